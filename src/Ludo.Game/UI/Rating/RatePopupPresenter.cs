using Ludo.Platform;
using Ludo.Telemetry;
using Ludo.UI.Popups;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Rating;

/// <summary>
/// Opens the rating question's popups for <see cref="RatePopupController"/>. Where they cannot open
/// (no template, or a screen without a popups layer) the route goes on as if the question was
/// dismissed, with a log line.
/// </summary>
public sealed class RatePopupPresenter(GameHost host) : IRatePopupPresenter
{
    private readonly GameHost host = host ?? throw new ArgumentNullException(nameof(host));

    /// <summary>Makes this the rating presenter of <paramref name="host"/>.</summary>
    public static void PlugInto(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Services.Set<IRatePopupPresenter>(new RatePopupPresenter(host));
    }

    public void ShowRatePopup(Action<RateResponseType> onHidden)
    {
        ArgumentNullException.ThrowIfNull(onHidden);
        if (!CanOpen(RatePopup.TemplateName))
        {
            onHidden(RateResponseType.kDismissed);
            return;
        }

        PopupManager.ShowPopup<RatePopup>(RatePopup.TemplateName).Init(onHidden);
    }

    public void ShowFeedbackPopup(Action onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        if (!CanOpen(FeedbackPopup.TemplateName))
        {
            onClosed();
            return;
        }

        var popup = PopupManager.ShowPopup<FeedbackPopup>(FeedbackPopup.TemplateName);

        // Sent, closed or taken down with its screen: the waiting flow goes on once.
        var done = false;
        popup.OnDestroyCallback += _ =>
        {
            if (!done)
            {
                done = true;
                onClosed();
            }
        };
    }

    private bool CanOpen(string template)
    {
        if (host.Resources.Find<PopupTemplate>(PopupManager.PopupsFolder + template) is null
            || host.Screens.Current?.GetComponentInChildren<PopupsParent>() is null)
        {
            host.CreateLogger(nameof(RatePopupPresenter)).LogInformation("The popup \"{Template}\" cannot open here; the rating goes on without it", template);
            return false;
        }

        return true;
    }
}
