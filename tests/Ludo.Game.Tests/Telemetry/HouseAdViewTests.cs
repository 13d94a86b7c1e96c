/*
 * Runs house ads on a headless host with scripted clicks and checks what is drawn, when an ad may
 * be closed and which events come out in what order. The constructor lays a screen-wide button
 * under the ads, so a count of zero in screenButtonClicks shows that no click fell through.
 * Full-screen tests get their view from ShowLoaded, then move time with RunFor or play queued
 * clicks with RunUntil. Time moves only when the host is stepped, so the waits are chosen to land
 * just before or just after a countdown's end.
 */
using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Input;
using Ludo.Platform.Scene;
using Ludo.Platform.Services;
using Ludo.Platform.Services.HouseAds;
using Ludo.Platform.Widgets;
using Ludo.Tests.TestSupport;
using Microsoft.Extensions.Logging;

namespace Ludo.Tests.Telemetry;

public sealed class HouseAdViewTests : IDisposable
{
    private readonly ScriptedInput input = new();
    private readonly RecordingLoggerFactory logs = new();
    private readonly HeadlessHost host;
    private readonly HouseAdService ads;
    /// <summary>
    /// The handlers append here as the service raises its events, so comparing the whole list
    /// checks the order as well as the content.
    /// </summary>
    private readonly List<string> events = [];
    private int screenButtonClicks;

    public HouseAdViewTests()
    {
        host = new HeadlessHost(new GameHostOptions { Seed = 1, Input = input, Logging = logs });
        host.Screens.Register("Menu", () => new Screen("Menu"));
        var screen = host.Screens.Load("Menu");
        // Stretched over the screen, so a click anywhere that the ad lets through reaches this
        // button and is counted.
        var under = screen.AddChild(new Node("Play") { Rect = RectLayout.Stretch() });
        under.AddComponent<Button>().OnClick.AddListener(() => screenButtonClicks++);

        // With no remote value, Choose gives the shipped creatives, which the tests use unless
        // they build their own service.
        ads = new HouseAdService(host, HouseAdsData.Choose(null, host.Resources, logs.CreateLogger("ads")));
        ads.Displayed += f => events.Add("displayed " + f);
        ads.Hidden += f => events.Add("hidden " + f);
        ads.RewardReceived += r => events.Add("reward " + r.Amount);
        ads.Initialize(string.Empty);
        host.Step();
    }

