using Ludo.Desktop.Rendering.Text;

namespace Ludo.Desktop.Tests.Rendering.Text;

public class GameTextShaperTests
{
    [Fact]
    public void Thai_vowels_above_and_below_and_tone_marks_do_not_advance()
    {
        var glyphs = new List<ShapedGlyph>();
        new GameTextShaper().Shape("ที่ลู", TextScript.Thai, glyphs);
        Assert.Equal([true, false, false, true, false], glyphs.Select(g => g.Advances));
    }

    [Fact]
    public void An_arabic_line_is_joined_and_put_in_visual_order_before_it_is_split_into_runs()
    {
        var shaper = new GameTextShaper();

        // "سلام" drawn from the left: isolated meem, the lam-alef ligature joined to the seen,
        // initial seen; the word's last letter comes first.
        var visual = shaper.ToVisual("سلام");

        Assert.Equal("\uFEE1\uFEFC\uFEB3", visual);
        var runs = new List<TextRun>();
        TextRunSplitter.Split(visual, runs);
        Assert.Equal([new TextRun(0, 3, TextScript.Arabic)], runs);
    }

    [Theory]
    [InlineData("Ludo")]
    [InlineData("Лудо")]
    [InlineData("飞行棋")]
    [InlineData("ลูโด")]
    public void Text_without_right_to_left_letters_is_drawn_as_written(string text) =>
        Assert.Same(text, new GameTextShaper().ToVisual(text));

    [Fact]
    public void A_mixed_line_keeps_latin_first_and_numbers_after_arabic_on_its_left()
    {
        // Digits that follow Arabic take its direction, so they show to the left of the name.
        var visual = new GameTextShaper().ToVisual("Ali علي 12");
        Assert.StartsWith("Ali 12 ", visual, StringComparison.Ordinal);
        Assert.Equal(3, visual.Length - "Ali 12 ".Length);
    }
}
