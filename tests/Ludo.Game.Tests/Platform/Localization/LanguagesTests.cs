/*
 * Pins down the language table: the number for each code, the language found for a culture name,
 * and the uniqueness of codes and numbers. The two lookups treat unknown input differently:
 * GetSystemLanguage falls back to 10, the number of English, while FindForCulture finds nothing.
 */
using Ludo.Platform.Localization;

namespace Ludo.Tests.Platform.Localization;

public class LanguagesTests
{
    [Theory]
    [InlineData("ar", 1)]
    [InlineData("zh", 6)]
    [InlineData("en", 10)]
    [InlineData("ja", 22)]
    [InlineData("ko", 23)]
    [InlineData("ru", 30)]
    [InlineData("es", 34)]
    [InlineData("th", 36)]
    [InlineData("ZH", 6)]
    [InlineData("fr", 10)]
    [InlineData("", 10)]
    [InlineData(null, 10)]
    public void EachCodeHasItsSystemLanguageNumber(string? code, int number)
    {
        // Case is ignored, and an unknown, empty or null code gives 10.
        Assert.Equal(number, Languages.GetSystemLanguage(code));
    }

    [Theory]
    [InlineData("es-MX", "es")]
    [InlineData("zh-Hans-CN", "zh")]
    [InlineData("ru_RU.UTF-8", "ru")]
    [InlineData("th", "th")]
    [InlineData("fr-FR", null)]
    [InlineData("C", null)]
    [InlineData("", null)]
    public void ACultureNameFindsItsLanguage(string culture, string? code)
    {
        // The part before the first hyphen or underscore decides, so "ru_RU.UTF-8" gives "ru";
        // null means no match.
        Assert.Equal(code, Languages.FindForCulture(culture)?.Code);
    }

    [Fact]
    public void OnlyArabicIsWrittenRightToLeft()
    {
        Assert.Equal(["ar"], Languages.All.Where(l => l.IsRightToLeft).Select(l => l.Code));
        // Equal counts mean no code, and below no number, occurs twice, so a lookup by either has
        // one answer.
        Assert.Equal(Languages.All.Count, Languages.All.Select(l => l.Code).Distinct().Count());
        Assert.Equal(Languages.All.Count, Languages.All.Select(l => l.SystemLanguage).Distinct().Count());
    }
}
