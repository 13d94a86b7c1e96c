/*
 * Tests where the house banner sits and when it is visible. The menu and match tests run the real
 * screens through RatingScreen and AdsManager, while the corner and full-screen ad tests use a
 * bare screen and a HouseAdService from Started. Time moves just through the host's Step and
 * RunFor, so a test runs the host long enough for a load, a placement check or an ad's closing
 * delay before it looks. Positions are judged by comparing WorldBounds with the controls that
 * BannerSlots finds, and by SlotIndex: 0 is the full strip at the bottom, 1 the left corner, 2 the
 * other corner.
 */
using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Services;
using Ludo.Platform.Services.HouseAds;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.Telemetry;
using Ludo.Tests.UI.Rating;
using Ludo.UI.Screens;

namespace Ludo.Tests.Telemetry;

/// <summary>The house banner keeps off what the player can press and out of the way of full-screen ads.</summary>
public sealed class BannerPlacementTests
{
    [Fact]
    public void InTheMainMenuTheBannerShowsAndCoversNoControl()
    {
        using var s = new RatingScreen();
        AdsManager.Initialize(string.Empty);
        // Gives the start-up sequence time to create the banner, which is read from AdsTestHost
        // further down.
        s.Host.RunFor(1);

        // A returning player: no first-launch profile editor over the menu.
        DataManager.CurrentAvatarName = "Ravi";
        DataManager.CurrentAvatarData = new AvatarData(true, 3);
        s.Host.Screens.Load(MainMenu.ScreenName);
        s.Host.RunFor(2);

        var banner = AdsTestHost.HouseAds.Banner!;
        Assert.True(banner.Node.ActiveInHierarchy);
        var controls = BannerSlots.Controls(s.Host.Screens.Current);
        // Guards the next check, which would pass on an empty list: the menu's bottom buttons must
        // be found as controls.
        Assert.NotEmpty(BannerSlots.Controls(s.Screen.FindDeep("BottomButtons")));
        Assert.DoesNotContain(controls, c => BannerSlots.Overlaps(c, banner.Node.WorldBounds));

        // The menu leaves the bottom edge free for it.
        Assert.Equal(0, banner.SlotIndex);
    }

    // With no person at the table nothing on the board is pressable, and the board still must not be covered.
    [Theory]
    [InlineData(4, null, Ludo.Rules.BoardType.kClassic)]
    [InlineData(2, 0, Ludo.Rules.BoardType.kClassic)]
    [InlineData(2, 0, Ludo.Rules.BoardType.kMini)]
    public void DuringAMatchTheBannerShowsAndCoversNeitherTheBoardNorTheDie(int seats, int? humans, Ludo.Rules.BoardType board)
    {
        using var s = new RatingScreen();
        AdsManager.Initialize(string.Empty);
        s.Host.RunFor(1);
        // The options have to be applied before the game screen loads, as the match is set up from
        // them.
        new Ludo.UI.Game.PlayOptions { Seats = seats, Humans = humans, Board = board }.Apply();
        s.Host.Screens.Load(Ludo.UI.Game.GamePlayScene.ScreenName);
        s.Host.RunFor(1);

        var banner = AdsTestHost.HouseAds.Banner!;
        Assert.True(banner.Node.ActiveInHierarchy);
        var controls = BannerSlots.Controls(s.Host.Screens.Current);
        // An empty list would make the overlap check below pass without testing anything.
        Assert.NotEmpty(controls);
        Assert.DoesNotContain(controls, c => BannerSlots.Overlaps(c, banner.Node.WorldBounds));
        // The board's area is found by the name of its node, so renaming that node breaks this
        // test. It is compared separately from the controls because the board must stay clear even
        // where nothing on it can be pressed.
        var boardSquare = s.Host.Screens.Current!.FindDeep("BannerKeepOut")!.WorldBounds;
        Assert.False(BannerSlots.Overlaps(boardSquare, banner.Node.WorldBounds), $"the banner {banner.Node.WorldBounds} covers the board {boardSquare}");

        // Later in a match no pawn may sit near the bottom edge: the board alone keeps the banner off.
        foreach (var pawn in s.Host.Screens.Current.GetComponentsInChildren<Ludo.UI.Game.PawnView>())
        {
            pawn.Node.Interactable = false;
        }

        // Two check periods, so that at least one placement check falls after the pawns changed,
        // wherever in its period the banner was.
        s.Host.RunFor(HouseBannerView.PlacementCheckSeconds * 2);
        Assert.False(BannerSlots.Overlaps(boardSquare, banner.Node.WorldBounds), $"with the pawns away the banner {banner.Node.WorldBounds} covers the board {boardSquare}");
    }

