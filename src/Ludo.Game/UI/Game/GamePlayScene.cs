/*
 * Lays out the match screen and joins one match controller to the views that show it. The
 * constructor makes only what needs no match; the nested Driver then calls Begin on start and End
 * on destroy. Begin creates the controller, attaches its piece factory and event handlers, runs
 * Setup, and afterwards adds the views that read the controller's board, players and panels. The
 * factory fills the pawn list and the seats fill the avatar map, which the emoji code uses to find
 * whose avatar to play.
 */
using System.Numerics;
using Ludo.Config;
using Ludo.Match;
using Ludo.Platform.Rendering;
using Ludo.Profile;
using Ludo.Platform.Scene;
using Ludo.Platform.Services.HouseAds;
using Ludo.Platform.Widgets;
using Ludo.Platform.Time;
using Ludo.Rules;
using Ludo.UI.Figures;
using Ludo.UI.Avatars;
using Ludo.UI.Common;
using Ludo.UI.Screens;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Game;

/// <summary>
/// The game-play screen: plays the match set in the match settings with the board in the
/// middle, a figure per pawn, and the seats' panels and dice in the corners. Over it: the quit
/// button in the top right corner, the emoji picker beside the player's own seat, and the
/// keyboard's moves; the screen's menu answers the back key.
/// </summary>
public sealed class GamePlayScene : Screen
{
    public const string ScreenName = "GamePlayScene";

    /// <summary>The board's side on the 1280x720 canvas.</summary>
    public const float BoardSide = 680f;

    public static readonly Vector2 BoardCentre = new(640f, 360f);

    private readonly Node canvas;
    private readonly Node boardNode;
    /// <summary>Seconds before a computer seat answers an emoji, at least and at most.</summary>
    public const double EmojiAnswerMinDelay = 1.0;
    public const double EmojiAnswerMaxDelay = 2.0;

    /// <summary>
    /// Filled by CreatePresenter. The move options view holds this same list, so it must be added
    /// to, not replaced.
    /// </summary>
    private readonly List<PawnView> pawns = [];
    /// <summary>
    /// Holds only seats drawn with an animated avatar. A seat showing a robot picture has no entry,
    /// so AvatarOf gives null for it and callers must allow for that.
    /// </summary>
    private readonly Dictionary<Player, AnimatedAvatarGroup> seatAvatars = [];
    /// <summary>
    /// Shared by the board view and every pawn, so both map squares alike. Whichever of
    /// CreatePresenter and Begin needs it first creates it.
    /// </summary>
    private BoardFit? fit;
    /// <summary>
    /// The pending answer to an emoji. While it is active no second one is scheduled, and End
    /// cancels it.
    /// </summary>
    private ScheduledTask? emojiAnswer;

    public GamePlayScene()
        : base(ScreenName)
    {
        // Anchors from zero to one with no size delta stretch the canvas over the screen, and the
        // zero pivot makes child positions count from its top left corner.
        canvas = AddChild(new Node("Canvas") { Rect = new RectLayout { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = Vector2.Zero, SizeDelta = Vector2.Zero } });
        canvas.AddComponent(new Backdrop());
        boardNode = canvas.AddChild(new Node("Board") { LocalPosition = BoardCentre });
        var quit = CloseButton.AddTo(canvas, GameQuitButton.ObjectName, RectLayout.Fixed(new Vector2(1f, 0f), new Vector2(64f), new Vector2(-46f, 46f)));
        quit.Node.DrawOrder = 60;
        QuitButton = quit.Node.AddComponent(new GameQuitButton());
        ScreenLayout.PopupsLayer(this);
        Menu = AddComponent(new GamePlayMenu());
        // Begin reads Host, so building the match waits for this component's Start.
        AddComponent(new Driver(this));
    }

    public GamePlayMenu Menu { get; }

    public GameQuitButton QuitButton { get; }

    /// <summary>The player's emoji picker; none when the screen has no single local human seat.</summary>
    public EmojiPicker? EmojiPicker { get; private set; }

    public KeyboardPlay? Keyboard { get; private set; }

    /// <summary>The dice history's button (and through it its card).</summary>
    public DiceHistoryButton? DiceHistory { get; private set; }

    public GameController? Controller { get; private set; }

    public WindowMatchDialogs? Dialogs { get; private set; }

    public IReadOnlyList<PawnView> Pawns => pawns;

    /// <summary>The avatar in <paramref name="player"/>'s seat panel.</summary>
    public AnimatedAvatarGroup? AvatarOf(Player player) => seatAvatars.GetValueOrDefault(player);

    /// <summary>
    /// Registers a factory, not an instance: each call of it builds a new scene with its own pawns,
    /// seats and controller.
    /// </summary>
    public static void Register(ScreenManager screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        screens.Register(ScreenName, () => new GamePlayScene());
    }

