using Ludo.Platform.Localization;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;

namespace Ludo.UI.Common;

/// <summary>
/// Base of the components that fit a label to the interface language: each applies itself when
/// enabled and again whenever the language changes while it is.
/// </summary>
public abstract class LanguageAdapter : Component
{
    private Localizer? listeningTo;

    /// <summary>The label on this node, if any.</summary>
    protected Label? Label => Node?.GetComponent<Label>();

    /// <summary>The current interface language's code.</summary>
    protected string LanguageCode => Host.Localization.CurrentLanguageCode;

    /// <summary>Fits the label to the current language now.</summary>
    public abstract void Apply();

    /// <summary>Whether to apply when enabled (as well as on each change of language).</summary>
    protected virtual bool AppliesWhenEnabled => true;

    protected internal override void OnEnable()
    {
        listeningTo = Host.Localization;
        listeningTo.LanguageChanged += Apply;
        if (AppliesWhenEnabled)
        {
            Apply();
        }
    }

    protected internal override void OnDisable()
    {
        if (listeningTo is not null)
        {
            listeningTo.LanguageChanged -= Apply;
            listeningTo = null;
        }
    }
}
