/*
 * Guards the shipped translations from two sides. One test parses each JSON file directly, to
 * compare its header, keys and placeholders with the language table and with English. The others
 * go through Localizer, where a missing term would quietly turn into English, so they check the
 * script, the difference from English or an empty log to expose such a fallback.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Ludo.Platform.Localization;
using Ludo.Platform.Rendering.Text;
using Ludo.Platform.Storage;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Platform.Localization;

/// <summary>Checks the terms files the game ships: one per language, complete, with the same placeholders as English.</summary>
public partial class ShippedTermsTests
{
    private static readonly ResourceStore Content = new();

    /// <summary>
    /// The cases come from the language table, so a language added there needs a terms file before
    /// these tests pass.
    /// </summary>
    public static TheoryData<string> Codes => [.. Languages.All.Select(l => l.Code)];

    [Theory]
    [MemberData(nameof(Codes))]
    public void EachLanguageHasAFileNamingItselfWithEveryEnglishTerm(string code)
    {
        var language = Languages.Find(code)!;
        // A missing file fails with its language code in the message instead of a null error from
        // the parser.
        using var file = JsonDocument.Parse(Content.ReadText($"Localization/{code}.json") ?? throw new Xunit.Sdk.XunitException($"no file for {code}"));
        var root = file.RootElement;
        Assert.Equal(language.Name, root.GetProperty("language").GetString());
        Assert.Equal(code, root.GetProperty("code").GetString());

        var english = Terms("en");
        var terms = Terms(code);
        // Comparing sorted key lists catches extra keys as well as missing ones.
        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), terms.Keys.Order(StringComparer.Ordinal));
        foreach (var (key, text) in terms)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), $"{code}: \"{key}\" is empty");
            // Placeholders are sorted first because a translation may put them in another order;
            // repeats still count, so using one twice where English has it once fails.
            Assert.True(Placeholder().Matches(english[key]).Select(m => m.Value).Order().SequenceEqual(Placeholder().Matches(text).Select(m => m.Value).Order()), $"{code}: \"{key}\" has other placeholders than in English");
        }
    }

    [Theory]
    [InlineData("ar", TextScript.Arabic)]
    [InlineData("th", TextScript.Thai)]
    [InlineData("zh", TextScript.Cjk)]
    [InlineData("ja", TextScript.Cjk)]
    [InlineData("ko", TextScript.Cjk)]
    [InlineData("ru", TextScript.Latin)]
    public void TranslationsAreWrittenInTheirOwnScript(string code, TextScript script)
    {
        var localizer = new Localizer(Content, new RecordingLogger());
        localizer.SetLanguage(code);

        foreach (var term in new[] { "Intro_Button", "Tips/Tip_1", "Tips/Tip_2", "Tips/Tip_3", "Tips/Tip_4", "LanguageNames" })
        {
            var text = localizer.Get(term);
            Assert.True(ScriptDetector.Contains(text, script), $"{code}: \"{term}\" is \"{text}\"");
            // Rules out the English fallback. The script check can't do that for Russian, which is
            // expected as Latin, the script English uses too.
            Assert.NotEqual(localizer.GetIn("en", term), text);
        }
    }

    [Fact]
    public void TheIntroAndTipsReadInEveryLanguageWithoutAMiss()
    {
        var log = new RecordingLogger();
        var localizer = new Localizer(Content, log);
        foreach (var language in Languages.All)
        {
            localizer.SetLanguage(language.Code);
            Assert.Equal(language.Code == "ar", localizer.IsRightToLeft);
            foreach (var term in new[] { "Intro_Title", "Intro_Button", "Tips/Tip_1", "Tips/Tip_4" })
            {
                // Get returns the key itself when a term is found nowhere, so a result equal to
                // the key is a miss.
                Assert.NotEqual(term, localizer.Get(term));
            }
        }

        // An English fallback would pass the check above but would be logged, so the empty log is
        // what proves that each language has these terms itself.
        Assert.Empty(log.Lines);
        Assert.Equal("Tap to start", localizer.GetIn("en", "Intro_Button"));
    }

    private static Dictionary<string, string> Terms(string code) =>
        Content.ReadJson<LanguageFile>($"Localization/{code}.json")!.terms;

    /// <summary>
    /// Matches letters or number signs in braces, or a bare number sign. The braced form is tried
    /// first, so "{#}" counts as one placeholder; names with digits or underscores are not matched.
    /// </summary>
    [GeneratedRegex(@"\{[A-Za-z#]+\}|#")]
    private static partial Regex Placeholder();
}
