/*
 * Opens popups, the match screen and a house ad on the host, and checks that the control closing
 * each is drawn alike. The tests differ only in how they reach the button's node;
 * AssertLooksLikeTheCloseButton then draws the whole host into a RecordingRenderer and judges the
 * calls that Within places on the button.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Services;
using Ludo.Platform.Services.HouseAds;
using Ludo.Platform.Widgets;
using Ludo.Tests.TestSupport;
using Ludo.Tests.UI.Popups;
using Ludo.UI.Game;
using Ludo.UI.Popups;

namespace Ludo.Tests.UI.Common;

/// <summary>Every control that closes something looks the same: a red disc with a white cross, no letter.</summary>
public sealed class CloseButtonTests : PopupTest
{
    [Theory]
    [InlineData("SettingsPopup")]
    [InlineData("GameRulesPopup")]
    [InlineData("PickBoardPopup")]
    [InlineData("GameSetupPopup")]
    [InlineData("RatePopup")]
    [InlineData("FeedbackPopup")]
    [InlineData("PlayerCustomizePopup")]
    public void A_popups_close_button_is_the_red_disc_with_a_white_cross(string popup)
    {
        var opened = PopupManager.ShowPopup(popup);
        Host.RunFor(1.5);

        AssertLooksLikeTheCloseButton(opened.Node.FindDeep("CloseButton") ?? throw new Xunit.Sdk.XunitException($"{popup} has no CloseButton."));
    }

    [Fact]
    public void The_match_screens_quit_cross_and_a_house_ads_close_are_the_same_button()
    {
        Host.Screens.Load(GamePlayScene.ScreenName);
        Host.RunFor(1.5);
        AssertLooksLikeTheCloseButton(Find(GameQuitButton.ObjectName));

        // With zero close seconds the test need not wait for the ad's close button. The order
        // matters: initialise, load, let the load time run out, and only then show, or Showing may
        // be null.
        var ads = new HouseAdService(Host, [new HouseAdCreative { headline = "Promo" }], new HouseAdOptions { InterstitialCloseSeconds = 0 });
        ads.Initialize(string.Empty);
        ads.Load(AdFormat.kInterstitial, string.Empty);
        Host.RunFor(ads.Options.LoadSeconds + 0.1);
        ads.Show(AdFormat.kInterstitial);
        Host.RunFor(0.5);
        AssertLooksLikeTheCloseButton(ads.Showing!.CloseButtonNode);
    }

    private void AssertLooksLikeTheCloseButton(Node close)
    {
        Assert.True(close.ActiveInHierarchy, $"{close} is not showing.");
        Assert.IsType<CloseButton>(close.GetComponent<Button>());
        var bounds = close.WorldBounds;
        var renderer = new RecordingRenderer();
        Host.Draw(renderer);
        // The drawing holds everything on screen, so calls from outside the button's bounds must
        // go before colours and lines are counted.
        var inside = renderer.Calls.Where(c => Within(c, bounds)).ToList();

        // The disc must nearly fill the button: at a width of 60 its radius must be at least 27.
        Assert.Contains(inside, c => c.Kind == nameof(IRenderer.FillCircle) && c.Color == CloseButton.Red && c.Radius >= bounds.Width * 0.45f);
        // Exactly two, one for each stroke of the cross, so a white line added on the button
        // breaks this.
        Assert.Equal(2, inside.Count(c => c.Kind == nameof(IRenderer.DrawLine) && c.Color == Color.White));
        Assert.DoesNotContain(inside, c => c.Kind == nameof(IRenderer.DrawText) && !string.IsNullOrEmpty(c.Text));
    }

    /// <summary>
    /// Discs and texts count by their centre alone, lines only if all their points lie inside. The
    /// bounds are widened by 2 so that a line ending on the edge is kept.
    /// </summary>
    private static bool Within(DrawCall call, RectF bounds)
    {
        var grown = bounds.Inflate(2f);
        return call.Kind switch
        {
            nameof(IRenderer.FillCircle) or nameof(IRenderer.DrawText) => grown.Contains(call.Center),
            nameof(IRenderer.DrawLine) => call.Points.All(grown.Contains),
            _ => false,
        };
    }
}
