/*
 * Checks WrappingLabel.Wrap through a text, a width and a measuring function. The two measures
 * below stand in for a font, so the expected breaks follow from counting characters.
 */
using Ludo.UI.Common;

namespace Ludo.Tests.UI.Common;

public sealed class WrappingLabelTests
{
    // One unit per character.
    private static float Width(string s) => s.Length;

    // One unit per letter; marks above and below take no room.
    private static float Letters(string s) => s.Count(c => char.GetUnicodeCategory(c) != System.Globalization.UnicodeCategory.NonSpacingMark);

    [Theory]
    [InlineData("Rolling a six lets you roll again.", 12f, "Rolling a\nsix lets you\nroll again.")]
    [InlineData("Short", 12f, "Short")]
    [InlineData("First line\nsecond line here", 11f, "First line\nsecond line\nhere")]
    [InlineData("Unbreakablewordhere ok", 8f, "Unbreaka\nblewordh\nere ok")]
    public void WordsWrapAtSpacesAndAWordLongerThanALineBreaksInside(string text, float width, string expected)
    {
        Assert.Equal(expected, WrappingLabel.Wrap(text, width, Width));
    }

    [Fact]
    public void ScriptsWithoutSpacesBreakBetweenCharacters()
    {
        // Eight characters of one unit in a width of 4 give two lines of four.
        Assert.Equal("确定要退\n出游戏吗", WrappingLabel.Wrap("确定要退出游戏吗", 4f, Width));
    }

    [Fact]
    public void ThaiBreaksAtItsSpacesAndInsideAWordKeepsMarksAndLeadingVowelsWithTheirLetters()
    {
        // Without its marks each half measures 8, so it fits in 9, while both with the space
        // measure 17.
        Assert.Equal("ยังต้องการ\nออกหรือไม่", WrappingLabel.Wrap("ยังต้องการ ออกหรือไม่", 9f, Letters));

        // Too long for any line: broken between letters, never before a mark or after เ.
        var wrapped = WrappingLabel.Wrap("ออกจากเกม", 4f, Letters);
        Assert.DoesNotContain("เ\n", wrapped, StringComparison.Ordinal);
        // Taking the breaks out must give the text back: wrapping loses and repeats nothing.
        Assert.Equal("ออกจากเกม", wrapped.Replace("\n", string.Empty, StringComparison.Ordinal));
        // The first letter and its two marks measure 1 together.
        Assert.StartsWith("กี่\n", WrappingLabel.Wrap("กี่คน", 1f, Letters), StringComparison.Ordinal);
    }
}
