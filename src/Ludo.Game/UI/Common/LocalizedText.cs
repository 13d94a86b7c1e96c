using Ludo.Platform.Localization;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;

namespace Ludo.UI.Common;

/// <summary>
/// Writes the translation of <see cref="term"/> into the label on its node, and again whenever
/// the interface language changes.
/// </summary>
public sealed class LocalizedText : Component
{
    /// <summary>The term shown.</summary>
    public string term = string.Empty;

    private Localizer? listeningTo;

    /// <summary>Applied to the translation before it is shown (a placeholder filled in).</summary>
    public Func<string, string>? Format { get; set; }

    public string Term
    {
        get => term;
        set
        {
            term = value ?? string.Empty;
            Refresh();
        }
    }

    /// <summary>Shows the current translation now.</summary>
    public void Refresh()
    {
        if (Node?.GetComponent<Label>() is not { } label || term.Length == 0)
        {
            return;
        }

        var text = Host.Localization.Get(term);
        label.Text = Format is null ? text : Format(text);
    }

    protected internal override void OnEnable()
    {
        listeningTo = Host.Localization;
        listeningTo.LanguageChanged += Refresh;
        Refresh();
    }

    protected internal override void OnDisable()
    {
        if (listeningTo is not null)
        {
            listeningTo.LanguageChanged -= Refresh;
            listeningTo = null;
        }
    }
}
