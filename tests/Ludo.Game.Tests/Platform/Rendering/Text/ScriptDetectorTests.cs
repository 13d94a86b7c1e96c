/*
 * Checks how ScriptDetector assigns a TextScript to a code point and how it cuts a string into
 * runs by script. The first table feeds Detect one code point at a time; the second feeds
 * SplitRuns whole strings and compares the text and script of the runs in order. The Common class
 * pinned by the first table is what the second relies on, since such characters join a
 * neighbouring run.
 */
using Ludo.Platform.Rendering.Text;

namespace Ludo.Tests.Platform.Rendering.Text;

public class ScriptDetectorTests
{
    [Theory]
    [InlineData('A', TextScript.Latin)]
    [InlineData('é', TextScript.Latin)]
    [InlineData('я', TextScript.Latin)]
    [InlineData('Ω', TextScript.Latin)]
    [InlineData('×', TextScript.Common)]
    [InlineData('5', TextScript.Common)]
    [InlineData(' ', TextScript.Common)]
    [InlineData('#', TextScript.Common)]
    [InlineData(0x0301, TextScript.Common)]
    [InlineData('ع', TextScript.Arabic)]
    [InlineData(0x064E, TextScript.Arabic)]
    [InlineData(0xFEFB, TextScript.Arabic)]
    [InlineData(0xFEFF, TextScript.Common)]
    [InlineData(0x0E01, TextScript.Thai)]
    [InlineData(0x0E48, TextScript.Thai)]
    [InlineData('あ', TextScript.Cjk)]
    [InlineData('ア', TextScript.Cjk)]
    [InlineData('한', TextScript.Cjk)]
    [InlineData('中', TextScript.Cjk)]
    [InlineData('。', TextScript.Cjk)]
    [InlineData(0xFF01, TextScript.Cjk)]
    [InlineData(0x2000B, TextScript.Cjk)]
    [InlineData(0x1F600, TextScript.Common)]
    public void EachCharacterNeedsItsScriptsFont(int codePoint, TextScript script)
    {
        Assert.Equal(script, ScriptDetector.Detect(codePoint));
    }

    /// <summary>
    /// Common characters stay with the run before them, or join the one after when they lead the
    /// text: " 12" goes to the Arabic run in the first row, while "  12 Ludo!" is one Latin run.
    /// Text made wholly of Common characters forms a Common run.
    /// </summary>
    public static TheoryData<string, (string, TextScript)[]> Runs => new()
    {
        { "Ali علي 12", [("Ali ", TextScript.Latin), ("علي 12", TextScript.Arabic)] },
        { "  12 Ludo!", [("  12 Ludo!", TextScript.Latin)] },
        { "123 !?", [("123 !?", TextScript.Common)] },
        { "Hello мир Γειά", [("Hello мир Γειά", TextScript.Latin)] },
        { "玩家 3 Player", [("玩家 3 ", TextScript.Cjk), ("Player", TextScript.Latin)] },
        { "ひらがなカタカナ한국어漢字。", [("ひらがなカタカナ한국어漢字。", TextScript.Cjk)] },
        { "ผู้เล่น 2 vs Ana", [("ผู้เล่น 2 ", TextScript.Thai), ("vs Ana", TextScript.Latin)] },
        { "\U0002000Ba", [("\U0002000B", TextScript.Cjk), ("a", TextScript.Latin)] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void TextIsCutIntoRunsWithCommonCharactersJoiningTheirNeighbours(string text, (string, TextScript)[] expected)
    {
        var runs = ScriptDetector.SplitRuns(text);

        Assert.Equal(expected, runs.Select(r => (r.Of(text), r.Script)));
        // Lengths count UTF-16 units: "\U0002000Ba" gives 2 + 1 = 3.
        Assert.Equal(text.Length, runs.Sum(r => r.Length));
    }
}
