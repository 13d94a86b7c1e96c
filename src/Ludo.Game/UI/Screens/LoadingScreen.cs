/*
 * Builds the loading screen's node tree in its constructor and hands the parts that change later
 * to two components. `LoadingItems` drives the bar and the tip from the start-up progress it
 * hears. Once the bar has filled and both animations have hidden, its completion event reaches
 * `LoadingMenu`, which goes on to the main menu or activates the sign-in buttons. Nothing is
 * looked up by name between them: the references passed here are the only link.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Profile.Server;
using Ludo.UI.Common;
using Ludo.UI.Tweens;

namespace Ludo.UI.Screens;

/// <summary>The loading-and-login screen's layout: emblem, progress bar, tip, sign-in buttons.</summary>
public sealed class LoadingScreen : Screen
{
    public const float LogoStartY = 270f;
    /// <summary>
    /// Serves as both the buttons' width and the row's `itemWidth`; if the two differed, the
    /// spacing would be off or the buttons would overlap.
    /// </summary>
    public const float SignInButtonWidth = 310f;

    public LoadingScreen()
        : base(LoadingMenu.ScreenName)
    {
        ScreenLayout.Backdrop(this);
        var logo = ScreenLayout.Logo(this, RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(520, 360), new Vector2(0, LogoStartY)), 250f);
        var logoAnim = logo.AddComponent(new ShowHideScaleAnim { animTime = 0.4f });

        // Shares its bottom anchor and offset with the "Buttons" node, so the two overlap and rely
        // on never being shown together.
        var items = UiBuilder.AddNode(this, "LoadingItems", RectLayout.Fixed(new Vector2(0.5f, 1f), new Vector2(760, 150), new Vector2(0, -40), new Vector2(0.5f, 1f)));
        var bar = UiBuilder.AddNode(items, "LoadingBar", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(620, 34), new Vector2(0, 10), new Vector2(0.5f, 0f)));
        bar.AddComponent(new Image { Shape = ImageShape.RoundedRectangle, CornerRadius = 17f, Color = UiPalette.Dusk, OutlineWidth = 3f, OutlineColor = UiPalette.Night });
        // The inset of 5 on each side goes with the radii: 17 outside less 5 leaves 12 for the
        // fill, keeping the curves parallel.
        var fill = UiBuilder.AddNode(bar, "Fill", RectLayout.Stretch(5, 5, 5, 5));
        var fillImage = fill.AddComponent(new Image { Shape = ImageShape.RoundedRectangle, CornerRadius = 12f, Color = UiPalette.Green, FillMethod = ImageFillMethod.Horizontal, FillAmount = 0f });
        var barAnim = bar.AddComponent(new ShowHideScaleAnim { animTime = 0.35f });

        var tip = UiBuilder.AddLabel(items, "TipText", RectLayout.Fixed(new Vector2(0.5f, 1f), new Vector2(760, 80), Vector2.Zero, new Vector2(0.5f, 1f)), 26f, Color.White.Fade(0.85f), wrap: true);
        var tipAnim = tip.Node.AddComponent(new ShowHideScaleAnim { animTime = 0.35f, startingAnimDelay = 0.05f, endingAnimDelay = 0.05f });
        // Each listed animation must sit on the node it hides, because `LoadingMenu` deactivates
        // those nodes outright when start-up has already finished.
        var loadingItems = items.AddComponent(new LoadingItems { tipText = tip, loadingBar = fillImage, animsToPlayOnComplete = [barAnim, tipAnim] });

        // The providers' buttons in a row over the guest button; a provider without its settings hides its button.
        var buttons = UiBuilder.AddNode(this, "Buttons", RectLayout.Fixed(new Vector2(0.5f, 1f), new Vector2(1000, 200), new Vector2(0, -40), new Vector2(0.5f, 1f)));
        var row = UiBuilder.AddNode(buttons, "SignInButtons", RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(1000, 78), new Vector2(0, -55)));
        // Three buttons span 3 * 310 + 2 * 24 = 978 of the row's 1000, centred at -334, 0 and 334;
        // with one hidden, the others move to -167 and 167.
        row.AddComponent(new CenterActiveInRow { itemWidth = SignInButtonWidth, spacing = 24f });
        var shown = new List<Node>();
        foreach (var (provider, name, color, term) in new[]
        {
            (AuthProvider.kGoogle, "GoogleSignInButton", UiPalette.Blue, "GoogleSignIn_Button"),
            (AuthProvider.kApple, "AppleSignInButton", UiPalette.Night, "AppleSignIn_Button"),
            (AuthProvider.kFacebook, "FacebookSignInButton", UiPalette.Blue, "FacebookSignIn_Button"),
        })
        {
            var button = UiBuilder.AddButton(row, name, RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(SignInButtonWidth, 78)), color, term, 28f);
            button.Node.AddComponent(new SignInButton { provider = provider });
            if (provider == AuthProvider.kFacebook)
            {
                // Checks its flag on enabling, so it can switch the button off again just after
                // `LoadingMenu` activates it.
                button.Node.AddComponent(new FacebookLoginRemoteConfig());
            }

            button.Node.SetActive(false);
            shown.Add(button.Node);
        }

        var guest = UiBuilder.AddButton(buttons, "GuestButton", RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(360, 88), new Vector2(0, 50)), UiPalette.Green, "Guest_Button", 34f);
        guest.Node.AddComponent(new GuestButton());
        guest.Node.AddComponent(new Pulsate { pulseMultiplier = 1.05f, animDuration = 0.7f });
        guest.Node.SetActive(false);
        // Joins the list to appear with the others, but its parent is `buttons`, so the row's
        // centring leaves it alone.
        shown.Add(guest.Node);

        ScreenLayout.PopupsLayer(this);
        Menu = AddComponent(new LoadingMenu { loadingItems = loadingItems, logo = logoAnim, buttons = shown });
    }

    public LoadingMenu Menu { get; }
}
