/*
 * Checks TrueTypeInfo.Parse against two kinds of input: installed fonts, whose coverage and
 * metrics are compared with known values, and small files from TinyFont, whose contents are known
 * exactly. Tests on installed fonts carry SystemFontFact, so they are skipped where the files are
 * missing; the others run anywhere. Bad input must end in a FormatException, not in an index or
 * range error.
 */
using Ludo.Desktop.Rendering.Fonts;

namespace Ludo.Desktop.Tests.Rendering.Fonts;

public sealed class TrueTypeInfoTests
{
    [SystemFontFact]
    public void Each_font_covers_its_script_and_not_the_others()
    {
        var latin = Read(SystemFonts.Latin);
        var arabic = Read(SystemFonts.Arabic);
        var thai = Read(SystemFonts.Thai);
        var cjk = Read(SystemFonts.Cjk);

        Assert.All("AzЖΩé·", c => Assert.True(latin.Covers(c), $"Latin lacks {c}"));
        Assert.False(latin.Covers(0x0644));
        Assert.False(latin.Covers(0x98DE));

        // The base letters and the presentation forms a shaper turns them into.
        Assert.True(arabic.Covers(0x0644));
        Assert.True(arabic.Covers(0xFEDF));
        Assert.False(arabic.Covers(0x0E25));

        Assert.True(thai.Covers(0x0E25));
        Assert.True(thai.Covers(0x0E39));
        Assert.False(thai.Covers('A'));

        Assert.True(cjk.Covers(0x98DE));
        Assert.True(cjk.Covers(0x30EB));
        Assert.False(cjk.Covers('A'));
        Assert.True(cjk.CodePointCount > 20000);
    }

    [SystemFontFact]
    public void Vertical_metrics_are_read_from_the_tables()
    {
        var latin = Read(SystemFonts.Latin);
        Assert.Equal(1000, latin.UnitsPerEm);
        Assert.Equal(1069, latin.Ascender);
        Assert.Equal(-293, latin.Descender);
    }

    [Fact]
    public void A_small_font_with_a_gap_in_its_character_map_is_read_exactly()
    {
        // 'A'..'C' mapped by delta, 'x' and 'z' by the glyph array (where 'y' maps to no glyph).
        var font = TinyFont.Build([('A', 'C', 0, [1, 2, 3]), ('x', 'z', 1, [4, 0, 5])]);
        var info = TrueTypeInfo.Parse(font);
        Assert.Equal(2048, info.UnitsPerEm);
        Assert.Equal(1900, info.Ascender);
        Assert.Equal(-500, info.Descender);
        // 'y' lies inside the second segment but has glyph 0, so it must not count as covered;
        // checking codes 0 to 127 also shows that nothing else slipped in.
        Assert.Equal(["A", "B", "C", "x", "z"], Enumerable.Range(0, 128).Where(info.Covers).Select(c => ((char)c).ToString()));
    }

    [Theory]
    [InlineData("ttcf")]
    [InlineData("GIF8")]
    public void Files_that_are_not_a_single_font_are_refused(string magic)
    {
        var bytes = new byte[64];
        System.Text.Encoding.ASCII.GetBytes(magic).CopyTo(bytes, 0);
        var e = Assert.Throws<FormatException>(() => TrueTypeInfo.Parse(bytes));
        // A collection gets its own message, distinct from the one for an unknown signature.
        Assert.Contains(magic == "ttcf" ? "collection" : "Not a TrueType", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_cut_short_file_is_refused_not_crashed_on()
    {
        var font = TinyFont.Build([('A', 'C', 0, [1, 2, 3])]);
        // This file has 194 bytes: 11 ends inside the header, 20 inside the first directory
        // record, 97 inside cmap, and 191 inside hhea, the last table.
        foreach (var length in new[] { 0, 11, 20, font.Length / 2, font.Length - 3 })
        {
            Assert.Throws<FormatException>(() => TrueTypeInfo.Parse(font.AsSpan(0, length)));
        }
    }

    private static TrueTypeInfo Read(string path) => TrueTypeInfo.Parse(File.ReadAllBytes(path));
}
