/*
 * Checks the rules popup that the main menu's question mark opens: its numbered rules, its table
 * of keyboard keys, its layout and its language. The constructor arrives at the menu, a test then
 * sets the variant, dice or language, and Open presses the button and returns the popup once it is
 * fully shown. The layout tests draw, step and draw again before measuring, so that sizes are read
 * after the texts have been through a drawing pass and a frame.
 */
using Ludo.Platform.Rendering;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.Common;
using Ludo.UI.Settings;

namespace Ludo.Tests.UI.Settings;

public sealed class GameRulesPopupTests : MenuTest
{
    public GameRulesPopupTests() => ArriveAtTheMenu();

    [Fact]
    public void TheMenusQuestionMarkOpensTheNumberedRulesAndTheKeyboardKeys()
    {
        var popup = Open();

        // Eight is the count for the variant in play by default; the next test adds one to it.
        Assert.Equal(["Rule 1", "Rule 2", "Rule 3", "Rule 4", "Rule 5", "Rule 6", "Rule 7", "Rule 8"], popup.ruleNumbersTexts.Select(l => l.Text));
        var texts = Texts(popup);
        Assert.Contains("How to play", texts);
        Assert.Contains("Keyboard", texts);
        foreach (var (key, action) in new[]
        {
            ("Space / Enter", "Roll the die"),
            ("1 – 4", "Play the highlighted pawns, in order from the first"),
            ("Enter", "Press a window's main button"),
            ("Esc", "Back: close a window or leave a screen"),
            ("F11", "Full screen on or off"),
            ("D", "Show or hide the dice history"),
        })
        {
            // Goes from the shown key text back to its entry in Keys, whose name gives the row's
            // node. For "D" that is the one entry whose term reads "D"; Single fails if two
            // entries shared a text.
            var line = popup.Node.FindDeep("Key_" + GameRulesPopup.Keys.Single(k => Host.Localization.Get(k.keyTerm) == key).name)!;
            Assert.Equal([key, action], line.GetComponentsInChildren<Label>().Select(l => l.Text));
        }
    }

    [Fact]
    public void AVariantWithDoublesAddsTheirRule()
    {
        // Picks the first variant with blockades by its flag, not by name, and sets it before
        // opening so that the popup is built for it.
        DataManager.LudoData = LudoTypes.Load(Host.Resources).data.First(d => d.containsBlockades);
        var popup = Open();

        Assert.Equal(9, popup.ruleNumbersTexts.Count);
        Assert.Equal("Rule 9", popup.ruleNumbersTexts[^1].Text);
        Assert.Contains("Doubles", Texts(popup));
    }

    [Theory]
    [InlineData(false, "Rules/ShapedDice")]
    [InlineData(true, "Rules/FairDice")]
    public void TheLastRuleSaysWhichDiceArePlayed(bool fairDice, string term)
    {
        // Set before opening, because the rule's wording depends on the dice in use at that time.
        DataManager.FairDice = fairDice;
        var popup = Open();

        // Rule nodes are numbered from 1, so the count is also the number of the last rule. This
        // holds whether the variant has eight rules or nine.
        var last = popup.ruleNumbersTexts.Count;
        Assert.Equal(Host.Localization.Get("Rules/Dice_Title"), popup.Node.FindDeep($"RuleTitle_{last}")!.GetComponentInChildren<Label>()!.Text);
        // Compares the term and not the translated text, which tells the two dice rules apart
        // whatever the wording.
        Assert.Equal(term, popup.Node.FindDeep($"RuleText_{last}")!.GetComponent<LocalizedText>()!.term);
    }

