namespace Ludo.Profile;

/// <summary>The languages of the shipped name lists and the system-language numbers.</summary>
public static class NameLanguages
{
    public const int ArabicNumber = 1;
    public const int ChineseNumber = 6;
    public const int EnglishNumber = 10;
    public const int JapaneseNumber = 22;
    public const int KoreanNumber = 23;
    public const int RussianNumber = 30;
    public const int ThaiNumber = 36;

    public static NameLanguage Default { get; } = new(string.Empty, "Default", EnglishNumber, HasOnlineNames: true);

    public static NameLanguage Chinese { get; } = new("zh", "Chinese", ChineseNumber, HasOnlineNames: true);

    public static NameLanguage Arabic { get; } = new("ar", "Arabic", ArabicNumber, HasOnlineNames: true);

    public static NameLanguage Thai { get; } = new("th", "Thai", ThaiNumber, HasOnlineNames: true);

    public static NameLanguage Korean { get; } = new("ko", "Korean", KoreanNumber, HasOnlineNames: true);

    public static NameLanguage Japanese { get; } = new("ja", "Japanese", JapaneseNumber, HasOnlineNames: false);

    public static NameLanguage Russian { get; } = new("ru", "Russian", RussianNumber, HasOnlineNames: false);

    /// <summary>Every language with computer names; those marked so also have online names.</summary>
    public static IReadOnlyList<NameLanguage> All { get; } = [Default, Chinese, Arabic, Thai, Korean, Japanese, Russian];

    /// <summary>The online languages a stranger speaks when not the player's: the r-th of these for r from 1 to 4.</summary>
    public static IReadOnlyList<NameLanguage> StrangerLanguages { get; } = [Arabic, Chinese, Korean, Thai];

    /// <summary>The language number of an interface language: "zh" 6, "ar" 1, "th" 36, "ko" 23, "ja" 22, "ru" 30, else 10.</summary>
    public static int GetSystemLanguage(string? languageCode) => ForComputerNames(languageCode).Number;

    /// <summary>The computer names' language for an interface language; Default for any other.</summary>
    public static NameLanguage ForComputerNames(string? languageCode)
    {
        var primary = PrimaryCode(languageCode);
        return All.FirstOrDefault(l => l.Code.Length > 0 && string.Equals(l.Code, primary, StringComparison.OrdinalIgnoreCase)) ?? Default;
    }

    /// <summary>The online names' language for an interface language; Default for any without online names.</summary>
    public static NameLanguage ForOnlineNames(string? languageCode) =>
        ForComputerNames(languageCode) is { HasOnlineNames: true } language ? language : Default;

    // "zh-CN" and "zh_TW" are Chinese too.
    private static string PrimaryCode(string? code) => (code ?? string.Empty).Trim().Split('-', '_')[0];
}
