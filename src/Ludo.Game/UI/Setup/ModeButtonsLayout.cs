using System.Numerics;
using Ludo.Match;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.UI.Common;

namespace Ludo.UI.Setup;

/// <summary>Lays the four mode buttons out side by side in the main menu's "ModeButtons" area.</summary>
public static class ModeButtonsLayout
{
    public static readonly Vector2 ButtonSize = new(236, 206);

    public const float Spacing = 264f;

    /// <summary>Each button: node name, mode and colour, in their order on the menu.</summary>
    public static IReadOnlyList<(string Name, GameMode Mode, Color Color)> Buttons { get; } =
    [
        ("LocalModeButton", GameMode.kLocal, UiPalette.Green),
        ("ComputerModeButton", GameMode.kComputer, UiPalette.Blue),
        ("OnlineModeButton", GameMode.kFakeOnline, UiPalette.Red),
        ("FriendsModeButton", GameMode.kFriends, new Color(236, 150, 28)),
    ];

    /// <summary>Adds the mode buttons to <paramref name="area"/>.</summary>
    public static void AddTo(Node area)
    {
        ArgumentNullException.ThrowIfNull(area);
        var left = -Spacing * (Buttons.Count - 1) / 2f;
        for (var i = 0; i < Buttons.Count; i++)
        {
            var (name, mode, color) = Buttons[i];
            var button = UiBuilder.AddButton(area, name, RectLayout.Fixed(new Vector2(0.5f, 0.5f), ButtonSize, new Vector2(left + (i * Spacing), 0)), color, SetupPopups.TitleTermOf(mode), 30f);
            SetupLayout.SetCornerRadius(button, 28f);
            button.Node.AddComponent(new ButtonSheen { CornerRadius = 28f });
            button.Label.Node.Rect = RectLayout.Stretch(12, ButtonSize.Y - 62, 12, 12);
            UiBuilder.AddNode(button.Node, "Icon", RectLayout.Stretch(30, 14, 30, 62))
                .AddComponent(new ModeIcon { Mode = mode, Accent = color });
            button.Node.AddComponent(new GameModeButton { mode = mode });
        }
    }
}
