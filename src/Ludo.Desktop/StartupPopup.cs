using Ludo.Platform;
using Ludo.Platform.Scene;
using Ludo.UI.Popups;
using Ludo.UI.Screens;
using Microsoft.Extensions.Logging;

namespace Ludo.Desktop;

/// <summary>
/// The --popup option: opens a registered popup template once, on the first screen shown that has
/// a popups layer, the splash aside (its popups go with it when the intro ends), so by default it
/// opens on the loading screen.
/// </summary>
public static class StartupPopup
{
    /// <summary>Whether <paramref name="name"/> is a registered popup template of <paramref name="host"/>.</summary>
    public static bool Exists(GameHost host, string name) =>
        host.Resources.Find<PopupTemplate>(PopupManager.PopupsFolder + name) is not null;

    /// <summary>Opens <paramref name="name"/> on the current screen if it can hold popups, else on the next one that can.</summary>
    public static void OpenWhenPossible(GameHost host, string name, ILogger log)
    {
        ArgumentNullException.ThrowIfNull(host);
        var opened = false;
        void TryOpen(Screen? screen)
        {
            if (opened || screen is SplashScreen || screen?.GetComponentInChildren<PopupsParent>() is null)
            {
                return;
            }

            opened = true;
            PopupManager.ShowPopup(name);
            log.LogInformation("Popup {Name} opened on {Screen}.", name, screen.Name);
        }

        host.Screens.ScreenChanged += (_, screen) => TryOpen(screen);
        TryOpen(host.Screens.Current);
    }
}
