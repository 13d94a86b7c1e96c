/*
 * Checks which characters are drawn on a base letter without moving the pen, and how high Thai
 * marks sit. ThaiText decides for Thai alone; TextShaper.IsNonAdvancing must agree with it there
 * and also cover marks of other scripts.
 */
using Ludo.Platform.Rendering.Text;

namespace Ludo.Tests.Platform.Rendering.Text;

public class ThaiTextTests
{
    [Theory]
    [InlineData(0x0E31, true)]  // mai han-akat
    [InlineData(0x0E33, false)] // sara am takes its own space
    [InlineData(0x0E34, true)]
    [InlineData(0x0E37, true)]
    [InlineData(0x0E38, true)]  // sara u, below
    [InlineData(0x0E3A, true)]
    [InlineData(0x0E3F, false)] // baht sign
    [InlineData(0x0E40, false)] // sara e is written before the consonant
    [InlineData(0x0E47, true)]
    [InlineData(0x0E48, true)]  // mai ek
    [InlineData(0x0E4E, true)]
    [InlineData(0x0E4F, false)]
    [InlineData(0x0E01, false)]
    public void AboveAndBelowMarksAreCombining(int codePoint, bool combining)
    {
        Assert.Equal(combining, ThaiText.IsCombining(codePoint));
        Assert.Equal(combining, TextShaper.IsNonAdvancing(codePoint));
    }

    [Theory]
    [InlineData("ที่", new[] { ThaiMark.None, ThaiMark.Above, ThaiMark.AboveRaised })]
    [InlineData("ผู้เล่น", new[] { ThaiMark.None, ThaiMark.Below, ThaiMark.Above, ThaiMark.None, ThaiMark.None, ThaiMark.Above, ThaiMark.None })]
    [InlineData("กั้น", new[] { ThaiMark.None, ThaiMark.Above, ThaiMark.AboveRaised, ThaiMark.None })]
    [InlineData("ไทย", new[] { ThaiMark.None, ThaiMark.None, ThaiMark.None })]
    public void ToneMarksOverAnAboveVowelAreRaised(string text, ThaiMark[] expected)
    {
        // Placements gives one entry for each character of the string, base letters included. A
        // tone mark is raised only when an above vowel already holds the place over the letter: in
        // "ผู้เล่น" the first tone mark follows a vowel below, so it stays Above.
        Assert.Equal(expected, ThaiText.Placements(text));
    }

    [Fact]
    public void ADrawnThaiWordAdvancesOnlyForItsBaseLetters()
    {
        const string Word = "ผู้เล่น"; // seven code points, four of them advance

        // Counting by char is enough because Thai code points each fit in one UTF-16 unit.
        Assert.Equal(4, Word.Count(c => !TextShaper.IsNonAdvancing(c)));
    }

    [Theory]
    [InlineData(0x064E, true)]  // fatha
    [InlineData(0x0301, true)]  // combining acute
    [InlineData(0x200D, true)]  // zero-width joiner
    [InlineData('a', false)]
    [InlineData(0x0627, false)]
    public void OtherCombiningMarksDoNotAdvanceEither(int codePoint, bool nonAdvancing)
    {
        Assert.Equal(nonAdvancing, TextShaper.IsNonAdvancing(codePoint));
    }
}
