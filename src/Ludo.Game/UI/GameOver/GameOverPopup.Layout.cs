using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.UI.Common;
using Ludo.UI.Popups;

namespace Ludo.UI.GameOver;

/// <summary>The template: the card with the title and the rows, and the button panel under it (Replay first, Home second).</summary>
public sealed partial class GameOverPopup
{
    public const float CardWidth = 760f;
    public const float RowsTop = PopupLayout.HeaderHeight + 16f;
    public const float RowsBottom = 16f;
    public const float PanelGap = 24f;

    // The reference canvas the popup is laid out on.
    private const float CanvasHeight = 720f;

    /// <summary>The card and the buttons centred on the canvas as one block, for 2, 3 and 4 rows.</summary>
    public static IReadOnlyList<GameOverUIData> DefaultUIData { get; } = [Centred(2), Centred(3), Centred(4)];

    /// <summary>The card's height holding <paramref name="rowCount"/> rows.</summary>
    public static float CardHeight(int rowCount) =>
        RowsTop + RowsBottom + (rowCount * GameOverPlayerRow.Height) + ((rowCount - 1) * GameOverPlayerRow.Spacing);

    /// <summary>Builds the template's layout into an empty popup root.</summary>
    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, card) = PopupLayout.Frame(root, new Vector2(CardWidth, CardHeight(4)));
        card.Rect = RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(CardWidth, CardHeight(4)), new Vector2(0, DefaultUIData[^1].backgroundYPos), new Vector2(0.5f, 0f));
        var rowsParent = UiBuilder.AddNode(card, "Rows", RectLayout.Stretch(0, RowsTop, 0, RowsBottom));
        rowsParent.AddComponent<MirrorInRightToLeft>();

        var bottom = UiBuilder.AddNode(root, "BottomPanel", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(560, PopupLayout.ButtonSize.Y), new Vector2(0, DefaultUIData[^1].bottomPanelYPos), new Vector2(0.5f, 0f)));
        var replay = UiBuilder.AddButton(bottom, "ReplayButton", RectLayout.Fixed(new Vector2(0.5f, 0.5f), PopupLayout.ButtonSize, new Vector2(-140, 0)), UiPalette.Green, ReplayTerm);
        var home = UiBuilder.AddButton(bottom, "HomeButton", RectLayout.Fixed(new Vector2(0.5f, 0.5f), PopupLayout.ButtonSize, new Vector2(140, 0)), UiPalette.Blue, HomeTerm);

        // Replay leads: on the right where reading starts from the right.
        bottom.AddComponent<MirrorInRightToLeft>();

        // The finished match's dice history, from the title band's leading corner.
        var history = Game.DiceHistoryLayout.AddToPopup(root, card, RectLayout.Fixed(Vector2.Zero, new Vector2(52f), new Vector2(44f, PopupLayout.HeaderHeight / 2f)));
        history.Node.AddComponent<MirrorPlaceInRightToLeft>();

        root.AddComponent(new GameOverPopup
        {
            backgroundImage = dim,
            transformsToAnimate = [card, bottom],
            titleText = PopupLayout.Title(card),
            rowsParent = rowsParent,
            backgroundTransform = card,
            bottomPanelTransform = bottom,
            replayButton = replay,
            replayText = replay.Label,
            homeButton = home,
            uiData = [.. DefaultUIData],
            diceHistoryButton = history,
        });
    }

    private static GameOverUIData Centred(int rowCount)
    {
        var card = CardHeight(rowCount);
        var top = (CanvasHeight - (card + PanelGap + PopupLayout.ButtonSize.Y)) / 2f;
        return new GameOverUIData(rowCount, top, top + card + PanelGap);
    }
}
