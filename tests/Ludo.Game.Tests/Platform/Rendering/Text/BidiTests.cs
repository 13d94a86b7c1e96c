using Ludo.Platform.Rendering.Text;

namespace Ludo.Tests.Platform.Rendering.Text;

// The expected orders agree with GNU FriBidi (with marks reordered after their base), except
// that a lam-alef ligature here takes one code point where FriBidi leaves a zero-width filler.
public class BidiTests
{
    [Theory]
    [InlineData("سلام", null, "FEE1 FEFC FEB3")]
    [InlineData("محمد", null, "FEAA FEE4 FEA4 FEE3")]
    [InlineData("لا", null, "FEFB")]
    // Left-to-right text with an Arabic name and a number: the number follows the Arabic run, as the Unicode rules have it.
    [InlineData("Ali علي 12", null, "0041 006C 0069 0020 0031 0032 0020 FEF2 FEE0 FECB")]
    // Right-to-left text with a Latin word: the word stays readable, on the left.
    [InlineData("مرحبا Ali", null, "0041 006C 0069 0020 FE8E FE92 FEA3 FEAE FEE3")]
    [InlineData("اللاعب 3", null, "0033 0020 FE90 FECB FEFC FEDF FE8D")]
    [InlineData("السعر 12.5", null, "0031 0032 002E 0035 0020 FEAE FECC FEB4 FEDF FE8D")]
    [InlineData("(علي)", null, "0028 FEF2 FEE0 FECB 0029")]                 // brackets mirror
    [InlineData("علي محمد", null, "FEAA FEE4 FEA4 FEE3 0020 FEF2 FEE0 FECB")]
    [InlineData("علي ", null, "0020 FEF2 FEE0 FECB")]                       // a trailing space stays at the end of the line: its left
    [InlineData("Ali: علي", true, "FEF2 FEE0 FECB 0020 003A 0041 006C 0069")]  // base direction forced right to left
    [InlineData("مُحَمّد", null, "FEAA FEE4 0651 FEA4 064E FEE3 064F")]       // marks stay after their letter
    [InlineData("٣ علي", null, "FEF2 FEE0 FECB 0020 0663")]
    [InlineData("ماُ", null, "FE8E 064F FEE3")]                             // a mark at the end of the line stays on its letter
    [InlineData("50% خصم", null, "FEE2 FEBC FEA7 0020 0035 0030 0025")]     // a percent sign stays with its number
    [InlineData("رقم -5", null, "0035 002D 0020 FEE2 FED7 FEAD")]
    [InlineData("1,000 درهم", null, "FEE2 FEEB FEAD FEA9 0020 0031 002C 0030 0030 0030")]
    [InlineData("Ali (علي) 3", null, "0041 006C 0069 0020 0028 FEF2 FEE0 FECB 0029 0020 0033")]
    public void ArabicIsShapedAndPutInDrawingOrder(string text, bool? rightToLeft, string expected)
    {
        Assert.Equal(expected, ArabicShaperTests.Hex(TextShaper.ToVisual(text, rightToLeft)));
    }

    [Theory]
    [InlineData("Ludo 飞行棋 ルドー 루도")]
    [InlineData("ผู้เล่น 2")]
    [InlineData("Игрок #")]
    [InlineData("")]
    public void TextWithoutRightToLeftLettersIsUnchanged(string text)
    {
        Assert.Same(text, TextShaper.ToVisual(text));
        Assert.Same(text, TextShaper.ToVisual(text, rightToLeft: true));
    }

    [Fact]
    public void EachLineIsReorderedOnItsOwn()
    {
        Assert.Equal(
            "FEAA FEE4 FEA4 FEE3 000A 0041 006C 0069 0020 FEF2 FEE0 FECB",
            ArabicShaperTests.Hex(TextShaper.ToVisual("محمد\nAli علي")));
    }

    [Theory]
    [InlineData("محمد")]
    [InlineData("Ali علي 12")]
    [InlineData("اللاعب 3")]
    public void ShapingTwiceChangesNothingMore(string text)
    {
        var once = TextShaper.ToVisual(text);

        Assert.Equal(once, TextShaper.ToVisual(once));
    }

    [Fact]
    public void ShapedTextIsCutIntoRunsInDrawingOrder()
    {
        var shaped = TextShaper.Shape("Ali علي 12");

        Assert.Equal([("Ali 12 ", TextScript.Latin), ("\uFEF2\uFEE0\uFECB", TextScript.Arabic)], shaped.Runs.Select(r => (r.Of(shaped.Text), r.Script)));
    }

    // The runs, laid side by side with each right-to-left one turned round, are the line's drawing order.
    [Theory]
    [InlineData("Ali علي 12", null)]
    [InlineData("مرحبا Ali", null)]
    [InlineData("اللاعب 3", null)]
    [InlineData("السعر 12.5", null)]
    [InlineData("(علي)", null)]
    [InlineData("Ali: علي", true)]
    [InlineData("50% خصم", null)]
    [InlineData("1,000 درهم", null)]
    [InlineData("Ali (علي) 3", null)]
    [InlineData("Asha", null)]
    [InlineData("Asha", true)]
    public void VisualRunsLaidSideBySideGiveTheDrawingOrder(string text, bool? rightToLeft)
    {
        var runs = Bidi.VisualRuns(text, rightToLeft);
        Assert.Equal(Enumerable.Range(0, text.Length), runs.SelectMany(r => Enumerable.Range(r.Start, r.Length)).Order());
        var drawn = string.Concat(runs.Select(r => r.RightToLeft ? Bidi.ToVisual(text[r.Start..r.End], rightToLeft: true) : text[r.Start..r.End]));
        Assert.Equal(Bidi.ToVisual(text, rightToLeft), drawn);
    }

    [Fact]
    public void ANumberAfterArabicInALeftToRightLineComesBeforeItInDrawingOrder()
    {
        // "Ali ", then the number, then the Arabic word with the space before the number, read from the right.
        Assert.Equal([new BidiRun(0, 4, false), new BidiRun(8, 2, false), new BidiRun(4, 4, true)], Bidi.VisualRuns("Ali علي 12"));
        Assert.Equal([new BidiRun(4, 1, false), new BidiRun(0, 4, true)], Bidi.VisualRuns("علي 3"));
        Assert.Empty(Bidi.VisualRuns(string.Empty));
    }
}
