using Ludo.Platform.Rendering.Text;

namespace Ludo.Tests.Platform.Rendering.Text;

public class ArabicShaperTests
{
    // Expected forms are written as code points (U+FExx) so that a wrong form shows in the diff.
    [Theory]
    [InlineData("سلام", "FEB3 FEFC FEE1")]                       // seen initial, lam-alef final, meem isolated after alef
    [InlineData("محمد", "FEE3 FEA4 FEE4 FEAA")]                  // initial, medial, medial, dal final
    [InlineData("لا", "FEFB")]                                  // lam-alef alone
    [InlineData("لأ", "FEF7")]
    [InlineData("علي", "FECB FEE0 FEF2")]
    [InlineData("الله", "FE8D FEDF FEE0 FEEA")]                  // alef does not join forward
    [InlineData("دار", "FEA9 FE8D FEAD")]                       // right-joining letters stand apart
    [InlineData("اللاعب", "FE8D FEDF FEFC FECB FE90")]          // lam after alef starts a join; lam-alef after lam is final
    [InlineData("الا", "FE8D FEFB")]                            // lam-alef after alef is isolated
    [InlineData("بـ", "FE91 0640")]                             // tatweel makes beh join
    [InlineData("ب ب", "FE8F 0020 FE8F")]                       // a space breaks the join
    [InlineData("لَا", "FEFB 064E")]                             // a haraka between lam and alef rides on the ligature
    [InlineData("مُحَمّد", "FEE3 064F FEA4 064E FEE4 0651 FEAA")] // harakat are transparent
    [InlineData("پری", "FB58 FEAE FBFC")]                       // Persian peh, reh final, farsi yeh isolated after reh
    [InlineData("ءا", "0621 FE8D")]                             // hamza keeps its code point and does not join
    public void LettersTakeTheFormOfTheirPlaceInTheWord(string word, string expected)
    {
        Assert.Equal(expected, Hex(ArabicShaper.Shape(word)));
    }

    [Theory]
    [InlineData("Ludo 12")]
    [InlineData("Лудо")]
    [InlineData("")]
    public void TextWithoutArabicIsReturnedAsItIs(string text)
    {
        Assert.Same(text, ArabicShaper.Shape(text));
    }

    internal static string Hex(string text) =>
        string.Join(' ', text.EnumerateRunes().Select(r => r.Value.ToString("X4", System.Globalization.CultureInfo.InvariantCulture)));
}