    [Fact]
    public void TheShippedCreativesAllHaveAHeadlineAndReadableColours()
    {
        var creatives = HouseAdsData.Choose(null, host.Resources, logs.CreateLogger("ads"));
        Assert.True(creatives.Count >= 2);
        Assert.All(creatives, c => Assert.False(string.IsNullOrWhiteSpace(c.headline)));
        // An unreadable colour falls back to the palette's default, so comparing with the parsed
        // hex text shows that the creative's own colour was really used.
        Assert.All(creatives, c => Assert.Equal(Ludo.Platform.Rendering.Color.FromHex(c.background), HouseAdPalette.Of(c).Background));
        // The log list is shared with the constructor, so a warning from its call to Choose would
        // fail this too.
        Assert.DoesNotContain(logs.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// A usable creative wins even with a bad colour and logs no warning. A creative with an empty
    /// headline, or JSON that is cut off, brings back the shipped set with a warning.
    /// </summary>
    [Theory]
    [InlineData("{\"creatives\":[{\"id\":\"r\",\"headline\":\"Remote promo\",\"background\":\"not a colour\"}]}", "Remote promo", false)]
    [InlineData("{\"creatives\":[{\"id\":\"r\",\"headline\":\"\"}]}", null, true)]
    [InlineData("{\"creatives\": [", null, true)]
    public void ARemoteValueReplacesTheShippedCreativesWhenItHasAUsableOne(string remote, string? expectedHeadline, bool warns)
    {
        var creatives = HouseAdsData.Choose(remote, host.Resources, logs.CreateLogger("ads"));
        if (expectedHeadline is null)
        {
            // The ids are compared in sequence, so the fallback must be the same creatives in the
            // same order.
            Assert.Equal(HouseAdsData.Choose(null, host.Resources, logs.CreateLogger("ads")).Select(c => c.id), creatives.Select(c => c.id));
        }
        else
        {
            var only = Assert.Single(creatives);
            Assert.Equal(expectedHeadline, only.headline);
            // The text "not a colour" cannot be parsed, so the background must equal that of a
            // creative with nothing set.
            Assert.Equal(HouseAdPalette.Of(new HouseAdCreative()).Background, HouseAdPalette.Of(only).Background);
        }

        Assert.Equal(warns, logs.Lines.Any(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void TheCloseButtonAppearsAfterTheCountdownAndNothingUnderTheAdTakesAClick()
    {
        var view = ShowLoaded(AdFormat.kInterstitial);
        var close = view.CloseButtonNode;
        Assert.False(close.ActiveSelf);
        // Taken while the button is still hidden, so the same spot can be clicked before and after
        // it appears.
        var closeAt = close.WorldCenter;

        // Both clicks come during the countdown: one where the close button will be, one near the
        // corner. Neither may close the ad or reach the screen's button.
        input.Click(closeAt).Click(new Vector2(40, 40));
        host.RunFor(1);
        Assert.Equal(0, screenButtonClicks);
        Assert.False(view.IsClosed);

        // With the second already run this makes 5.1 seconds, just past the five-second countdown.
        host.RunFor(4.1);
        Assert.True(close.ActiveSelf);
        input.Click(closeAt);
        host.RunUntil(() => input.IsIdle);
        host.Step();

        Assert.True(view.IsClosed);
        Assert.Null(ads.Showing);
        Assert.Equal(["displayed kInterstitial", "hidden kInterstitial"], events);
        Assert.Equal(0, screenButtonClicks);
    }

    [Fact]
    public void TheButtonOfACreativeWithoutAnAddressClosesTheAdOnceItMayClose()
    {
        var view = ShowLoaded(AdFormat.kInterstitial);
        Assert.True(string.IsNullOrEmpty(view.Creative.url));
        // A creative without an address still has an action button, which acts as a second way to
        // close.
        var button = view.ActionButton!.Node.WorldCenter;

        input.Click(button);
        host.RunUntil(() => input.IsIdle);
        Assert.False(view.IsClosed);

        // Five seconds on top of the frames the first click took, so the countdown is over before
        // the second click.
        host.RunFor(5);
        input.Click(button);
        host.RunUntil(() => input.IsIdle);
        Assert.True(view.IsClosed);
        Assert.Equal(0, screenButtonClicks);
    }

    [Fact]
    public void TheCountdownRunsInRealTimeWhileTheGameIsFrozen()
    {
        var view = ShowLoaded(AdFormat.kInterstitial);
        // A time scale of zero stops game time. An ad counting in game time would never become
        // closable here.
        host.Clock.TimeScale = 0f;
        host.RunFor(5.1);
        Assert.True(view.CanClose);
        Assert.True(view.CloseButtonNode.ActiveSelf);
    }

    [Fact]
    public void TheCardShowsTheCreativeAndTheSecondsLeft()
    {
        var view = ShowLoaded(AdFormat.kInterstitial);
        var renderer = new RecordingRenderer();
        host.Draw(renderer);
        Assert.Contains(view.Creative.headline, renderer.Texts);
        Assert.Equal(HouseAdDrawing.Squashed(view.Creative.body), HouseAdDrawing.Body(renderer));
        Assert.Contains("5", renderer.Texts);
        Assert.Contains("AD", renderer.Texts);

        // Half of the five seconds is gone, and the remaining 2.5 are shown as 3.
        host.RunFor(2.5);
        // Without this the texts of the first drawing would still be in the list and could satisfy
        // the check below.
        renderer.Calls.Clear();
        host.Draw(renderer);
        Assert.Contains("3", renderer.Texts);
    }

    [Fact]
    public void ARewardedVideoPaysItsRewardBeforeItIsHidden()
    {
        var view = ShowLoaded(AdFormat.kRewardedVideo);
        Assert.True(view.IsRewarded);
        // The rewarded video needs ten seconds. At 9 the call to Close is refused and the view
        // stays open; at 10.1 it is accepted.
        host.RunFor(9);
        view.Close();
        Assert.False(view.IsClosed);
        host.RunFor(1.1);
        view.Close();

        Assert.Equal(["displayed kRewardedVideo", "reward 1", "hidden kRewardedVideo"], events);
    }

    [Fact]
    public void ShowingWhatIsNotLoadedFailsToDisplayOnTheNextFrame()
    {
        var failures = new List<string>();
        ads.DisplayFailed += (f, reason) => failures.Add($"{f}: {reason}");
        ads.Show(AdFormat.kInterstitial);
        // The failure must not be raised inside Show itself, so a caller has returned from Show
        // before its handler runs. It arrives with the next step.
        Assert.Empty(failures);
        host.Step();
        Assert.Equal(["kInterstitial: no ad is loaded"], failures);
    }

    [Fact]
    public void AClickOnTheBannerOpensItsCreativesAddress()
    {
        var device = new RecordingDeviceServices();
        host.Services.Set<IDeviceServices>(device);
        // The shipped creatives have no address, so this test needs a service of its own with one
        // that does.
        var promo = new HouseAdCreative { headline = "Promo", url = "https://example.org/ludo" };
        var service = new HouseAdService(host, [promo]);
        service.CreateBanner(string.Empty, BannerPosition.kBottomCenter, new Dictionary<string, string>());
        service.ShowBanner();
        // The empty settings passed to CreateBanner ask for no adaptive size, so the banner takes
        // the fixed width.
        Assert.False(service.Banner!.IsAdaptive);
        Assert.Equal(HouseBannerView.FixedWidth, service.Banner.Node.WorldBounds.Width, 0.01);

        input.Click(service.Banner.Node.WorldCenter);
        host.RunUntil(() => input.IsIdle);

        Assert.Equal(["https://example.org/ludo"], device.Opened);
        Assert.Equal(0, screenButtonClicks);
    }

    [Fact]
    public void GotItOnABannerNoticeTurnsToTheNextNoticeAndOnceEveryOneIsAcknowledgedTheBannerStaysAway()
    {
        var device = new RecordingDeviceServices();
        host.Services.Set<IDeviceServices>(device);
        ads.CreateBanner(string.Empty, BannerPosition.kBottomCenter, new Dictionary<string, string>());
        ads.ShowBanner();
        host.Step();
        var banner = ads.Banner!;
        // Holds the notices already shown, starting with the current one, so that a repeat is
        // caught in the loop.
        var seen = new List<string> { banner.Creative.id };
        // A precondition of the test: the button acknowledges a notice here because there is no
        // address to open.
        Assert.All(ads.Creatives, c => Assert.True(string.IsNullOrEmpty(c.url), "the shipped creatives are notices"));

        // Where the button is drawn: at the banner's far end.
        Vector2 Button() => new(banner.Node.WorldBounds.Right - 60f, banner.Node.WorldBounds.Center.Y);
        // Starts at 1 because the first notice is already up. With three creatives, two clicks
        // turn to the other two, and the click after the loop acknowledges the last.
        for (var i = 1; i < ads.Creatives.Count; i++)
        {
            input.Click(Button());
            host.RunUntil(() => input.IsIdle);
            Assert.True(ads.IsBannerShowing);
            Assert.DoesNotContain(banner.Creative.id, seen);
            seen.Add(banner.Creative.id);
        }

        input.Click(Button());
        host.RunUntil(() => input.IsIdle);
        Assert.False(ads.IsBannerShowing);
        Assert.True(ads.IsEveryNoticeAcknowledged);

        // The next screen asks for the banner again: it has nothing left to say.
        ads.HideBanner();
        ads.ShowBanner();
        Assert.False(ads.IsBannerShowing);
        Assert.Empty(device.Opened);
        Assert.Equal(0, screenButtonClicks);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Loads an ad, waits for it and returns the view on show. The host runs 0.05 seconds beyond
    /// the load time so that the load has finished. No frame runs after Show, so the caller gets
    /// the view with its whole countdown ahead.
    /// </summary>
    private HouseInterstitialView ShowLoaded(AdFormat format)
    {
        ads.Load(format, string.Empty);
        host.RunFor(ads.Options.LoadSeconds + 0.05);
        Assert.True(ads.IsReady(format));
        ads.Show(format);
        return ads.Showing!;
    }
}
