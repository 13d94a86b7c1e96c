using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Intro;

/// <summary>
/// The first screen: a board with pawns, the game's name in several scripts, a die and a pawn
/// that hops by a routine, and a button that answers clicks. It becomes the splash screen later.
/// </summary>
public sealed class IntroScreen : Screen
{
    public const string ScreenName = "Intro";

    /// <summary>Where the Start button's centre sits, as a fraction of the canvas (and so of the window).</summary>
    public static readonly Vector2 StartButtonAnchor = new(0.74f, 0.87f);

    public static readonly Vector2 StartButtonSize = new(300, 84);

    public static readonly Vector2 BoardSize = new(600, 600);

    /// <summary>The game's name as the intro writes it, one entry per line.</summary>
    public static IReadOnlyList<string> Titles { get; } = ["Ludo", "Лудо · Λούντο", "لودو · ลูโด", "飞行棋 · ルドー · 루도"];

    /// <summary>Where the title lines are centred: across, and down for each line, as fractions of the canvas.</summary>
    public const float TitleColumn = 0.74f;

    public static IReadOnlyList<float> TitleRows { get; } = [0.17f, 0.35f, 0.45f, 0.55f];

    public IntroScreen()
        : base(ScreenName)
    {
        AddComponent(new BackdropView());

        var boardNode = AddChild(new Node("Board") { Rect = RectLayout.Fixed(new Vector2(0, 0.5f), BoardSize, new Vector2(350, 0)) });
        Board = boardNode.AddComponent(new BoardView());

        var right = TitleColumn;
        AddLabel("Title", new Vector2(right, TitleRows[0]), Titles[0], 112, "Bold", 3);
        var rule = AddChild(new Node("Rule") { Rect = RectLayout.Fixed(new Vector2(right, 0.265f), new Vector2(280, 6)) });
        rule.AddComponent(new StripeView());
        AddLabel("Names1", new Vector2(right, TitleRows[1]), Titles[1], 40, null, 0);
        AddLabel("Names2", new Vector2(right, TitleRows[2]), Titles[2], 40, null, 0);
        AddLabel("Names3", new Vector2(right, TitleRows[3]), Titles[3], 40, null, 0);

        var dieNode = AddChild(new Node("Die") { Rect = RectLayout.Fixed(new Vector2(right, 0.7f), new Vector2(80, 80)) });
        Die = dieNode.AddComponent(new DieView { Side = 64 });

        for (var seat = 0; seat < 4; seat++)
        {
            var (row, column) = BoardView.YardCorner(seat);
            var inset = new RectF(column + 1, row + 1, 4, 4);
            var spot = 0;
            foreach (var cell in BoardView.YardSpots(inset))
            {
                // The top-left seat's first pawn is out on the board, hopping.
                if (seat == 0 && spot++ == 0)
                {
                    continue;
                }

                var pawnNode = boardNode.AddChild(new Node($"Pawn{seat}") { LocalPosition = Board.CellCenter(0, 0) + ((cell - new Vector2(0.5f)) * (BoardSize.X / BoardTrack.Cells)) });
                pawnNode.AddComponent(new PawnView { Colour = IntroPalette.Seats[seat] });
            }
        }

        var hopper = boardNode.AddChild(new Node("Hopper") { DrawOrder = 1 });
        hopper.AddComponent(new GlowView { Colour = IntroPalette.Red.Fade(0.7f), Diameter = 70, ClipToParent = true });
        hopper.AddComponent(new PawnView { Colour = IntroPalette.Red, Radius = 15 });
        Pawn = hopper.AddComponent(new HoppingPawn(Board, Die));

        var button = AddChild(new Node("StartButton") { Rect = RectLayout.Fixed(StartButtonAnchor, StartButtonSize), HitShape = HitShape.Rect });
        StartButton = button.AddComponent(new StartButton());
    }

    public BoardView Board { get; }

    public DieView Die { get; }

    public HoppingPawn Pawn { get; }

    public StartButton StartButton { get; }

    public static void Register(ScreenManager screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        screens.Register(ScreenName, () => new IntroScreen());
    }

    private void AddLabel(string name, Vector2 anchor, string text, float size, string? font, float outline)
    {
        var node = AddChild(new Node(name) { Rect = RectLayout.Fixed(anchor, new Vector2(10, 10)) });
        node.AddComponent(new LabelView
        {
            Text = text,
            Size = size,
            Font = font,
            OutlineWidth = outline,
            OutlineColour = Color.FromHex("#0B1118"),
        });
    }
}
