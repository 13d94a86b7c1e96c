using Ludo.Platform.Localization;

namespace Ludo.Util;

/// <summary>A button whose label is worked out from a term: shown again whenever the interface language changes while it is enabled.</summary>
public abstract class LocalizedTovoButton : TovoButton
{
    private Localizer? localizer;

    /// <summary>The localizer while enabled, else the host's.</summary>
    protected Localizer Terms => localizer ?? Host.Localization;

    /// <summary>Shows the label (and anything else that depends on the language or on the state).</summary>
    protected abstract void RefreshLabel();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        localizer = Host.Localization;
        localizer.LanguageChanged += RefreshLabel;
        RefreshLabel();
    }

    protected internal override void OnDisable()
    {
        if (localizer is not null)
        {
            localizer.LanguageChanged -= RefreshLabel;
            localizer = null;
        }
    }
}
