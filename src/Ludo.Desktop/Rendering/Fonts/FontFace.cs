using Raylib_cs;

namespace Ludo.Desktop.Rendering.Fonts;

/// <summary>
/// One font (a file, or the library's built-in font) with an atlas per size bucket. Sizes are em
/// sizes in pixels; the face turns them into the library's size (the ascender-to-descender
/// height) so that texts in different fonts share one baseline and look the same size.
/// </summary>
internal sealed class FontFace : IDisposable
{
    private const float BuiltInAscent = 0.8f;
    private const float BuiltInLineHeight = 1.2f;
    private const int SeedAsciiUpTo = 48;

    private readonly Dictionary<int, FontAtlas> atlases = [];
    private readonly byte[]? fileData;
    private readonly TrueTypeInfo? info;
    private readonly Font builtIn;
    private readonly bool seedAscii;

    /// <summary>A face over a font file; <paramref name="seedAscii"/> puts printable ASCII in each new atlas (for Latin faces).</summary>
    public FontFace(FontFile file, bool seedAscii)
    {
        ArgumentNullException.ThrowIfNull(file);
        Name = Path.GetFileName(file.Path);
        fileData = file.Data;
        info = file.Info;
        this.seedAscii = seedAscii;
    }

    private FontFace(Font builtIn)
    {
        Name = "raylib default";
        this.builtIn = builtIn;
    }

    /// <summary>The library's built-in font (ASCII and some Latin-1 only).</summary>
    public static FontFace CreateBuiltIn() => new(Raylib.GetFontDefault());

    public string Name { get; }

    public bool IsBuiltIn => info is null;

    /// <summary>Height above the baseline, in ems.</summary>
    public float AscentEm => info is { } i ? (float)i.Ascender / i.UnitsPerEm : BuiltInAscent;

    /// <summary>Distance between baselines, in ems.</summary>
    public float LineHeightEm => info is { } i ? (float)(i.Ascender - i.Descender + Math.Max(0, i.LineGap)) / i.UnitsPerEm : BuiltInLineHeight;

    public IEnumerable<FontAtlas> Atlases => atlases.Values;

    public bool Covers(int codePoint) => info?.Covers(codePoint) ?? (codePoint is (>= 32 and <= 126) or (>= 161 and <= 255));

    /// <summary>The library's font size for an em of <paramref name="emPixels"/>.</summary>
    public float LibrarySize(float emPixels) =>
        info is { } i ? emPixels * (i.Ascender - i.Descender) / i.UnitsPerEm : emPixels;

    /// <summary>The atlas to draw a text of <paramref name="emPixels"/> from.</summary>
    public FontAtlas AtlasFor(float emPixels)
    {
        if (fileData is null)
        {
            if (!atlases.TryGetValue(0, out var shared))
            {
                shared = new FontAtlas(builtIn);
                atlases[0] = shared;
            }

            return shared;
        }

        var bucket = SizeBuckets.For(LibrarySize(emPixels));
        if (!atlases.TryGetValue(bucket, out var atlas))
        {
            // Printable ASCII comes along with the first small text in a Latin face (it will be needed);
            // large sizes and other faces hold only what is drawn.
            var initial = seedAscii && bucket <= SeedAsciiUpTo ? Enumerable.Range(32, 95) : [];
            atlas = new FontAtlas(fileData, bucket, initial);
            atlases[bucket] = atlas;
        }

        return atlas;
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
        {
            atlas.Dispose();
        }

        atlases.Clear();
    }
}