    [Fact]
    public void ABannerOverAButtonMovesToAFreeCornerAndGoesBackWhenItsPlaceIsFreeAgain()
    {
        using var t = Started(out var ads);
        // A wide bar across the bottom centre: it blocks the full strip but leaves both corners
        // free.
        var bottomBar = AddButton(t, "BottomBar", RectLayout.Fixed(new Vector2(0.5f, 1f), new Vector2(800, 90), new Vector2(0, -40)));
        ads.ShowBanner();
        var banner = ads.Banner!;
        t.Host.RunFor(HouseBannerView.PlacementCheckSeconds * 2);

        Assert.Equal(1, banner.SlotIndex);
        var bounds = banner.Node.WorldBounds;
        Assert.False(BannerSlots.Overlaps(bounds, bottomBar.WorldBounds));
        // Slot 1 is the compact banner, flush with the left and bottom edges of the canvas.
        Assert.Equal((0f, t.Host.CanvasRect.Bottom, BannerSlots.CompactWidth), (bounds.X, bounds.Bottom, bounds.Width));

        // A button in that corner too: the other corner.
        var corner = AddButton(t, "Corner", RectLayout.Fixed(new Vector2(0f, 1f), new Vector2(100, 60), new Vector2(60, -30)));
        t.Host.RunFor(HouseBannerView.PlacementCheckSeconds * 2);
        Assert.Equal(2, banner.SlotIndex);

        // With both buttons inactive all three places are free. The banner must go back to slot 0
        // and its full width, not stay in the corner that still suits it.
        bottomBar.SetActive(false);
        corner.SetActive(false);
        t.Host.RunFor(HouseBannerView.PlacementCheckSeconds * 2);
        Assert.Equal(0, banner.SlotIndex);
        Assert.Equal(t.Host.CanvasRect.Width, banner.Node.WorldBounds.Width, 0.01);
    }

    [Fact]
    public void TheBannerHidesWhileAFullScreenAdShowsAndComesBackAfterIt()
    {
        using var t = Started(out var ads);
        ads.ShowBanner();
        ads.Load(AdFormat.kInterstitial, string.Empty);
        // The ad has to finish loading before Show; the extra tenth of a second carries the clock
        // past the limit.
        t.Host.RunFor(ads.Options.LoadSeconds + 0.1);
        Assert.True(ads.IsBannerShowing);

        ads.Show(AdFormat.kInterstitial);
        // Checked with no step in between: the banner goes in the same call that opens the ad.
        Assert.False(ads.IsBannerShowing);

        // Asked for while the ad is up: it waits for the ad to close.
        ads.HideBanner();
        ads.ShowBanner();
        Assert.False(ads.IsBannerShowing);

        // The ad may be closed once its closing delay has passed, so the clock runs beyond it
        // before Close.
        t.Host.RunFor(ads.Options.InterstitialCloseSeconds + 0.1);
        ads.Showing!.Close();
        t.Host.Step();
        Assert.True(ads.IsBannerShowing);
    }

    [Fact]
    public void ABannerHiddenBeforeTheAdStaysHiddenAfterIt()
    {
        // Started creates the banner but does not show it, and nothing here asks for it. Closing
        // the ad must bring back the earlier state, not simply turn the banner on.
        using var t = Started(out var ads);
        ads.Load(AdFormat.kInterstitial, string.Empty);
        t.Host.RunFor(ads.Options.LoadSeconds + 0.1);
        ads.Show(AdFormat.kInterstitial);
        t.Host.RunFor(ads.Options.InterstitialCloseSeconds + 0.1);
        ads.Showing!.Close();
        t.Host.Step();

        Assert.False(ads.IsBannerShowing);
    }

    // A match opened straight from the command line asks for the banner before the start-up
    // sequence has created the ad manager.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheLastBannerRequestBeforeTheManagerStartsHoldsOnceItHas(bool hiddenAfter, bool shows)
    {
        using var t = new TelemetryHost();
        // Both requests come before Initialize, so they have to be remembered. Show alone leaves
        // the banner visible; Show followed by Hide leaves it hidden, since the later request
        // wins.
        AdsManager.ShowBanner();
        if (hiddenAfter)
        {
            AdsManager.HideBanner();
        }

        AdsManager.Initialize(string.Empty);
        t.Host.RunFor(1);

        // The banner exists in both cases; the remembered request decides just whether it shows.
        Assert.NotNull(AdsTestHost.HouseAds.Banner);
        Assert.Equal(shows, AdsTestHost.HouseAds.IsBannerShowing);
    }

    /// <summary>
    /// Builds a host with an empty screen, so that no control blocks the banner until a test adds
    /// one, and a service whose banner is created but not yet shown. The caller owns the returned
    /// host and disposes it.
    /// </summary>
    private static TelemetryHost Started(out HouseAdService ads)
    {
        var t = new TelemetryHost();
        t.Host.Screens.Register("Plain", () => new Screen("Plain"));
        t.Host.Screens.Load("Plain");
        ads = new HouseAdService(t.Host, HouseAdsData.Choose(null, t.Host.Resources, t.Logs.CreateLogger("ads")));
        ads.Initialize(string.Empty);
        // The adaptive parameter makes the banner as wide as the canvas in slot 0, which the
        // corner test relies on when it compares widths.
        ads.CreateBanner(string.Empty, BannerPosition.kBottomCenter, new Dictionary<string, string> { [HouseAdService.AdaptiveBannerParameter] = "true" });
        t.Host.Step();
        return t;
    }

    /// <summary>
    /// Needs a loaded screen to attach to. The Button component is what makes the node count as a
    /// control; a plain node would not push the banner away.
    /// </summary>
    private static Node AddButton(TelemetryHost t, string name, RectLayout rect)
    {
        var node = t.Host.Screens.Current!.AddChild(new Node(name) { Rect = rect });
        node.AddComponent<Button>();
        return node;
    }
}
