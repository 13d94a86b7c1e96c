/*
 * Puts one label on the screen with three adapters beside it, for font, size and alignment, and
 * checks what it becomes as the language changes. A language takes its own entry where there is
 * one; otherwise the font and size take the adapter's defaults and the alignment goes back to the
 * label's own. Further tests cover a hidden label, an adapter that waits for the next change, and
 * the game's own font table.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Widgets;
using Ludo.Tests.TestSupport;
using Ludo.UI.Common;

namespace Ludo.Tests.UI.Settings;

/// <summary>The three label adapters: what each language gives a label, and the defaults for a language without an entry.</summary>
public sealed class LanguageAdapterTests : UiTest
{
    private readonly Label label;

    public LanguageAdapterTests()
    {
        var node = Place(Screen, "Label", new Vector2(640, 360), new Vector2(400, 80));
        label = node.AddComponent(new Label { Text = "x", Font = FontFamilies.Bold, FontSize = 40f, Align = TextAlign.Left });
        node.AddComponent(new LocalizedFont { data = [new(22, "Cjk Bold"), new(1, "Arabic Bold")], defaultFont = FontFamilies.Bold });
        // Sizes and alignments are keyed by language code, fonts by number. Case does not matter
        // in a code: "JA" serves "ja".
        node.AddComponent(new LocalizedFontSize { data = [new("JA", 24f), new("ar", 30f)] });
        node.AddComponent(new LocalizedTextAlignment { data = [new("ar", TextAlign.Right)] });
    }

    [Theory]
    [InlineData("ja", "Cjk Bold", 24f, TextAlign.Left)]
    [InlineData("ar", "Arabic Bold", 30f, TextAlign.Right)]
    [InlineData("es", FontFamilies.Bold, 18f, TextAlign.Left)]
    [InlineData("ko", FontFamilies.Bold, 18f, TextAlign.Left)]
    [InlineData("en", FontFamilies.Bold, 18f, TextAlign.Left)]
    public void EachLanguageTakesItsEntryAndOneWithoutAnyTakesTheDefaults(string code, string font, float size, TextAlign align)
    {
        // Through Arabic first, so the label's own alignment must have been remembered from before.
        Host.Localization.SetLanguage("ar");
        Host.Localization.SetLanguage(code);

        // For Spanish the font falls back to the given default, the size to 18 and not the label's
        // original 40, and the alignment to Left, although Arabic had just set it to Right.
        Assert.Equal((font, size, align), (label.Font, label.FontSize, label.Align));
    }

    [Fact]
    public void AHiddenLabelIsNotTouchedUntilItShowsAgain()
    {
        label.Node.SetActive(false);
        Host.Localization.SetLanguage("ar");
        Assert.Equal((FontFamilies.Bold, TextAlign.Left), (label.Font, label.Align));

        // Showing the label applies the current language at once; no frame is stepped before the
        // check.
        label.Node.SetActive(true);
        Assert.Equal(("Arabic Bold", 30f, TextAlign.Right), (label.Font, label.FontSize, label.Align));
    }

    [Fact]
    public void WithoutUpdateAtStartTheFontWaitsForAChangeOfLanguage()
    {
        Host.Localization.SetLanguage("ja");
        var node = Place(Screen, "Other", new Vector2(100, 100), new Vector2(100, 40));
        var other = node.AddComponent(new Label { Font = "Thai" });
        // Japanese is already the current language here, so an adapter that updated at the start
        // would have replaced "Thai" with "Cjk".
        node.AddComponent(new LocalizedFont { data = [new(22, "Cjk")], updateAtStart = false });
        Assert.Equal("Thai", other.Font);

        Host.Localization.SetLanguage("ru");
        // Russian has no entry and no default font was given, so the change sets the font to null.
        Assert.Null(other.Font);
    }

    [Theory]
    [InlineData("en", false, null)]
    [InlineData("ru", true, "Bold")]
    [InlineData("es", false, null)]
    [InlineData("ar", false, "Arabic")]
    [InlineData("zh", true, "Cjk Bold")]
    [InlineData("ja", false, "Cjk")]
    [InlineData("ko", true, "Hangul Bold")]
    [InlineData("th", false, "Thai")]
    public void TheGamesTableGivesEachScriptItsFamilyInTheLabelsWeight(string code, bool bold, string? family)
    {
        // The weight comes from the font passed in: null asks for the regular family, Bold for the
        // bold one, so "zh" in bold gives "Cjk Bold".
        var adapter = LocalizedFont.For(bold ? FontFamilies.Bold : null);
        Assert.Equal(family, adapter.FontFor(code));
        // Regular English and Spanish labels expect a null family, so null has to count as known
        // too.
        Assert.True(FontFamilies.IsKnown(family));
    }
}
