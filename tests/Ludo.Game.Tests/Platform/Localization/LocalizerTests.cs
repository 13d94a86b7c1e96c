/*
 * Tests how Localizer looks up terms, falls back, switches language and fills in placeholders,
 * using terms read from the test assembly so that the shipped translations don't affect the
 * results. xUnit creates a new instance for each case, so each starts in English with an empty
 * log. The log is part of what is checked: missing terms, missing files and unknown languages must
 * be reported. The last test uses a host's own localizer instead.
 */
using Ludo.Platform;
using Ludo.Platform.Localization;
using Ludo.Platform.Storage;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Platform.Localization;

public class LocalizerTests
{
    private readonly RecordingLogger log = new();
    private readonly Localizer localizer;

    // The test content has English and Spanish terms and no Arabic file.
    public LocalizerTests()
    {
        // No settings store is passed, so no earlier language choice can change the starting
        // language.
        localizer = new Localizer(new ResourceStore(typeof(LocalizerTests).Assembly), log);
    }

    [Fact]
    public void StartsInEnglish()
    {
        Assert.Equal("English", localizer.CurrentLanguage);
        Assert.Equal("en", localizer.CurrentLanguageCode);
        Assert.False(localizer.IsRightToLeft);
        Assert.Equal(10, localizer.CurrentSystemLanguage);
        Assert.Equal("Hello", localizer.Get("Hello"));
    }

    [Fact]
    public void AMissingTermFallsBackToEnglishThenToItsKeyAndIsLoggedOnce()
    {
        localizer.SetLanguage("es");

        Assert.Equal("Hola", localizer.Get("Hello"));
        Assert.Equal("Only in English", localizer.Get("OnlyEnglish"));
        Assert.Equal("Only in English", localizer.Get("OnlyEnglish"));
        Assert.Equal("Nowhere_Title", localizer.Get("Nowhere_Title"));
        Assert.Equal("Nowhere_Title", localizer.Get("Nowhere_Title"));

        // Four lookups missed Spanish, but each term is reported only the first time, which leaves
        // two lines in the order of the first misses.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("OnlyEnglish", log.Lines[0].Message, StringComparison.Ordinal);
        Assert.Contains("Nowhere_Title", log.Lines[1].Message, StringComparison.Ordinal);
        // A term found only in English counts as present even while Spanish is the current
        // language.
        Assert.True(localizer.HasTerm("OnlyEnglish"));
        Assert.False(localizer.HasTerm("Nowhere_Title"));
    }

    [Fact]
    public void ALanguageWithoutATermsFileShowsEnglish()
    {
        localizer.SetLanguage("Arabic");

        // The writing direction comes from the chosen language, so it is right to left even though
        // the terms shown are English.
        Assert.True(localizer.IsRightToLeft);
        Assert.Equal("Hello", localizer.Get("Hello"));
        Assert.Contains(log.Lines, l => l.Message.Contains("Localization/ar.json", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("es", "Spanish", "es")]
    [InlineData("Spanish", "Spanish", "es")]
    [InlineData("SPANISH", "Spanish", "es")]
    [InlineData("TH", "Thai", "th")]
    [InlineData("Japanese", "Japanese", "ja")]
    public void ALanguageIsSetByNameOrCode(string nameOrCode, string name, string code)
    {
        // Names and codes are both accepted without regard to case, and the result is true when
        // the language is known.
        Assert.True(localizer.SetLanguage(nameOrCode));

        Assert.Equal(name, localizer.CurrentLanguage);
        Assert.Equal(code, localizer.CurrentLanguageCode);
    }

    [Fact]
    public void TheChangeEventFiresOncePerRealChange()
    {
        var changes = new List<string>();
        // The handler reads the current code, so the recorded values also show that the event
        // fires after the switch: the first entry is "ru", not "en".
        localizer.LanguageChanged += () => changes.Add(localizer.CurrentLanguageCode);

        localizer.SetLanguage("ru");
        // Russian is already current, so naming it differently raises no event; the unknown name
        // on the next line changes nothing either.
        localizer.SetLanguage("Russian");
        Assert.False(localizer.SetLanguage("Klingon"));
        localizer.SetLanguage("Korean", "ko");
        // The name decides here: "English" is known, so the code "xx", which matches no language,
        // does no harm and the result is "en".
        localizer.SetLanguage("English", "xx");

        Assert.Equal(["ru", "ko", "en"], changes);
        Assert.Contains(log.Lines, l => l.Message.Contains("Klingon", StringComparison.Ordinal));
    }

    [Fact]
    public void ATermCanBeReadInAnotherLanguage()
    {
        localizer.SetLanguage("es");

        // GetIn reads the language it is given while Spanish stays current.
        Assert.Equal("Hello", localizer.GetIn("en", "Hello"));
        Assert.Equal("Hola", localizer.GetIn("es", "Hello"));
    }

    /// <summary>
    /// Replacement is literal and case-sensitive and covers each occurrence. "$1" must come out
    /// unchanged, not be read as a regex group, "{playername}" does not match "{playerName}", and a
    /// null value removes the placeholder.
    /// </summary>
    [Theory]
    [InlineData("Player #", "#", "3", "Player 3")]
    [InlineData("Room {#}", "{#}", "123456", "Room 123456")]
    [InlineData("{coins} coins, {coins}!", "{coins}", "500", "500 coins, 500!")]
    [InlineData("Left after {xx} missed turns", "{xx}", "$1", "Left after $1 missed turns")]
    [InlineData("No placeholder", "{num}", "1", "No placeholder")]
    [InlineData("{playerName} left", "{playername}", "Ali", "{playerName} left")]
    [InlineData("{playerName} left", "{playerName}", null, " left")]
    public void PlaceholdersAreReplacedAsPlainText(string text, string placeholder, string? value, string expected)
    {
        Assert.Equal(expected, Localizer.Replace(text, placeholder, value!));
    }

    [Fact]
    public void ShareTextReplacesTheLinkFirstAndTheCodeSecond()
    {
        var text = Localizer.Replace("Join me: {deeplink} (room {code})", Placeholders.DeepLink, "https://ludo.example/j?uniqueInviteId=7");
        // The second replacement also scans the link just inserted, so the order only works
        // because the link contains no code placeholder.
        text = Localizer.Replace(text, Placeholders.Code, "482913");

        Assert.Equal("Join me: https://ludo.example/j?uniqueInviteId=7 (room 482913)", text);
    }

    [Fact]
    public void ATermWithANumberReplaced()
    {
        localizer.SetLanguage("es");

        // The term is looked up in the current language first, and the number 4 is then put in as
        // text.
        Assert.Equal("Jugador 4", localizer.Get("Player_Num", Placeholders.BareNumberSign, 4));
    }

    [Fact]
    public void TheHostsLocalizerLogsThroughTheHostsLogging()
    {
        var logging = new RecordingLoggerFactory();
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1, Logging = logging });

        Assert.Equal("No_Such_Term", host.Localization.Get("No_Such_Term"));
        // Assert.Single also shows that building the host logged nothing; the missing term is the
        // only entry.
        var line = Assert.Single(logging.Lines);
        // Only the end is compared, because a logger category may carry the namespace before the
        // type name.
        Assert.EndsWith(nameof(Localizer), line.Category, StringComparison.Ordinal);
    }
}
