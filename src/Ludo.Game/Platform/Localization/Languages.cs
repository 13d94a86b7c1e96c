namespace Ludo.Platform.Localization;

/// <summary>The languages the game ships terms for, and their system-language numbers.</summary>
public static class Languages
{
    /// <summary>The number of a name written in a language the game has no own number for (the Latin fonts).</summary>
    public const int DefaultSystemLanguage = 10;

    public static readonly LanguageInfo English = new("English", "en", 10);

    public static readonly LanguageInfo Spanish = new("Spanish", "es", 34);

    public static readonly LanguageInfo Russian = new("Russian", "ru", 30);

    public static readonly LanguageInfo Arabic = new("Arabic", "ar", 1, IsRightToLeft: true);

    public static readonly LanguageInfo Chinese = new("Chinese", "zh", 6);

    public static readonly LanguageInfo Japanese = new("Japanese", "ja", 22);

    public static readonly LanguageInfo Korean = new("Korean", "ko", 23);

    public static readonly LanguageInfo Thai = new("Thai", "th", 36);

    /// <summary>In the order the language list shows them.</summary>
    public static IReadOnlyList<LanguageInfo> All { get; } = [English, Spanish, Russian, Arabic, Chinese, Japanese, Korean, Thai];

    /// <summary>The language with this name or code (either ignoring case), or null.</summary>
    public static LanguageInfo? Find(string? nameOrCode) =>
        All.FirstOrDefault(l => string.Equals(l.Code, nameOrCode, StringComparison.OrdinalIgnoreCase))
        ?? All.FirstOrDefault(l => string.Equals(l.Name, nameOrCode, StringComparison.OrdinalIgnoreCase));

    /// <summary>The language of a culture name such as "es-MX" or "zh-Hans-CN", or null.</summary>
    public static LanguageInfo? FindForCulture(string? cultureName)
    {
        if (string.IsNullOrEmpty(cultureName))
        {
            return null;
        }

        var code = cultureName.Split('-', '_', '.')[0];
        return code.Length == 2 ? Find(code) : null;
    }

    /// <summary>The system-language number of a language code; English's for any code not listed.</summary>
    public static int GetSystemLanguage(string? code) =>
        All.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase))?.SystemLanguage ?? DefaultSystemLanguage;
}
