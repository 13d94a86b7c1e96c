using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Avatars;
using Ludo.UI.Common;
using Ludo.Util;

namespace Ludo.UI.Game;

/// <summary>One choice of the emoji picker: its animation, previewed by the player's avatar looping it.</summary>
public sealed class EmojiButton : TovoButton
{
    public const float PreviewSize = 64f;

    public string animationName = "";

    /// <summary>Called with <see cref="animationName"/> on a press.</summary>
    public Action<string>? OnChosen;

    public AnimatedAvatarGroup Preview { get; private set; } = null!;

    /// <summary>Builds a choice for <paramref name="animation"/> under <paramref name="parent"/> (the picker's button template).</summary>
    public static EmojiButton Create(Node parent, string animation, Action<string> onChosen)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild(new Node("Emoji_" + animation) { HitShape = HitShape.Rect });
        node.AddComponent(new Button { Color = UiPalette.Night, CornerRadius = 14f });
        var button = node.AddComponent(new EmojiButton { animationName = animation, OnChosen = onChosen });
        var preview = node.AddChild(new Node("Preview") { Size = new System.Numerics.Vector2(PreviewSize) });
        button.Preview = preview.AddComponent(new AnimatedAvatarGroup());
        return button;
    }

    /// <summary>Shows the player's avatar playing this choice's animation.</summary>
    public void SetPreview(bool isMale, int avatarIndex)
    {
        Preview.SetAvatar(isMale, avatarIndex);
        Preview.PlayLoopAnimation(animationName);
    }

    protected override void OnButtonPressed() => OnChosen?.Invoke(animationName);
}
