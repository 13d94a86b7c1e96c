using Ludo.Platform.Widgets;
using Ludo.Util;

namespace Ludo.UI.Settings;

/// <summary>
/// One language of the list: its name written in itself, in a font that has its letters.
/// Pressing it makes it the interface language, then tells the list.
/// </summary>
public sealed class LanguageSelectButton : TovoButton
{
    public Label? languageText;

    /// <summary>The language it sets, by name ("Japanese").</summary>
    public string Language { get; set; } = string.Empty;

    /// <summary>Called once the language has been applied.</summary>
    public Action? OnLanguageSelected { get; set; }

    protected override void OnButtonPressed()
    {
        // The current language's button is disabled; a press by code does nothing either.
        if (Button.Interactable && Host.Localization.SetLanguage(Language))
        {
            OnLanguageSelected?.Invoke();
        }
    }
}
