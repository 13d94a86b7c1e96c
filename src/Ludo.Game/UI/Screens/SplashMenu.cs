using Ludo.Platform.Rendering;
using Ludo.Platform.Widgets;

namespace Ludo.UI.Screens;

/// <summary>The first screen: plays the intro once, then switches to the loading screen.</summary>
public sealed class SplashMenu : TovoMenu
{
    public const string ScreenName = "SplashScene";

    /// <summary>What the intro's picture is cleared to before it plays.</summary>
    public static readonly Color ClearColor = new(12, 23, 37, 255);

    public IntroVideo? videoPlayer;

    /// <summary>The picture the intro is drawn into.</summary>
    public Image? renderTarget;

    public SplashMenu()
    {
        // The loading screen starts the services, where their progress is shown.
        initializeSDKsOnStart = false;
    }

    protected internal override void Start()
    {
        base.Start();
        if (renderTarget is not null)
        {
            renderTarget.Color = ClearColor;
        }

        if (videoPlayer is null)
        {
            OnVideoEnded();
            return;
        }

        videoPlayer.loopPointReached += OnVideoEnded;
        videoPlayer.Play();
    }

    private void OnVideoEnded()
    {
        if (videoPlayer is not null)
        {
            videoPlayer.loopPointReached -= OnVideoEnded;
        }

        SceneSwitcher.LoadScene(SceneSwitcher.LoadingAndLoginScene, 0);
    }
}