    private void Begin()
    {
        var host = Host!;
        var log = host.CreateLogger("GamePlay");
        // The condition is evaluated when called, so it can be passed before the controller
        // exists. It holds only when no seat is a local human; with a null Controller the
        // comparison gives false.
        Dialogs = new WindowMatchDialogs(host, () => Controller?.players.All(p => p.PlayerType != PlayerType.kLocalHuman) == true);
        var store = host.Services.Get<DataStore>();
        var controller = store.Match.GameMode == GameMode.kFriends
            ? new Online.Friends.FriendsGameController(host, Dialogs, new WindowMatchShell(host), host.Services.Get<MatchContent>(), store)
            : new GameController(host, Dialogs, new WindowMatchShell(host), host.Services.Get<MatchContent>(), store);
        // The factory, banner position and log handlers are attached before Setup, so whatever
        // Setup creates or raises already reaches them.
        controller.PiecePresenterFactory = CreatePresenter;
        controller.fastForwardPanel.anchoredYPos = FastForwardView.RestingYPos;
        controller.Events.TurnStarted += p => log.LogInformation("Turn of {Color}.", p.MyColor);
        controller.Events.RollReceived += (p, value, _) => log.LogInformation("Roll of {Color}: {Value}.", p.MyColor, value);
        controller.Events.MoveCompleted += m => log.LogInformation("Move done: {Move}.", m);
        // Assigned before Setup so that code running during Setup, such as the dialogs' condition,
        // finds this controller through the property.
        Controller = controller;
        controller.Setup(store.ReadMatchPlan(controller.Content, MatchTunables.FromRemote(host.Services.Get<RemoteConfig>())));
        if (controller.board is { } board)
        {
            // Keeps a fit already made by CreatePresenter; a second one would separate the board
            // from its pawns.
            fit ??= new BoardFit(board, BoardSide);
            boardNode.AddComponent(new BoardView(fit));
            boardNode.AddChild(new Node("BannerKeepOut") { Size = new Vector2(BoardSide) }).AddComponent<KeepClearOfBanner>();
        }

        // Seats come before AddEmojiPicker, which looks up the seat panel by its node name.
        foreach (var player in controller.players)
        {
            AddSeat(player);
        }

        var options = boardNode.AddChild(new Node("MoveOptions") { DrawOrder = 10_000 });
        options.AddComponent(new MoveOptionsView(pawns));

        var message = canvas.AddChild(new Node("CenterMessage") { LocalPosition = BoardCentre, DrawOrder = 50 });
        message.AddComponent(new CenterMessageView(controller.centerMessagePanel));

        var keys = boardNode.AddChild(new Node("KeyboardPlay") { DrawOrder = 9_000 });
        Keyboard = keys.AddComponent(new KeyboardPlay(this));
        AddEmojiPicker(controller);
        DiceHistory = DiceHistoryLayout.AddTo(canvas, controller, () => GetComponentInChildren<Popups.Popup>() is null);
        // The node sits at height 0, so the panel's anchoredYPos is measured straight from the
        // canvas top: at rest the banner is centred at 46.
        var banner = canvas.AddChild(new Node("FastForwardPanel") { LocalPosition = new Vector2(BoardCentre.X, 0f), DrawOrder = 60 });
        banner.AddComponent(new FastForwardView(controller.fastForwardPanel));

        foreach (var pawn in pawns)
        {
            pawn.Sync();
        }
    }

    private void End()
    {
        emojiAnswer?.Cancel();
        // A friends match is ended through Close, any other through Destroy. Controller is still
        // null if Begin never got as far as creating it.
        if (Controller is Online.Friends.FriendsGameController friends)
        {
            friends.Close();
        }
        else
        {
            Controller?.Destroy();
        }
    }

    // The picker belongs to the one local human of the match; a pass-and-play table has none.
    private void AddEmojiPicker(GameController controller)
    {
        var humans = controller.players.Where(p => p.PlayerType == PlayerType.kLocalHuman).ToList();
        // The name must match the one AddSeat gives the panel; without a match there is no picker.
        if (humans.Count != 1 || canvas.Find("Seat_" + humans[0].MyColor) is not { } panel)
        {
            return;
        }

        var seat = humans[0];
        var corner = seat.Profile?.MyCorner ?? seat.MyCorner;
        var left = corner is Corner.kTopLeft or Corner.kBottomLeft;
        var top = corner is Corner.kTopLeft or Corner.kTopRight;
        // Set outwards from the seat, towards its screen corner. A top left seat at (150, 170)
        // puts the button at (46, 108); a bottom right one at (1130, 520) puts it at (1234, 582).
        var button = canvas.AddChild(new Node(EmojiPickerButton.ObjectName)
        {
            LocalPosition = panel.LocalPosition + new Vector2(left ? -104f : 104f, top ? -62f : 62f),
            Size = new Vector2(56f),
            HitShape = HitShape.Rect,
            DrawOrder = 60,
        });
        button.AddComponent(new Platform.Widgets.Button { Color = UiPalette.Dusk, CornerRadius = 28f });
        var toggle = button.AddComponent(new EmojiPickerButton());

        var viewport = new Vector2(270f, 96f);
        // Build adds 12 to the viewport, making the picker 282 wide. Centred at 149 or 1131, it
        // leaves 8 units to the canvas side.
        var pickerNode = canvas.AddChild(new Node("EmojiPicker")
        {
            LocalPosition = new Vector2(left ? 149f : 1131f, panel.LocalPosition.Y + (top ? 178f : -158f)),
            DrawOrder = 70,
        });
        // Build loads the animations through the node's Host, so the node must already be in the
        // live tree.
        var picker = EmojiPicker.Build(pickerNode, viewport);
        picker.SetupEmojis(seat.MyData.IsMale, seat.MyData.AvatarNumber, name => OnEmojiChosen(seat, name));
        toggle.picker = picker;
        EmojiPicker = picker;
    }

