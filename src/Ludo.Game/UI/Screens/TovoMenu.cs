using Ludo.Platform.Scene;
using Ludo.UI.Popups;
using Ludo.Util;

namespace Ludo.UI.Screens;

/// <summary>
/// Base of every screen's controller, on the screen's root. On start it may start the services,
/// makes sure the sound manager and the screen switcher exist and adds the safe-area helper.
/// The back key, pressed while no popup is on the screen, plays the button sound and calls
/// <see cref="OnBackButtonPressed"/>, which by default asks whether to quit the game.
/// </summary>
public abstract class TovoMenu : Component
{
    /// <summary>Whether the screen starts the services as it starts.</summary>
    public bool initializeSDKsOnStart = true;

    /// <summary>Starts the services (once per run), then calls <see cref="OnInitialized"/>.</summary>
    public void InitializeSDKs() => Initializor.Inititalize(() =>
    {
        if (IsAlive)
        {
            OnInitialized();
        }
    });

    /// <summary>Adds the "SafeAreaHelper" object to the screen, once.</summary>
    public void CreateSafeAreaHelper()
    {
        if (Node.Find(SafeAreaHelper.ObjectName) is null)
        {
            Node.AddChild(new Node(SafeAreaHelper.ObjectName) { Rect = RectLayout.Stretch() }).AddComponent(new SafeAreaHelper());
        }
    }

    /// <summary>What the back key does; the screen's own back button calls it too.</summary>
    public void PressBack() => OnBackButtonPressed();

    /// <summary>Whether any popup, open or waiting, is on the screen.</summary>
    public bool HasPopupOnScreen() => (Host.Screens.Current ?? Node.Root).GetComponentInChildren<Popup>() is not null;

    /// <summary>The screen-start hook.</summary>
    protected internal override void Start()
    {
        if (initializeSDKsOnStart)
        {
            InitializeSDKs();
        }

        SceneSwitcher.Initialize();
        CreateSafeAreaHelper();
    }

    /// <summary>The per-frame hook: the back key.</summary>
    protected internal override void Update(float deltaTime)
    {
        if (Host.Input.BackPressed && !HasPopupOnScreen())
        {
            IButtonSound.PlayOn(Host);
            OnBackButtonPressed();
        }
    }

    /// <summary>Called once the services are initialised (at once when they already were).</summary>
    protected virtual void OnInitialized()
    {
    }

    /// <summary>The back key: by default, the quit popup, whose quit button ends the game.</summary>
    protected virtual void OnBackButtonPressed() => PopupManager.ShowQuitPopup(Host.Services.Get<GameApp>().Quit);
}
