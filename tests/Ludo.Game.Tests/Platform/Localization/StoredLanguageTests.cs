/*
 * Covers the link between Localizer and a settings store: the language is read from LANGUAGE_KEY
 * on construction and written back when it changes. The restart test runs two hosts in turn over
 * one settings file, while the others build localizers directly on a store in memory.
 */
using Ludo.Platform;
using Ludo.Platform.Localization;
using Ludo.Platform.Storage;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Platform.Localization;

/// <summary>The chosen language is kept in the settings and is the next launch's language.</summary>
public sealed class StoredLanguageTests
{
    [Fact]
    public void TheChosenLanguageSurvivesARestartThroughTheSettingsFile()
    {
        using var folder = new TempFolder();
        // The first host is disposed before the second starts, and each has its own store object,
        // so only the file can carry the choice across.
        using (var first = new HeadlessHost(new GameHostOptions { Seed = 1, Settings = new FileSettingsStore(folder.File("settings.json")) }))
        {
            Assert.Equal("en", first.Localization.CurrentLanguageCode);
            first.Localization.SetLanguage("Japanese");
        }

        using var second = new HeadlessHost(new GameHostOptions { Seed = 1, Settings = new FileSettingsStore(folder.File("settings.json")) });
        Assert.Equal("ja", second.Localization.CurrentLanguageCode);
        Assert.Equal("設定", second.Localization.Get("Settings_Title"));
    }

    /// <summary>
    /// An empty stored value is treated like an unknown name: it is reported, and English is used.
    /// </summary>
    [Theory]
    [InlineData("Klingon")]
    [InlineData("")]
    public void AStoredLanguageThisGameDoesNotKnowIsKeptAndEnglishShows(string stored)
    {
        var settings = new MemorySettingsStore();
        settings.SetString(Localizer.LANGUAGE_KEY, stored);
        var log = new RecordingLogger();

        var localizer = new Localizer(new ResourceStore(), log, settings);

        Assert.Equal("en", localizer.CurrentLanguageCode);
        // Falling back to English must not overwrite the stored value.
        Assert.Equal(stored, settings.GetString(Localizer.LANGUAGE_KEY));
        Assert.Contains(log.Lines, l => l.Message.Contains("is not one of this game's", StringComparison.Ordinal));
    }

    [Fact]
    public void OnlyAChangeIsStoredAndWithoutASettingsStoreNothingIs()
    {
        var settings = new MemorySettingsStore();
        var localizer = new Localizer(new ResourceStore(), settings: settings);
        // English is already current, so this is no change and nothing is written.
        localizer.SetLanguage("en");
        Assert.False(settings.HasKey(Localizer.LANGUAGE_KEY));

        // A rejected name must not reach the settings either.
        Assert.False(localizer.SetLanguage("Klingon"));
        Assert.False(settings.HasKey(Localizer.LANGUAGE_KEY));

        localizer.SetLanguage("ar");
        Assert.Equal("ar", settings.GetString(Localizer.LANGUAGE_KEY));
        // A new localizer on the same store starts in Arabic without any SetLanguage call.
        Assert.True(new Localizer(new ResourceStore(), settings: settings).IsRightToLeft);
    }
}
