using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;

namespace Ludo.UI.Profile;

/// <summary>The name field of the profile screens: a rounded, shadowed one-line field of at most <see cref="MaxLength"/> characters.</summary>
public static class NameField
{
    public const string ObjectName = "NameField";
    public const int MaxLength = 16;

    /// <summary>Adds the field under <paramref name="parent"/>, its text <paramref name="fontSize"/> units high.</summary>
    public static TextInputField Add(Node parent, RectLayout rect, float fontSize)
    {
        var node = UiBuilder.AddNode(parent, ObjectName, rect);
        node.AddComponent(new DropShadow { CornerRadius = 16f, Color = UiPalette.Shadow, Offset = new Vector2(0, 3) });
        return node.AddComponent(new TextInputField
        {
            MaxLength = MaxLength,
            FontSize = fontSize,
            CornerRadius = 16f,
            Padding = 16f,
            TextColor = UiPalette.Ink,
            PlaceholderColor = UiPalette.SoftInk.Fade(0.8f),
            FocusedOutlineColor = UiPalette.Blue,
        });
    }
}
