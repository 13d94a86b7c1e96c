using Ludo.Config;
using Ludo.Match;
using Ludo.Platform.Localization;
using Ludo.Platform.Time;
using Ludo.Profile;
using Ludo.UI.Popups;
using Ludo.UI.Tweens;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Screens;

/// <summary>
/// The main menu. Its items start hidden; once the services are ready it checks the profile
/// (opening the profile editor on a first launch), shows the banner, tells of a match left
/// through inactivity, and offers an update reward that is due. The back key asks whether to quit.
/// </summary>
public sealed class MainMenu : TovoMenu
{
    public const string ScreenName = SceneSwitcher.MainMenuScene;
    public const string MatchLeftTitleTerm = "MatchLeft_Title";
    public const string MatchLeftInactivityTerm = "MatchLeftInactivity_Message";
    public const string MatchLeftInactivityAfterWinningTerm = "MatchLeftInactivityAfterWinning_Message";
    public const string UpdateRewardPopupName = "GameUpdatedRewardPopup";

    /// <summary>The animations of the menu's items.</summary>
    public List<TweenAnim> menuAnims = [];

    private ILogger? logger;

    private ILogger Logger => logger ??= Host.CreateLogger(nameof(MainMenu));

    private ScreenHooks Hooks => Host.Services.Get<ScreenHooks>();

    /// <summary>Shows every item of the menu.</summary>
    public void ShowMenuItems()
    {
        foreach (var anim in menuAnims)
        {
            anim.Show(null);
        }
    }

    protected internal override void Start()
    {
        // All before the base start, whose services check may show the items and open popups.
        foreach (var anim in menuAnims)
        {
            anim.HideInstant();
        }

        // A match may have left the clock fast or stopped.
        Host.Clock.TimeScale = GameClock.Normal;
        if (DataManager.IsFirstLaunch)
        {
            Hooks.LogFirstOpen();
            DataManager.IsFirstLaunch = false;
        }

        base.Start();
    }

    protected override void OnInitialized()
    {
        CheckProfile();
        Hooks.ShowBannerAd();
        ShowInactivityMessage();
        if (DataManager.CheckForUpdateReward())
        {
            OpenIfAvailable(UpdateRewardPopupName);
        }
    }

    private void CheckProfile()
    {
        var needsProfile = !DataManager.HasSetAvatar() || string.IsNullOrEmpty(DataManager.CurrentAvatarName);
        if (needsProfile && PopupManager.HasTemplate(PopupManager.ProfilePopupName))
        {
            // The items come back through their step-aside once the editor closes.
            PopupManager.ShowLocalUserProfilePopup(StartOnlineServices);
            return;
        }

        if (needsProfile)
        {
            Logger.LogInformation("The profile editor is not part of this build yet; the menu opens without it.");
        }

        ShowMenuItems();
        StartOnlineServices();
    }

    private void StartOnlineServices()
    {
        Hooks.StartInviteLinkReceiver();
        Hooks.InitializeRoomController();
    }

    private void ShowInactivityMessage()
    {
        var status = Hooks.TakeGameLeaveStatus();
        if (status == InActiveGameLeaveStatus.kNone)
        {
            return;
        }

        var localization = Host.Localization;
        var term = status == InActiveGameLeaveStatus.kLeftAfterWinning ? MatchLeftInactivityAfterWinningTerm : MatchLeftInactivityTerm;
        var message = localization.Get(term, Placeholders.Xx, Host.Services.Get<RemoteConfig>().Get(RemoteConfigKeys.OnlineModeMissedTurnsForLeaving));
        var popup = PopupManager.ShowMessagePopup(localization.Get(MatchLeftTitleTerm), message);
        popup.HideOtherItems(false);
    }

    private void OpenIfAvailable(string popupName)
    {
        if (PopupManager.HasTemplate(popupName))
        {
            PopupManager.ShowPopup(popupName);
        }
        else
        {
            Logger.LogInformation("{Popup} is not part of this build yet; it does not open.", popupName);
        }
    }
}
