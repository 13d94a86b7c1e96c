using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Avatars;

/// <summary>Draws an <see cref="AvatarPicture"/> into its node's rectangle.</summary>
public sealed class AvatarPictureView : Component
{
    public AvatarPicture? Picture { get; set; }

    public override void Draw(IRenderer renderer, in DrawContext context) => Picture?.Draw(context, context.LocalRect);
}
