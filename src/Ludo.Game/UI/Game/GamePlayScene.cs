using System.Numerics;
using Ludo.Match;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Rules;
using Ludo.Rules.Figures;
using Ludo.UI.Avatars;
using Ludo.UI.Screens;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Game;

/// <summary>
/// The game-play screen: plays the match set in the match settings with the board in the
/// middle, a figure per pawn, and the seats' panels and dice in the corners.
/// </summary>
public sealed class GamePlayScene : Screen
{
    public const string ScreenName = "GamePlayScene";

    /// <summary>The board's side on the 1280x720 canvas.</summary>
    public const float BoardSide = 680f;

    public static readonly Vector2 BoardCentre = new(640f, 360f);

    private readonly Node canvas;
    private readonly Node boardNode;
    private readonly List<PawnView> pawns = [];
    private BoardFit? fit;

    public GamePlayScene()
        : base(ScreenName)
    {
        canvas = AddChild(new Node("Canvas") { Rect = new RectLayout { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = Vector2.Zero, SizeDelta = Vector2.Zero } });
        canvas.AddComponent(new Backdrop());
        boardNode = canvas.AddChild(new Node("Board") { LocalPosition = BoardCentre });
        ScreenLayout.PopupsLayer(this);
        AddComponent(new Driver(this));
    }

    public GameController? Controller { get; private set; }

    public WindowMatchDialogs? Dialogs { get; private set; }

    public IReadOnlyList<PawnView> Pawns => pawns;

    public static void Register(ScreenManager screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        screens.Register(ScreenName, () => new GamePlayScene());
    }

    private void Begin()
    {
        var host = Host!;
        var log = host.CreateLogger("GamePlay");
        Dialogs = new WindowMatchDialogs(host);
        var controller = new GameController(host, Dialogs, new WindowMatchShell(host));
        controller.PiecePresenterFactory = CreatePresenter;
        controller.fastForwardPanel.anchoredYPos = FastForwardView.RestingYPos;
        controller.Events.TurnStarted += p => log.LogInformation("Turn of {Color}.", p.MyColor);
        controller.Events.RollReceived += (p, value, _) => log.LogInformation("Roll of {Color}: {Value}.", p.MyColor, value);
        controller.Events.MoveCompleted += m => log.LogInformation("Move done: {Move}.", m);
        Controller = controller;
        controller.Setup();
        if (controller.board is { } board)
        {
            fit ??= new BoardFit(board, BoardSide);
            boardNode.AddComponent(new BoardView(fit));
        }

        foreach (var player in controller.players)
        {
            AddSeat(player);
        }

        var options = boardNode.AddChild(new Node("MoveOptions") { DrawOrder = 10_000 });
        options.AddComponent(new MoveOptionsView(pawns));

        var message = canvas.AddChild(new Node("CenterMessage") { LocalPosition = BoardCentre, DrawOrder = 50 });
        message.AddComponent(new CenterMessageView(controller.centerMessagePanel));

        var banner = canvas.AddChild(new Node("FastForwardPanel") { LocalPosition = new Vector2(BoardCentre.X, 0f), DrawOrder = 60 });
        banner.AddComponent(new FastForwardView(controller.fastForwardPanel));

        foreach (var pawn in pawns)
        {
            pawn.Sync();
        }
    }

    private void End() => Controller?.Destroy();

    private WindowPiecePresenter CreatePresenter(MovingPiece piece)
    {
        fit ??= new BoardFit(piece.Board, BoardSide);
        var node = boardNode.AddChild(new Node($"Pawn_{piece.MyColor}_{piece.Index}") { HitShape = HitShape.Rect });
        var view = node.AddComponent(new PawnView(piece, fit));
        var figure = node.AddComponent(new AnimatedPawn { Height = view.BaseHeight });
        figure.Setup(piece.MyColor);
        view.Figure = figure;
        pawns.Add(view);
        return new WindowPiecePresenter(view, figure, Host!.Scheduler);
    }

    private void AddSeat(Player player)
    {
        var corner = player.Profile?.MyCorner ?? player.MyCorner;
        var left = corner is Corner.kTopLeft or Corner.kBottomLeft;
        var top = corner is Corner.kTopLeft or Corner.kTopRight;
        var centre = new Vector2(left ? 150f : 1130f, top ? 170f : 520f);
        var panel = canvas.AddChild(new Node($"Seat_{player.MyColor}") { LocalPosition = centre });
        var avatarSize = new Vector2(SeatPanelView.AvatarRadius * 2f);
        var avatarNode = panel.AddChild(new Node("Avatar") { Rect = RectLayout.Fixed(Vector2.Zero, avatarSize, -avatarSize / 2f, Vector2.Zero) });
        var avatar = avatarNode.AddComponent(new AnimatedAvatarGroup());
        avatar.SetAvatar(player.MyData.IsMale, player.MyData.AvatarNumber);
        panel.AddComponent(new SeatPanelView(player));
        panel.SetAsFirstSibling();
        var dice = panel.AddChild(new Node("Dice")
        {
            LocalPosition = new Vector2(left ? 108f : -108f, 0f),
            Size = new Vector2(DiceView.DieSize * 1.3f, DiceView.DieSize * 2.4f),
            HitShape = HitShape.Rect,
        });
        dice.AddComponent(new DiceView(player));
    }

    private sealed class Driver(GamePlayScene scene) : Component
    {
        protected internal override void Start() => scene.Begin();

        protected internal override void OnDestroy() => scene.End();
    }

    private sealed class Backdrop : Component
    {
        public override void Draw(IRenderer renderer, in DrawContext context) =>
            context.FillRect(context.LocalRect, Color.FromHex("#20324A"));
    }
}
