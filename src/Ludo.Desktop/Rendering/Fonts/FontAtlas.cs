using Raylib_cs;

namespace Ludo.Desktop.Rendering.Fonts;

/// <summary>
/// The glyphs of one font at one pixel size, rasterised into a texture. Only the code points
/// that have been drawn are in it: new ones are collected with <see cref="Note"/> and the atlas
/// is rebuilt once with all of them by <see cref="Flush"/>, so a CJK font costs only what is shown.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private const int Gap = 2;

    private readonly byte[]? fileData;
    private readonly SortedSet<int> codePoints = [];
    private readonly HashSet<int> pending = [];
    private readonly Dictionary<int, AtlasGlyph> glyphs = [];
    private readonly Font builtIn;
    private Texture2D atlasTexture;
    private bool hasTexture;

    /// <summary>An atlas of a font file, rasterised at <paramref name="size"/> pixels on demand.</summary>
    public FontAtlas(byte[] fileData, int size, IEnumerable<int> initialCodePoints)
    {
        this.fileData = fileData;
        Size = size;
        foreach (var cp in initialCodePoints)
        {
            pending.Add(cp);
        }
    }

    /// <summary>The library's built-in bitmap font: fixed glyphs, never rebuilt.</summary>
    public FontAtlas(Font builtIn)
    {
        this.builtIn = builtIn;
        Size = builtIn.BaseSize;
        IsBuiltIn = true;
        IndexBuiltIn();
    }

    /// <summary>The pixel size glyphs are rasterised at.</summary>
    public int Size { get; }

    public bool IsBuiltIn { get; }

    /// <summary>How many times the texture has been (re)built.</summary>
    public int Builds { get; private set; }

    public int GlyphCount => glyphs.Count;

    public Texture2D Texture => IsBuiltIn ? builtIn.Texture : atlasTexture;

    /// <summary>Asks for a code point to be in the atlas after the next <see cref="Flush"/>.</summary>
    public void Note(int codePoint)
    {
        if (!IsBuiltIn && !codePoints.Contains(codePoint))
        {
            pending.Add(codePoint);
        }
    }

    public bool HasPending => pending.Count > 0;

    /// <summary>Rebuilds the texture if code points were asked for since the last build.</summary>
    public void Flush()
    {
        if (pending.Count == 0 || fileData is null)
        {
            return;
        }

        codePoints.UnionWith(pending);
        pending.Clear();
        var list = codePoints.ToArray();
        GlyphInfo* rasterised;
        fixed (byte* data = fileData)
        fixed (int* cps = list)
        {
            rasterised = Raylib.LoadFontData(data, fileData.Length, Size, cps, list.Length, FontType.Default);
        }

        if (rasterised is null)
        {
            throw new InvalidOperationException("The font could not be rasterised.");
        }

        try
        {
            Build(rasterised, list.Length);
        }
        finally
        {
            // The glyph bitmaps are in the texture now; their copies in memory can go.
            Raylib.UnloadFontData(rasterised, list.Length);
        }
    }

    /// <summary>
    /// Packs the glyph bitmaps into one texture of white with their coverage. (The library's own packer
    /// drops glyphs when a few large ones are asked for.)
    /// </summary>
    private void Build(GlyphInfo* rasterised, int count)
    {
        var boxes = new (int Width, int Height)[count];
        for (var i = 0; i < count; i++)
        {
            var image = rasterised[i].Image;
            boxes[i] = IsCoverage(image) ? (image.Width, image.Height) : (0, 0);
        }

        var (width, height, positions) = ShelfPacker.Pack(boxes, Gap);
        // Grey and alpha both hold the coverage: white, premultiplied, as the renderer blends.
        var pixels = new byte[width * height * 2];

        for (var i = 0; i < count; i++)
        {
            var (w, h) = boxes[i];
            var source = (byte*)rasterised[i].Image.Data;
            var (x0, y0) = positions[i];
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var at = (((y0 + y) * width) + x0 + x) * 2;
                    pixels[at] = pixels[at + 1] = source[(y * w) + x];
                }
            }
        }

        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var atlas = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(atlas);
        }

        if (texture.Id == 0)
        {
            throw new InvalidOperationException($"The GPU refused a {width}×{height} glyph texture.");
        }

        Release();
        atlasTexture = texture;
        hasTexture = true;
        Raylib.SetTextureFilter(atlasTexture, TextureFilter.Bilinear);
        Builds++;
        glyphs.Clear();
        for (var i = 0; i < count; i++)
        {
            var info = rasterised[i];
            var (w, h) = boxes[i];
            var (x, y) = positions[i];

            // One pixel of the empty gap comes along on each side, so filtered edges fade out.
            var rect = new Rectangle(x - 1, y - 1, w + 2, h + 2);
            glyphs[info.Value] = new AtlasGlyph(rect, info.OffsetX - 1, info.OffsetY - 1, info.AdvanceX);
        }
    }

    private static bool IsCoverage(Image image) =>
        image.Data is not null && image.Format == PixelFormat.UncompressedGrayscale && image.Width > 0 && image.Height > 0;

    public bool TryGet(int codePoint, out AtlasGlyph glyph) => glyphs.TryGetValue(codePoint, out glyph);

    public void Dispose()
    {
        Release();
        glyphs.Clear();
    }

    private void Release()
    {
        if (hasTexture)
        {
            Raylib.UnloadTexture(atlasTexture);
            hasTexture = false;
        }
    }

    private void IndexBuiltIn()
    {
        var pad = builtIn.GlyphPadding;
        for (var i = 0; i < builtIn.GlyphCount; i++)
        {
            var info = builtIn.Glyphs[i];
            var rec = builtIn.Recs[i];
            var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad));

            // The built-in font has no advances: its glyphs step by their width and a pixel.
            glyphs[info.Value] = new AtlasGlyph(source, info.OffsetX - pad, info.OffsetY - pad, info.AdvanceX != 0 ? info.AdvanceX : rec.Width + 1);
        }
    }
}
