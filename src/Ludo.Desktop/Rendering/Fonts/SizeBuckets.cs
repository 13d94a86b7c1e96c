namespace Ludo.Desktop.Rendering.Fonts;

/// <summary>
/// The pixel sizes glyphs are rasterised at. A text is drawn from the smallest bucket at least
/// its size, so it is only ever scaled down a little (crisp) and a handful of atlases serve every size.
/// </summary>
public static class SizeBuckets
{
    private static readonly int[] Sizes = [8, 10, 12, 14, 16, 18, 20, 24, 28, 32, 36, 40, 48, 56, 64, 72, 80, 96, 112, 128, 160, 192, 224, 256];

    public static int Largest => Sizes[^1];

    /// <summary>The bucket for a text of <paramref name="pixelSize"/>; past the largest, the largest (scaled up).</summary>
    public static int For(float pixelSize)
    {
        foreach (var size in Sizes)
        {
            if (size >= pixelSize - 0.01f)
            {
                return size;
            }
        }

        return Largest;
    }
}
