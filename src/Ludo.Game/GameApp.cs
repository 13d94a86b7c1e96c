using Ludo.Platform;
using Ludo.Platform.Scene;
using Ludo.UI.Common;
using Ludo.UI.Game;
using Ludo.UI.GameOver;
using Ludo.UI.Matching;
using Ludo.UI.Popups;
using Ludo.UI.Profile;
using Ludo.UI.Rating;
using Ludo.UI.Screens;
using Ludo.UI.Setup;
using Ludo.UI.Settings;
using Microsoft.Extensions.Logging;

namespace Ludo;

/// <summary>
/// The game as an application: registers every screen and popup template on a host and starts
/// at the splash screen. The window calls <see cref="Start"/> once and ends its loop when
/// <see cref="IsQuitRequested"/> turns true.
/// </summary>
public sealed class GameApp
{
    public const string FirstScreen = SplashMenu.ScreenName;

    private readonly GameHost host;

    internal GameApp(GameHost host)
    {
        this.host = host;
    }

    /// <summary>Raised once, when the player has confirmed quitting.</summary>
    public event Action? QuitRequested;

    /// <summary>
    /// Only Quit sets this, and nothing here turns it back to false, so a quit request cannot be
    /// withdrawn.
    /// </summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>Registers everything on <paramref name="host"/> and shows the splash screen.</summary>
    public static GameApp Start(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);

        // Starting is a host's own work, whichever host the calling thread ran last.
        using var current = host.Enter();
        Register(host);
        host.Screens.Load(FirstScreen);
        return host.Services.Get<GameApp>();
    }

    /// <summary>Registers the screens and the popup templates.</summary>
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Register(host.Screens, SplashMenu.ScreenName, () => new SplashScreen());
        Register(host.Screens, LoadingMenu.ScreenName, () => new LoadingScreen());
        Register(host.Screens, MainMenu.ScreenName, () => new MainMenuScreen());
        Register(host.Screens, PlayersSelectMenu.ScreenName, () => new PlayersSelectScreen());
        Register(host.Screens, ModeSelectMenu.ScreenName, () => new ModeSelectScreen());
        GamePlayScene.Register(host.Screens);

        PopupManager.RegisterTemplate(host, MessagePopup.TemplateName, MessagePopup.Build);
        PopupManager.RegisterTemplate(host, TwoButtonMessagePopup.TemplateName, TwoButtonMessagePopup.Build);
        PopupManager.RegisterTemplate(host, QuitPopup.TemplateName, QuitPopup.Build);
        PopupManager.RegisterTemplate(host, LeavePopup.TemplateName, LeavePopup.Build);
        PopupManager.RegisterTemplate(host, LoadingPopup.TemplateName, LoadingPopup.Build);
        PopupManager.RegisterTemplate(host, InformativePopup.TemplateName, InformativePopup.Build);
        PopupManager.RegisterTemplate(host, FadeLoadingPopup.TemplateName, FadeLoadingPopup.Build);
        PopupManager.RegisterTemplate(host, GameOverPopup.TemplateName, GameOverPopup.Build);
        PopupManager.RegisterTemplate(host, GameUpdatedRewardPopup.TemplateName, GameUpdatedRewardPopup.Build);
        PlayerMatchingPopup.Register(host);
        UI.Friends.FriendsPopups.Register(host);
        PopupManager.RegisterTemplate(host, SetProfilePopup.TemplateName, SetProfilePopup.Build);
        PopupManager.RegisterTemplate(host, ProfileSelectPopup.TemplateName, ProfileSelectPopup.Build);
        PopupManager.RegisterTemplate(host, SelectAvatarPopup.TemplateName, SelectAvatarPopup.Build);
        PopupManager.RegisterTemplate(host, PlayerCustomizePopup.TemplateName, PlayerCustomizePopup.Build);
        PopupManager.RegisterTemplate(host, SetupPopups.PickBoardPopupName, PickBoardPopup.Build);
        PopupManager.RegisterTemplate(host, SetupPopups.GameSetupPopupName, GameSetupPopup.Build);
        PopupManager.RegisterTemplate(host, RatePopup.TemplateName, RatePopup.Build);
        PopupManager.RegisterTemplate(host, FeedbackPopup.TemplateName, FeedbackPopup.Build);
        PopupManager.RegisterTemplate(host, SettingsPopup.TemplateName, SettingsPopup.Build);
        PopupManager.RegisterTemplate(host, GameRulesPopup.TemplateName, GameRulesPopup.Build);
        PopupManager.RegisterTemplate(host, GameUpdatePopup.TemplateName, GameUpdatePopup.Build);
    }

    /// <summary>Asks the application to end (the quit popup's quit button).</summary>
    public void Quit()
    {
        if (IsQuitRequested)
        {
            return;
        }

        IsQuitRequested = true;
        host.CreateLogger(nameof(GameApp)).LogInformation("Quit requested.");
        QuitRequested?.Invoke();
    }

    private static void Register(ScreenManager screens, string name, Func<Screen> build) => screens.Register(name, build);
}
