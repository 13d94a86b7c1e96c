using Ludo.Config;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;
using Ludo.UI.Popups;
using Ludo.Util;

namespace Ludo.UI.Settings;

/// <summary>
/// The settings: music and effects volumes, the music track, the interface language and fair dice. The
/// language button turns the card to the language list; the close button (and the back key)
/// turns it back, and closes the popup from the settings panel.
/// </summary>
public sealed partial class SettingsPopup : Popup
{
    public const string TemplateName = "SettingsPopup";
    public const string SettingsTitleTerm = "Settings_Title";
    public const string LanguageTitleTerm = "Language_Title";

    public Label? titleText;

    /// <summary>The settings panel.</summary>
    public Node? settingsObj;

    /// <summary>The language list.</summary>
    public LanguageSelectInsideSettings? languagesObj;

    public Button? closeButton;
    public Button? languageButton;

    /// <summary>The card, as tall as the rows it shows.</summary>
    public Node? panelTransform;

    /// <summary>Whether the settings panel (not the language list) is showing.</summary>
    public bool IsShowingSettings => settingsObj is null || settingsObj.ActiveSelf;

    /// <summary>Turns the card to the language list.</summary>
    public void OnLanguageButtonPressed()
    {
        IButtonSound.PlayOn(Host);
        settingsObj?.SetActive(false);
        FitCard(languages: true);
        languagesObj?.Node.SetActive(true);
        SetTitle(LanguageTitleTerm);
    }

    protected internal override void Awake()
    {
        base.Awake();
        closeButton?.OnClick.AddListener(OnClosePressed);
        languageButton?.OnClick.AddListener(OnLanguageButtonPressed);
    }

    protected internal override void Start()
    {
        base.Start();
        ShowSettings();
        if (languagesObj is not null)
        {
            languagesObj.DismissCallback += ShowSettings;
        }
    }

    /// <summary>From the language list back to the settings; from the settings, closes.</summary>
    protected override void OnClosePressed()
    {
        IButtonSound.PlayOn(Host);
        if (IsShowingSettings)
        {
            Remove();
        }
        else
        {
            ShowSettings();
        }
    }

    // The update row shows only while an update is required; without it the settings card is a
    // row shorter. The language list takes the full height.
    private void FitCard(bool languages = false)
    {
        if (panelTransform?.Rect is { } rect)
        {
            var rows = languages || Host.Services.Get<RemoteConfig>().ShouldUpdateGame ? 6 : 5;
            rect.SizeDelta = rect.SizeDelta with { Y = CardHeight(rows) };
        }
    }

    private void ShowSettings()
    {
        languagesObj?.Node.SetActive(false);
        FitCard();
        settingsObj?.SetActive(true);
        SetTitle(SettingsTitleTerm);
    }

    private void SetTitle(string term)
    {
        if (titleText?.Node.GetComponent<LocalizedText>() is { } localized)
        {
            localized.Term = term;
        }
        else if (titleText is not null)
        {
            titleText.Text = Host.Localization.Get(term);
        }
    }
}
