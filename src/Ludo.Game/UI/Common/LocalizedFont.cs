using Ludo.Platform.Localization;
using Ludo.Platform.Rendering;
using Ludo.Platform.Services;
using Ludo.Profile;

namespace Ludo.UI.Common;

/// <summary>
/// Draws the label in the font family of the interface language: the first <see cref="data"/>
/// entry with the language's number, else <see cref="defaultFont"/>.
/// </summary>
public sealed class LocalizedFont : LanguageAdapter
{
    public List<LanguageFontFileData> data = [];

    /// <summary>Applies as soon as the label shows, not only when the language changes.</summary>
    public bool updateAtStart = true;

    /// <summary>Follows the interface language; off, the label keeps whatever font it has.</summary>
    public bool updateUsingDeviceLanguage = true;

    /// <summary>The family for a language without an entry (null: the renderer's default per script).</summary>
    public string? defaultFont;

    private IDisposable? lifecycle;

    /// <summary>
    /// The game's own table: each language written in a script of its own takes that script's
    /// family, in the weight asked for; the others keep the default.
    /// </summary>
    public static List<LanguageFontFileData> ScriptFonts(bool bold) =>
    [
        .. Languages.All
            .Where(l => FontFamilies.ScriptOfLanguage(l.Code) is not null)
            .Select(l => new LanguageFontFileData(l.SystemLanguage, FontFamilies.ForLanguage(l.Code, bold)!)),
    ];

    /// <summary>A font adapter for a label whose own font is <paramref name="labelFont"/>, with the game's table in that weight.</summary>
    public static LocalizedFont For(string? labelFont) =>
        new() { data = ScriptFonts(FontFamilies.IsBold(labelFont)), defaultFont = labelFont };

    /// <summary>The family this adapter gives the language with <paramref name="languageCode"/>.</summary>
    public string? FontFor(string? languageCode)
    {
        var number = DataManager.GetSystemLanguage(languageCode);
        return data.FirstOrDefault(d => d.language == number)?.fontFile ?? defaultFont;
    }

    public override void Apply()
    {
        if (updateUsingDeviceLanguage && Label is { } label)
        {
            label.Font = FontFor(LanguageCode);
        }
    }

    /// <summary>The window came back to the front: the language may have been changed meanwhile.</summary>
    public void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            Apply();
        }
    }

    /// <summary>The game resumed after a pause.</summary>
    public void OnApplicationPause(bool isPaused)
    {
        if (!isPaused)
        {
            Apply();
        }
    }

    protected override bool AppliesWhenEnabled => updateAtStart;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        lifecycle = Host.Services.Get<ApplicationLifecycle>().Listen(OnApplicationPause, OnApplicationFocus);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        lifecycle?.Dispose();
        lifecycle = null;
    }
}
