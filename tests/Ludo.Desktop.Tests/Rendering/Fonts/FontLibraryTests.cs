/*
 * Checks which font face is picked for a code point, given its script, weight and sometimes a
 * preferred script, and what is logged when a font is missing or unusable. The paths dictionary
 * plays the part of the installed fonts: a test changes it, then calls Library, which builds a
 * loader and a font library on top of it. Both write to the same log, so a test can also demand
 * silence. The expected names rest on which glyphs the real font files hold.
 */
using Ludo.Desktop.Rendering.Fonts;
using Ludo.Desktop.Rendering.Text;

namespace Ludo.Desktop.Tests.Rendering.Fonts;

/// <summary>Which font each code point is drawn with. Only font files are read: no window, no atlas is built.</summary>
public sealed class FontLibraryTests : IDisposable
{
    private readonly ListLogger log = new();
    /// <summary>
    /// Arabic and Hangul have no entry, so the loader finds no file for them unless a test adds
    /// one.
    /// </summary>
    private readonly Dictionary<TextScript, string> paths = new()
    {
        [TextScript.Latin] = SystemFonts.Latin,
        [TextScript.Thai] = SystemFonts.Thai,
        [TextScript.Cjk] = SystemFonts.Cjk,
    };

    /// <summary>
    /// Kept so that Dispose can release it. Only the latest is held, so a test should call Library
    /// once.
    /// </summary>
    private FontLibrary? library;

    public void Dispose() => library?.Dispose();

    [SystemFontFact]
    public void A_script_without_a_font_falls_back_to_the_built_in_font_with_one_log_line()
    {
        var fonts = Library();
        Assert.True(fonts.FaceFor(0x0644, TextScript.Arabic, FontWeight.Regular).IsBuiltIn);
        Assert.True(fonts.FaceFor(0x0648, TextScript.Arabic, FontWeight.Regular).IsBuiltIn);
        Assert.True(fonts.FaceFor(0x0644, TextScript.Arabic, FontWeight.Bold).IsBuiltIn);
        // Three lookups, one of them bold, give a single line: a missing script is reported once,
        // not per character or weight.
        var line = Assert.Single(log.Lines);
        Assert.Contains("Arabic", line, StringComparison.Ordinal);
        Assert.Contains("LUDO_FONT_ARABIC", line, StringComparison.Ordinal);
    }

    [SystemFontFact]
    public void The_description_names_the_faces_loaded_or_says_that_none_is_yet()
    {
        var fonts = Library();
        // Faces are loaded on first use, so a new library has none to name.
        Assert.Equal("none loaded yet", fonts.Describe());

        fonts.FaceFor('x', TextScript.Latin, FontWeight.Regular);
        Assert.StartsWith("NotoSans-Regular.ttf [", fonts.Describe(), StringComparison.Ordinal);
    }

    [SystemFontFact]
    public void Code_points_a_script_font_lacks_come_from_a_font_that_has_them()
    {
        var fonts = Library();
        // The script's own font comes first when it has the glyph; the cases below are those where
        // it does not.
        Assert.Equal("NotoSansThai-Regular.ttf", fonts.FaceFor(0x0E25, TextScript.Thai, FontWeight.Regular).Name);

        // The Thai font has no digits, the CJK one no Latin letters: both come from the Latin font.
        Assert.Equal("NotoSans-Regular.ttf", fonts.FaceFor('7', TextScript.Thai, FontWeight.Regular).Name);
        Assert.Equal("NotoSans-Regular.ttf", fonts.FaceFor('x', TextScript.Cjk, FontWeight.Regular).Name);

        // A Han character inside a Latin run still gets the CJK font.
        Assert.Equal("DroidSansFallbackFull.ttf", fonts.FaceFor(0x98DE, TextScript.Latin, FontWeight.Regular).Name);
        // Borrowing a glyph from another font is normal and must not be logged.
        Assert.Empty(log.Lines);
    }

    [SystemFontFact]
    public void Bold_falls_back_to_regular_and_Korean_to_the_CJK_font_without_complaint()
    {
        var fonts = Library();
        // The loader has no bold Latin file here, so the regular face stands in.
        Assert.Equal("NotoSans-Regular.ttf", fonts.Face(TextScript.Latin, FontWeight.Bold).Name);
        // Hangul has no path of its own, and unlike Arabic above it gets the CJK face rather than
        // the built-in one.
        Assert.Equal("DroidSansFallbackFull.ttf", fonts.Face(TextScript.Hangul, FontWeight.Regular).Name);
        Assert.Empty(log.Lines);
    }

