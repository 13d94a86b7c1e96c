namespace Ludo.UI.Avatars;

/// <summary>The avatar clips file: every animation and the emoji picker's list.</summary>
public sealed record AvatarClipSet
{
    public IReadOnlyList<AvatarClip> clips { get; init; } = [];

    public IReadOnlyList<string> emojis { get; init; } = [];
}
