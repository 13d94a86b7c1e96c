/*
 * Checks how a line of text is cut into runs of one script, and the two pieces round that step:
 * ScriptDetector, which gives a code point's script or null for a neutral one, and
 * PassThroughShaper, which turns text into glyphs. Run positions count UTF-16 units, while scripts
 * and glyphs go by whole code points, so characters outside the basic plane appear in both kinds
 * of test.
 */
using Ludo.Desktop.Rendering.Text;

namespace Ludo.Desktop.Tests.Rendering.Text;

public sealed class TextRunSplitterTests
{
    /// <summary>
    /// Each expected run is written as its script, a colon and its exact text, spaces included.
    /// Neutrals between two scripts stay with the run before them, as in "Latin:Go ".
    /// </summary>
    public static TheoryData<string, string[]> Lines => new()
    {
        { "Ludo", ["Latin:Ludo"] },
        { "Лудо · Λούντο", ["Latin:Лудо · Λούντο"] },
        { "لودو · ลูโด", ["Arabic:لودو · ", "Thai:ลูโด"] },
        { "飞行棋 · ルドー · 루도", ["Cjk:飞行棋 · ルドー · ", "Hangul:루도"] },

        // Spaces between Arabic words stay in the run, so it is shaped (and reversed) as one phrase.
        { "Go مرحبا بك now", ["Latin:Go ", "Arabic:مرحبا بك ", "Latin:now"] },

        // Leading neutrals join what follows; a line of neutrals alone is Latin.
        { "  12 مرحبا", ["Arabic:  12 مرحبا"] },
        { "12:30", ["Latin:12:30"] },
        { "", [] },

        // A character outside the Basic Multilingual Plane is one code point, not two halves.
        { "a𠀋b", ["Latin:a", "Cjk:𠀋", "Latin:b"] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_is_cut_where_the_script_changes(string line, string[] expected)
    {
        var runs = new List<TextRun>();
        TextRunSplitter.Split(line, runs);
        Assert.Equal(expected, runs.Select(r => $"{r.Script}:{line.Substring(r.Start, r.Length)}"));
        // The lengths must add up to the whole line, so no unit is lost or taken twice. In "a𠀋b"
        // they are 1 + 2 + 1 = 4.
        Assert.Equal(line.Length, runs.Sum(r => r.Length));
    }

    /// <summary>
    /// Latin also stands for Cyrillic and Greek, and Cjk takes in kana and the full-width letter
    /// 0xFF21.
    /// </summary>
    [Theory]
    [InlineData('A', TextScript.Latin)]
    [InlineData('Ж', TextScript.Latin)]
    [InlineData('Ω', TextScript.Latin)]
    [InlineData('é', TextScript.Latin)]
    [InlineData(0x0644, TextScript.Arabic)]
    [InlineData(0xFEFB, TextScript.Arabic)]
    [InlineData(0x0E25, TextScript.Thai)]
    [InlineData(0x0E39, TextScript.Thai)]
    [InlineData(0x98DE, TextScript.Cjk)]
    [InlineData(0x30EB, TextScript.Cjk)]
    [InlineData(0x3042, TextScript.Cjk)]
    [InlineData(0xFF21, TextScript.Cjk)]
    [InlineData(0xB8E8, TextScript.Hangul)]
    [InlineData(0x1100, TextScript.Hangul)]
    public void Code_points_belong_to_their_script(int codePoint, TextScript script) =>
        Assert.Equal(script, ScriptDetector.ScriptOf(codePoint));

    /// <summary>
    /// The last two are an Arabic-Indic digit and the Arabic comma: lying in the Arabic block does
    /// not give them a script.
    /// </summary>
    [Theory]
    [InlineData(' ')]
    [InlineData('7')]
    [InlineData('·')]
    [InlineData('!')]
    [InlineData(0x0660)]
    [InlineData(0x060C)]
    public void Spaces_digits_and_punctuation_belong_to_no_script(int codePoint) =>
        Assert.Null(ScriptDetector.ScriptOf(codePoint));

    [Fact]
    public void The_pass_through_shaper_keeps_the_code_points_in_order_each_advancing()
    {
        // Four UTF-16 units give three glyphs. The vowel 0x0E39 advances like the others here,
        // unlike in GameTextShaper.
        var glyphs = new List<ShapedGlyph>();
        new PassThroughShaper().Shape("ลู𠀋", TextScript.Thai, glyphs);
        Assert.Equal([new ShapedGlyph(0x0E25), new ShapedGlyph(0x0E39), new ShapedGlyph(0x2000B)], glyphs);
    }
}
