using System.Globalization;
using Ludo.Platform.Storage;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Ludo.Platform.Localization;

/// <summary>
/// Terms per language, read from Content/Localization/&lt;code&gt;.json when a language is first
/// needed; the current language and its change event. A term missing in the current language
/// shows its English text, and one missing in English too shows its key; each miss is logged once.
/// With a settings store, the language chosen is kept there and is the language of the next launch.
/// </summary>
public sealed class Localizer
{
    public const string TermsFolder = "Localization";

    /// <summary>The stored key of the chosen language's code.</summary>
    public const string LANGUAGE_KEY = "language";

    private readonly ResourceStore resources;
    private readonly ILogger logger;
    private readonly ISettingsStore? settings;
    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> termsByCode = new(StringComparer.Ordinal);
    private readonly HashSet<(string Code, string Term)> reportedMisses = [];

    public Localizer(ResourceStore? resources = null, ILogger? logger = null, ISettingsStore? settings = null)
    {
        this.resources = resources ?? new ResourceStore();
        this.logger = logger ?? NullLogger.Instance;
        this.settings = settings;
        RestoreStoredLanguage();
    }

    public event Action? LanguageChanged;

    public LanguageInfo Current { get; private set; } = Languages.English;

    /// <summary>Language names as the settings list shows them, with their codes.</summary>
    public string CurrentLanguage => Current.Name;

    public string CurrentLanguageCode => Current.Code;

    public bool IsRightToLeft => Current.IsRightToLeft;

    /// <summary>The system-language number of the interface language (Arabic 1, Chinese 6, English 10, ...).</summary>
    public int CurrentSystemLanguage => Current.SystemLanguage;

    public static IReadOnlyList<LanguageInfo> AvailableLanguages => Languages.All;

    /// <summary>The term's text in the current language, else in English, else the key itself.</summary>
    public string Get(string term) => GetIn(Current.Code, term);

    /// <summary>The term with <paramref name="placeholder"/> replaced by <paramref name="value"/>.</summary>
    public string Get(string term, string placeholder, string value) => Replace(Get(term), placeholder, value);

    public string Get(string term, string placeholder, int value) => Replace(Get(term), placeholder, value);

    /// <summary>The term's text in the language with <paramref name="code"/>, with the same fallbacks.</summary>
    public string GetIn(string code, string term)
    {
        ArgumentNullException.ThrowIfNull(term);
        if (TermsOf(code).TryGetValue(term, out var text))
        {
            return text;
        }

        var inEnglish = TermsOf(Languages.English.Code).TryGetValue(term, out var english);
        if (reportedMisses.Add((code, term)))
        {
            if (inEnglish)
            {
                logger.LogWarning("The term \"{Term}\" has no {Language} text; showing the English one.", term, code);
            }
            else
            {
                logger.LogWarning("The term \"{Term}\" is missing; showing its key.", term);
            }
        }

        return inEnglish ? english! : term;
    }

    /// <summary>Whether the current language or English has the term.</summary>
    public bool HasTerm(string term) =>
        TermsOf(Current.Code).ContainsKey(term) || TermsOf(Languages.English.Code).ContainsKey(term);

    /// <summary>Switches to the language with this name or code; false (and nothing changes) for an unknown one.</summary>
    public bool SetLanguage(string nameOrCode)
    {
        var language = Languages.Find(nameOrCode);
        if (language is null)
        {
            logger.LogWarning("Unknown language \"{Language}\"; staying with {Current}.", nameOrCode, Current.Name);
            return false;
        }

        if (language != Current)
        {
            Current = language;
            settings?.SetString(LANGUAGE_KEY, language.Code);
            LanguageChanged?.Invoke();
        }

        return true;
    }

    /// <summary>Switches to the language with this code, else the one with this name.</summary>
    public void SetLanguage(string language, string code)
    {
        if (Languages.Find(code) is null)
        {
            SetLanguage(language);
        }
        else
        {
            SetLanguage(code);
        }
    }

    /// <summary>Every occurrence of <paramref name="placeholder"/> in <paramref name="text"/> replaced by <paramref name="value"/>, as plain text.</summary>
    public static string Replace(string text, string placeholder, string value)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentException.ThrowIfNullOrEmpty(placeholder);
        return text.Replace(placeholder, value ?? string.Empty, StringComparison.Ordinal);
    }

    public static string Replace(string text, string placeholder, int value) =>
        Replace(text, placeholder, value.ToString(CultureInfo.InvariantCulture));

    // A stored value this build does not know is left in place (a later build may know it).
    private void RestoreStoredLanguage()
    {
        if (settings is null || !settings.HasKey(LANGUAGE_KEY))
        {
            return;
        }

        var stored = settings.GetString(LANGUAGE_KEY);
        if (Languages.Find(stored) is { } language)
        {
            Current = language;
        }
        else
        {
            logger.LogWarning("The stored language \"{Language}\" is not one of this game's; showing {Current}.", stored, Current.Name);
        }
    }

    private IReadOnlyDictionary<string, string> TermsOf(string code)
    {
        if (termsByCode.TryGetValue(code, out var terms))
        {
            return terms;
        }

        var path = $"{TermsFolder}/{code}.json";
        var file = resources.ReadJson<LanguageFile>(path);
        if (file is null)
        {
            logger.LogWarning("No terms file {Path}; its language shows English texts.", path);
        }
        else if (!string.Equals(file.code, code, StringComparison.Ordinal))
        {
            logger.LogWarning("The terms file {Path} says its code is \"{Code}\".", path, file.code);
        }

        terms = file?.terms ?? new Dictionary<string, string>();
        termsByCode[code] = terms;
        return terms;
    }
}
