using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Intro;

/// <summary>A soft round glow, an image made from pixels the first time it is drawn.</summary>
public sealed class GlowView : Component
{
    private const int TextureSize = 64;

    private ITexture? texture;
    private IRenderer? owner;

    public Color Colour { get; set; } = Color.White;

    /// <summary>Diameter in interface units.</summary>
    public float Diameter { get; set; } = 80f;

    /// <summary>Keeps the glow inside the parent node's rectangle (a pawn's inside its board).</summary>
    public bool ClipToParent { get; set; }

    /// <summary>The image's pixels: white, its opacity falling off smoothly from the centre.</summary>
    public static Color[] MakePixels(int size)
    {
        var pixels = new Color[size * size];
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Min(1f, new Vector2(x - c, y - c).Length() / c);
                var a = (1f - d) * (1f - d);
                pixels[(y * size) + x] = Color.White.WithAlpha(a);
            }
        }

        return pixels;
    }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (texture is null || !ReferenceEquals(owner, renderer))
        {
            texture?.Dispose();
            texture = renderer.CreateTexture(TextureSize, TextureSize, MakePixels(TextureSize));
            owner = renderer;
        }

        var d = Diameter * context.Scale;
        var parent = Node.Parent;
        if (ClipToParent && parent is not null)
        {
            renderer.PushClip(new DrawContext(parent, parent.WorldMatrix, 1f).ToWorld(parent.LocalRect));
        }

        renderer.DrawTexture(texture, RectF.FromCenter(context.ToWorld(Vector2.Zero), new Vector2(d, d)), context.Tint(Colour));
        if (ClipToParent && parent is not null)
        {
            renderer.PopClip();
        }
    }

    protected internal override void OnDestroy()
    {
        texture?.Dispose();
        texture = null;
    }
}
