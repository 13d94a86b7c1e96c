using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Rules;
using Ludo.UI.Common;
using Ludo.UI.Popups;

namespace Ludo.UI.Setup;

/// <summary>
/// The template: a card with the board window between two arrow buttons and Next under it. The
/// buttons lie on a layer of their own that mirrors in a right-to-left language; the carousel
/// behind them is turned by the picker itself, since it moves.
/// </summary>
public sealed partial class PickBoardPopup
{
    public const string TitleTerm = "PickBoard_Title";
    public const string NextTerm = "Next_Button";
    public const string MiniTerm = "Board_Mini";
    public const string ClassicTerm = "Board_Classic";

    public const float PreviewSide = 284f;

    /// <summary>Builds the template's layout into an empty popup root.</summary>
    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, card) = PopupLayout.Frame(root, new Vector2(720, 580));
        PopupLayout.Title(card, TitleTerm);

        // The window is narrower than the spacing, so only one board shows at a time.
        var window = UiBuilder.AddNode(card, "BoardsWindow", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(BoardSpacing - 10f, 350), new Vector2(0, 104), new Vector2(0.5f, 0f)));
        window.AddComponent(new ClipToRect());
        var panel = UiBuilder.AddNode(window, "BoardsPanel", RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(BoardSpacing - 10f, 350)));
        var mini = AddBoard(panel, "MiniBoard", BoardType.kMini, MiniTerm);
        var classic = AddBoard(panel, "ClassicBoard", BoardType.kClassic, ClassicTerm);

        var controls = UiBuilder.AddStretched(card, "Controls");
        var left = ArrowButton(controls, "LeftButton", -270f, pointsLeft: true);
        var right = ArrowButton(controls, "RightButton", 270f, pointsLeft: false);
        var close = SetupLayout.CloseButton(controls);
        controls.AddComponent<MirrorInRightToLeft>();
        var next = PopupLayout.BottomButton(card, "NextButton", 0, UiPalette.Green, NextTerm);

        root.AddComponent(new PickBoardPopup
        {
            backgroundImage = dim,
            transformsToAnimate = [card],
            leftButton = left,
            rightButton = right,
            nextButton = next,
            closeButton = close,
            boardsPanelTransform = panel,
            miniBoardTransform = mini,
            classicBoardTransform = classic,
        });
    }

    private static Node AddBoard(Node panel, string name, BoardType type, string term)
    {
        var board = UiBuilder.AddNode(panel, name, RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(BoardSpacing - 10f, 350)));
        UiBuilder.AddNode(board, "Preview", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(PreviewSide), new Vector2(0, 8 + (PreviewSide / 2f)), new Vector2(0.5f, 0.5f)))
            .AddComponent(new BoardPreview { BoardType = type, Side = PreviewSide });
        UiBuilder.AddLabel(board, "Name", RectLayout.Fixed(new Vector2(0.5f, 1f), new Vector2(320, 44), new Vector2(0, -4), new Vector2(0.5f, 1f)), 32f, UiPalette.Ink, term, bold: true);
        return board;
    }

    private static Button ArrowButton(Node card, string name, float x, bool pointsLeft) =>
        SetupLayout.IconButton(card, name, RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(84, 84), new Vector2(x, 104 + 150)), UiPalette.Blue, new ArrowIcon { PointsLeft = pointsLeft }, 18f);
}
