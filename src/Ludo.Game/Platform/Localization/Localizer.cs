namespace Ludo.Platform.Localization;

/// <summary>Terms per language, the current language and its change event.</summary>
public sealed class Localizer
{
    /// <summary>Language names as the settings list shows them, with their codes.</summary>
    public string CurrentLanguage { get; private set; } = "English";

    public string CurrentLanguageCode { get; private set; } = "en";

    public event Action? LanguageChanged;

    /// <summary>The term's text in the current language, or the key itself when it has none.</summary>
    public string Get(string term) => term;

    public void SetLanguage(string language, string code)
    {
        CurrentLanguage = language;
        CurrentLanguageCode = code;
        LanguageChanged?.Invoke();
    }
}