    [Fact]
    public void InArabicTheRulesReadFromTheRightInTheArabicFont()
    {
        Host.Localization.SetLanguage("ar");
        var popup = Open();

        // Fills in the placeholder by hand to get the expected heading from the Arabic term
        // itself.
        Assert.Equal(Host.Localization.Get("Rule_Title").Replace("{num}", "1", StringComparison.Ordinal), popup.ruleNumbersTexts[0].Text);
        var paragraph = popup.Node.FindDeep("RuleText_1")!.GetComponent<WrappingLabel>()!;
        Assert.Equal(TextAlign.TopRight, paragraph.Align);
        Assert.Equal(FontFamilies.Arabic, paragraph.Font);
        Assert.Equal(TextAlign.Right, popup.ruleNumbersTexts[0].Align);

        // The key leads from the right, its action beside it.
        var line = popup.Node.FindDeep("Key_Roll")!;
        var cap = line.Find("Key")!.WorldBounds;
        var action = line.Find("Action")!.WorldBounds;
        // Compared to one decimal place, since the bounds are computed in floating point.
        Assert.Equal(line.WorldBounds.Right, cap.Right, 1);
        Assert.True(action.Right < cap.Left, "the action sits left of its key");
        Assert.Equal(TextAlign.Right, line.Find("Action")!.GetComponent<Label>()!.Align);
    }

    [Fact]
    public void LongRulesGrowTheirRowsSoNothingOverlaps()
    {
        var popup = Open();
        // The first draw and the step let the rows take the height of their wrapped texts;
        // measuring earlier could read the heights they started with.
        Draw();
        Host.Step();
        Draw();

        var items = popup.rulesList!.Content.Children;
        var paragraph = popup.Node.FindDeep("RuleText_4")!;
        Assert.True(paragraph.Rect!.SizeDelta.Y > 60f, $"the fourth rule is {paragraph.Rect.SizeDelta.Y} tall");
        for (var i = 1; i < items.Count; i++)
        {
            // Positions grow downwards in this list: a row at 100 that is 80 tall needs the next
            // one at 180 or lower. Touching rows are allowed, overlapping ones are not.
            var above = items[i - 1].Rect!;
            Assert.True(items[i].Rect!.AnchoredPosition.Y >= above.AnchoredPosition.Y + above.SizeDelta.Y, $"{items[i].Name} overlaps {items[i - 1].Name}");
        }
    }

    [Fact]
    public void RowsFitTheirTextsAgainWhenTheTextChangesWhileOpen()
    {
        var popup = Open();
        Draw();
        Host.Step();
        Draw();
        var paragraph = popup.Node.FindDeep("RuleText_4")!;

        // In Russian, then with the text made twice as long: the row grows with it.
        Host.Localization.SetLanguage("ru");
        Draw();
        Host.Step();
        Draw();
        // Kept as a number, because the same Rect is read again after the text has grown.
        var russian = paragraph.Rect!.SizeDelta.Y;

        var label = paragraph.GetComponent<WrappingLabel>()!;
        // Doubling the text on the label itself tests that the row follows its label and not only
        // a change of language.
        label.Text = label.Text + " " + label.Text;
        Draw();
        Host.Step();
        Draw();
        // Asks for clearly more than the old height, so that a rounding difference cannot pass as
        // growth.
        Assert.True(paragraph.Rect.SizeDelta.Y > russian + 20f, $"{paragraph.Rect.SizeDelta.Y} after {russian}");
    }

    [Fact]
    public void TheBackKeyClosesIt()
    {
        Open();
        PressBack();
        Host.RunFor(1.0);
        Assert.Empty(Popups);
    }

    /// <summary>
    /// Needs the main menu on screen with no popup open, since it presses the menu's button and
    /// expects exactly one popup afterwards.
    /// </summary>
    private GameRulesPopup Open()
    {
        Press(GameRulesPopup.ButtonName);
        WaitForPopupsShown();
        return Assert.IsType<GameRulesPopup>(Assert.Single(Popups));
    }

    private static List<string> Texts(GameRulesPopup popup) => [.. popup.Node.GetComponentsInChildren<Label>().Select(l => l.Text)];
}