    [SystemFontFact]
    public void Bold_text_in_a_face_without_a_bold_is_drawn_emboldened_and_a_true_bold_face_as_it_is()
    {
        var fonts = Library(boldLatin: true);
        var latinBold = fonts.FaceFor('x', TextScript.Latin, FontWeight.Bold);
        Assert.Equal("NotoSans-Bold.ttf", latinBold.Name);
        // The answer depends on both the face and the weight asked for: a real bold face needs no
        // emboldening, or it would be thickened twice.
        Assert.False(fonts.IsSyntheticBold(latinBold, FontWeight.Bold));

        // The CJK font has no bold: its bold text is the regular face, emboldened; regular text is not.
        var hanBold = fonts.FaceFor(0x98DE, TextScript.Cjk, FontWeight.Bold);
        Assert.Equal("DroidSansFallbackFull.ttf", hanBold.Name);
        Assert.True(fonts.IsSyntheticBold(hanBold, FontWeight.Bold));
        // The same face as above, but asked for as regular, must stay as it is.
        Assert.False(fonts.IsSyntheticBold(fonts.FaceFor(0x98DE, TextScript.Cjk, FontWeight.Regular), FontWeight.Regular));

        // Neither has the built-in font.
        Assert.True(fonts.IsSyntheticBold(fonts.FaceFor(0x0644, TextScript.Arabic, FontWeight.Bold), FontWeight.Bold));
    }

    [SystemFontFact]
    public void A_file_that_is_not_a_font_is_reported_and_treated_as_missing()
    {
        var notAFont = Path.GetTempFileName();
        try
        {
            File.WriteAllText(notAFont, "not a font at all, just some text");
            // The bad path has to be in place before the lookup, as that is when the loader asks
            // for it.
            paths[TextScript.Thai] = notAFont;
            Assert.True(Library().FaceFor(0x0E25, TextScript.Thai, FontWeight.Regular).IsBuiltIn);
            // Two lines, in this order: one names the file that could not be used, the other the
            // script left without a font.
            Assert.Equal(2, log.Lines.Count);
            Assert.Contains(notAFont, log.Lines[0], StringComparison.Ordinal);
            Assert.Contains("Thai", log.Lines[1], StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(notAFont);
        }
    }

    // Read whole, /dev/zero would fill the memory; a pipe nobody writes to would never answer.
    [SystemFontFact]
    public void A_font_path_naming_a_device_is_refused_without_reading_it()
    {
        // The device exists on a Linux system, so a check for existence alone would let it
        // through.
        paths[TextScript.Thai] = "/dev/zero";
        Assert.True(Library().FaceFor(0x0E25, TextScript.Thai, FontWeight.Regular).IsBuiltIn);
        Assert.Contains("/dev/zero cannot be used: not a regular file but a character device", log.Lines[0], StringComparison.Ordinal);
    }

    [SystemFontFact]
    public void A_script_family_draws_what_its_font_has_with_that_font_and_the_rest_as_usual()
    {
        // Added to the dictionary for this test only; each test has its own instance.
        paths[TextScript.Arabic] = SystemFonts.Arabic;
        var fonts = Library();

        // The Arabic font has digits but no Latin letters; a missing preferred font changes nothing.
        Assert.Equal("NotoSansArabic-Regular.ttf", fonts.FaceFor('7', TextScript.Thai, FontWeight.Regular, TextScript.Arabic).Name);
        // Without the preferred script as last argument, the same digit comes from the Latin font
        // even though the Arabic one is available.
        Assert.Equal("NotoSans-Regular.ttf", fonts.FaceFor('7', TextScript.Thai, FontWeight.Regular).Name);
        Assert.Equal("NotoSans-Regular.ttf", fonts.FaceFor('x', TextScript.Latin, FontWeight.Regular, TextScript.Arabic).Name);
        Assert.Equal("NotoSansThai-Regular.ttf", fonts.FaceFor(0x0E25, TextScript.Thai, FontWeight.Regular, TextScript.Hangul).Name);
        Assert.Empty(log.Lines);
    }

    [SystemFontFact]
    public void The_primary_face_sets_the_baseline_from_its_metrics()
    {
        var latin = Library().Primary(FontWeight.Regular);
        // Both values are in em. The line height runs from ascender to descender, so 1.362 less
        // 1.069 leaves 0.293 below the baseline.
        Assert.Equal(1.069f, latin.AscentEm, 3);
        Assert.Equal(1.362f, latin.LineHeightEm, 3);

        // The library's size is the ascender-to-descender height.
        Assert.Equal(40 * 1.362f, latin.LibrarySize(40), 2);
    }

    /// <summary>
    /// Builds the library over the current paths; boldLatin adds the one bold file the tests know.
    /// </summary>
    private FontLibrary Library(bool boldLatin = false)
    {
        // Regular weight looks up the dictionary and gives null for an absent script. Bold gives a
        // file only for Latin with boldLatin set, so bold CJK gives null and the library has to
        // fall back to the regular face.
        var files = new FontFileLoader(
            (script, weight) => weight == FontWeight.Regular ? paths.GetValueOrDefault(script) : boldLatin && script == TextScript.Latin ? SystemFonts.LatinBold : null,
            log);
        return library = new FontLibrary(files, log);
    }
}
