using Ludo.Platform.Scene;
using Ludo.Platform.Tweening;
using Ludo.UI.Popups;
using Ludo.UI.Tweens;
using Ludo.Util;

namespace Ludo.UI.Screens;

/// <summary>
/// The loading-and-login screen: starts the services half a second in, shows their progress
/// and tips, preloads the main menu, and when loading is complete either goes on to the main
/// menu (signed in) or lifts the emblem and offers the sign-in buttons. The back key does
/// nothing here.
/// </summary>
public sealed class LoadingMenu : TovoMenu
{
    public const string ScreenName = SceneSwitcher.LoadingAndLoginScene;

    /// <summary>Seconds after the screen starts before the services start.</summary>
    public const float InitializeDelay = 0.5f;

    /// <summary>Where the emblem rises to when the buttons come.</summary>
    public const float LogoButtonsY = 300f;

    public LoadingItems? loadingItems;
    public TweenAnim? logo;

    /// <summary>The sign-in buttons, hidden until loading is complete.</summary>
    public List<Node> buttons = [];

    private bool isSubscribed;

    public LoadingMenu()
    {
        initializeSDKsOnStart = false;
    }

    /// <summary>Set once loading is complete and the screen has gone on.</summary>
    public bool HasCompletedLoading { get; private set; }

    /// <summary>Goes on to the main menu without signing in.</summary>
    public void OnGuestPressed() => SceneSwitcher.LoadScene(SceneSwitcher.MainMenuScene, 0);

    /// <summary>
    /// The sign-in buttons' shared step: shows the loading popup while
    /// <paramref name="signIn"/> runs; it answers with an error text, empty on success. An error
    /// is shown in a message popup and the buttons stay; a success is logged for
    /// <paramref name="provider"/> and goes on to the main menu.
    /// </summary>
    public void Login(Action<Action<string>> signIn, string provider)
    {
        ArgumentNullException.ThrowIfNull(signIn);
        IButtonSound.PlayOn(Host);
        var waiting = PopupManager.ShowLoadingPopup();
        signIn(error => Host.MainThread.Post(() =>
        {
            if (!IsAlive)
            {
                return;
            }

            if (waiting.IsAlive)
            {
                waiting.Remove();
            }

            if (!string.IsNullOrEmpty(error))
            {
                PopupManager.ShowMessagePopup(string.Empty, error);
                return;
            }

            Host.Services.Get<ScreenHooks>().LogLogin(provider);
            SceneSwitcher.LoadScene(SceneSwitcher.MainMenuScene, 0);
        }));
    }

    protected internal override void Start()
    {
        base.Start();
        if (Initializor.IsInitalized)
        {
            // Back here after signing out: loading is long done.
            foreach (var anim in loadingItems?.animsToPlayOnComplete ?? [])
            {
                anim.Node.SetActive(false);
            }

            OnLoadingComplete();
        }
        else
        {
            if (loadingItems is not null)
            {
                loadingItems.OnLoadingComplete += OnLoadingComplete;
                isSubscribed = true;
            }

            Host.Scheduler.Delay(InitializeDelay, InitializeSDKs, owner: this);
        }

        SceneSwitcher.PreloadScene(SceneSwitcher.MainMenuScene);
        Host.Services.Get<ScreenHooks>().LoadingScreenStarted(this);
    }

    protected internal override void OnDestroy()
    {
        if (isSubscribed && loadingItems is not null)
        {
            loadingItems.OnLoadingComplete -= OnLoadingComplete;
            isSubscribed = false;
        }

        Host.Services.Get<ScreenHooks>().LoadingScreenDestroyed(this);
    }

    /// <summary>Nothing: the loading screen cannot be left by the back key.</summary>
    protected override void OnBackButtonPressed()
    {
    }

    private void OnLoadingComplete()
    {
        HasCompletedLoading = true;
        if (Host.Services.Get<ScreenHooks>().IsSignedIn())
        {
            if (logo is null)
            {
                SceneSwitcher.LoadScene(SceneSwitcher.MainMenuScene, 0);
                return;
            }

            logo.Hide(() => SceneSwitcher.LoadScene(SceneSwitcher.MainMenuScene, 0));
            return;
        }

        if (logo?.Node.Rect is null)
        {
            ShowButtons();
            return;
        }

        logo.Node.MoveAnchoredYTo(LogoButtonsY, 0.25f).SetEase(Ease.Linear).OnComplete(ShowButtons);
    }

    private void ShowButtons()
    {
        foreach (var button in buttons)
        {
            button.SetActive(true);
        }
    }
}