    /// <summary>The player's avatar plays the emoji once; a computer seat may answer with one of its own a moment later.</summary>
    private void OnEmojiChosen(Player seat, string animation)
    {
        AvatarOf(seat)?.PlaySingleAnim(animation, null);
        var computers = Controller?.players.Where(p => p.PlayerType == PlayerType.kComputer && p.Profile is { IsShown: true }).ToList() ?? [];
        // Needs a computer seat whose profile is shown, and drops the request while an earlier
        // answer is pending instead of queueing it.
        if (computers.Count == 0 || emojiAnswer is { IsActive: true } || EmojiPicker is not { } picker)
        {
            return;
        }

        var random = Host!.Random;
        var answerer = computers[random.Next(computers.Count)];
        var answer = picker.availableAnimations[random.Next(picker.availableAnimations.Length)];
        // A random value of 0.25 gives 1.25 seconds. The delay runs on real time, so a
        // fast-forwarded match does not shorten it.
        var delay = EmojiAnswerMinDelay + (random.NextDouble() * (EmojiAnswerMaxDelay - EmojiAnswerMinDelay));
        emojiAnswer = Host.Scheduler.Delay(delay, () => AvatarOf(answerer)?.PlaySingleAnim(answer, null), TimeKind.Real);
    }

    /// <summary>
    /// Called by the controller for each piece. The view is made before the figure because the
    /// figure takes its height from it, and the presenter receives both.
    /// </summary>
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
        // The profile's corner wins over the player's own; AddEmojiPicker uses the same rule, so
        // button and panel agree.
        var corner = player.Profile?.MyCorner ?? player.MyCorner;
        var left = corner is Corner.kTopLeft or Corner.kBottomLeft;
        var top = corner is Corner.kTopLeft or Corner.kTopRight;
        var centre = new Vector2(left ? 150f : 1130f, top ? 170f : 520f);
        var panel = canvas.AddChild(new Node($"Seat_{player.MyColor}") { LocalPosition = centre });
        var avatarSize = new Vector2(SeatPanelView.AvatarRadius * 2f);
        // With a zero pivot, an offset of minus half the size centres the avatar on the panel.
        var avatarNode = panel.AddChild(new Node("Avatar") { Rect = RectLayout.Fixed(Vector2.Zero, avatarSize, -avatarSize / 2f, Vector2.Zero) });
        if (AvatarPictureSets.FindRobot(Host!.Resources, player.MyData.PicturePath) is { } robot)
        {
            // A robot chosen in players-select shows the picture chosen; it has no emoji animations.
            avatarNode.AddComponent(new AvatarPictureView { Picture = robot });
        }
        else
        {
            var avatar = avatarNode.AddComponent(new AnimatedAvatarGroup());
            avatar.SetAvatar(player.MyData.IsMale, player.MyData.AvatarNumber);
            avatar.KeepsLoopPictures = true;

            // The loop an emoji returns to once it has played.
            avatar.PlayLoopAnimation(AvatarAnimations.Idle);
            seatAvatars[player] = avatar;
        }
        panel.AddComponent(new SeatPanelView(player));
        // Moves the panel ahead of the canvas's other children, the board among them, so it does
        // not follow them in sibling order.
        panel.SetAsFirstSibling();
        // Placed on the side facing the board: x 258 for a left seat, 1022 for a right one. The
        // hit area is about 75 by 139, enough for two full-size dice, which span 124.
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
        private static readonly Color Paint = Color.FromHex("#20324A");

        // Over the whole window the backdrop is a clear, which a software renderer does for far
        // less than it fills a window-sized rectangle.
        public override void Draw(IRenderer renderer, in DrawContext context)
        {
            var area = context.ToWorld(context.LocalRect);
            var screen = renderer.ScreenSize;
            // Clearing ignores opacity, rotation and bounds, so it stands in for the rectangle
            // only when the backdrop is opaque, unrotated and covers the whole screen. At an alpha
            // of 0.5, for example, the fill below is used.
            if (context.Alpha >= 1f && context.IsAxisAligned && area.Left <= 0f && area.Top <= 0f && area.Right >= screen.X && area.Bottom >= screen.Y)
            {
                renderer.Clear(Paint);
                return;
            }

            context.FillRect(context.LocalRect, Paint);
        }
    }
}
