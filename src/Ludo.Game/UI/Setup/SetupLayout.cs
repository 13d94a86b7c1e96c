using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;
using Ludo.UI.Popups;

namespace Ludo.UI.Setup;

/// <summary>The parts the set-up popups share: the close button, the section labels and the choice chips.</summary>
internal static class SetupLayout
{
    public const string PlayersTerm = "NumberOfPlayers_Title";

    /// <summary>Where the controls of a section are centred, from the card's centre.</summary>
    public const float ControlsX = 130f;

    /// <summary>The close button in the card's title band, top right.</summary>
    public static Button CloseButton(Node card) => PopupLayout.AddCloseButton(card);

    /// <summary>A round button showing <paramref name="icon"/>, inset by <paramref name="inset"/> from its edge.</summary>
    public static Button IconButton(Node parent, string name, RectLayout rect, Color color, Component icon, float inset)
    {
        var button = UiBuilder.AddButton(parent, name, rect, color, null);
        SetCornerRadius(button, MathF.Min(rect.SizeDelta.X, rect.SizeDelta.Y) / 2f);
        UiBuilder.AddNode(button.Node, "Icon", RectLayout.Stretch(inset, inset, inset, inset)).AddComponent(icon);
        return button;
    }

    /// <summary>Rounds a button and its shadow alike.</summary>
    public static void SetCornerRadius(Button button, float radius)
    {
        button.CornerRadius = radius;
        if (button.Node.GetComponent<DropShadow>() is { } shadow)
        {
            shadow.CornerRadius = radius;
        }
    }

    /// <summary>A section's name on the card's left, centred on <paramref name="y"/> from the top.</summary>
    public static Label SectionLabel(Node parent, string name, string term, float y) =>
        UiBuilder.AddLabel(parent, name, RectLayout.Fixed(new Vector2(0f, 0f), new Vector2(230, 60), new Vector2(50, y), new Vector2(0f, 0.5f)), 30f, UiPalette.SoftInk, term, bold: true, align: TextAlign.Left);

    /// <summary>The 2, 3 and 4 seat chips, centred on <paramref name="y"/> from the top; <paramref name="prefix"/> names them.</summary>
    public static List<ChooseNumberOfPlayers> PlayerChips(Node parent, string prefix, float y)
    {
        var group = new ToggleGroup();
        var chips = new List<ChooseNumberOfPlayers>();
        for (var players = 2; players <= 4; players++)
        {
            var node = UiBuilder.AddNode(parent, $"{prefix}{players}Toggle", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(104, 78), new Vector2(ControlsX + ((players - 3) * 124f), y)));
            node.AddComponent(new ChipToggle { Number = players, Group = group });
            chips.Add(node.AddComponent(new ChooseNumberOfPlayers { maxPlayers = players }));
        }

        return chips;
    }

    /// <summary>A chip per seat colour, centred on <paramref name="y"/> from the top.</summary>
    public static List<ChooseColorPiece> ColorChips(Node parent, float y)
    {
        var group = new ToggleGroup();
        var colors = Figures.ColorSymbols.SeatColors;
        var chips = new List<ChooseColorPiece>();
        for (var i = 0; i < colors.Count; i++)
        {
            var node = UiBuilder.AddNode(parent, $"Color_{colors[i]}", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(84, 84), new Vector2(ControlsX + ((i - 1.5f) * 104f), y)));
            node.AddComponent(new ChipToggle { PieceColor = colors[i], Group = group });
            chips.Add(node.AddComponent(new ChooseColorPiece { color = colors[i] }));
        }

        return chips;
    }

    /// <summary>A round + or − button.</summary>
    public static Button StepButton(Node parent, string name, bool isPlus, Vector2 position) =>
        IconButton(parent, name, RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(72, 72), position), UiPalette.Blue, new StepIcon { IsPlus = isPlus }, 22f);
}
