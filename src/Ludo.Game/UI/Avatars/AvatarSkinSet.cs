namespace Ludo.UI.Avatars;

/// <summary>The avatar skins file.</summary>
public sealed record AvatarSkinSet
{
    public IReadOnlyList<AvatarSkin> skins { get; init; } = [];
}
