/*
 * Checks the tips and the progress bar of the loading items: how long a tip stays, where that
 * delay comes from, how reported progress moves the bar and when completion is announced. Show
 * builds a small screen with a bar and a tip and adds a TipWatch that notes new tips with their
 * times. Stored or remote delays are set before Show, because the items take their delay as they
 * start. Tests then run the host for measured spans and read the notes or the bar, feeding
 * progress through Report.
 */
using System.Numerics;
using Ludo.Config;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Screens;
using Ludo.UI.Tweens;

namespace Ludo.Tests.UI.Screens;

public sealed class LoadingItemsTests : ShellTest
{
    /// <summary>
    /// Show enters the first tip by hand and TipWatch adds the later ones, so the list is never
    /// empty while the watch runs.
    /// </summary>
    private readonly List<(int Number, double At)> tips = [];
    private int completions;

    [Fact]
    public void ATipShowsAtOnceThenEveryStoredDelayAndNeverTheSameTwiceInARow()
    {
        Host.Settings.SetInt(LoadingItems.TIP_TIME_KEY, 4);
        var items = Show();

        // With a delay of 4, tips fall at 0, 4, 8 and so on to 40, which makes 11; the extra 0.05
        // s lets the last one land.
        Host.RunFor(40.05);

        Assert.Equal(11, tips.Count);
        Assert.Equal(Enumerable.Range(0, 11).Select(i => i * 4.0), tips.Select(t => Math.Round(t.At - tips[0].At, 1)));
        Assert.All(tips.Zip(tips.Skip(1)), pair => Assert.NotEqual(pair.First.Number, pair.Second.Number));
        Assert.Equal([1, 2, 3, 4], tips.Select(t => t.Number).Distinct().Order());
        Assert.Equal(Host.Localization.Get($"Tips/Tip_{items.lastTipNumber}"), items.tipText!.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void AStoredDelayThatIsNotAPositiveNumberFallsBackToTenSeconds(int stored)
    {
        Host.Settings.SetInt(LoadingItems.TIP_TIME_KEY, stored);
        var items = Show();

        Assert.Equal(LoadingItems.DefaultTipDelay, items.tipDelay);
        Assert.Contains(LogMessages, m => m.StartsWith("The stored tip time", StringComparison.Ordinal));
    }

    [Fact]
    public void ARemoteDelayArrivingAfterTheLastTipCountsFromThatTipAndIsStored()
    {
        // The held fetch lets the first tip appear under the old delay, before the remote one is
        // known.
        Remote.HoldFetch = true;
        Remote.Set(RemoteConfigManager.TIP_UPDATE_TIME_KEY, "8");
        Host.Services.Get<RemoteConfig>().Initialize(null);
        var items = Show();
        var firstTip = tips[0].At;

        Host.RunFor(3.0);
        Remote.CompleteFetch();
        Host.Step(2);
        Assert.True(items.hasFetchedTipDelayFromRemoteConfig);
        // The remote value goes under the same key that a stored delay is read from.
        Assert.Equal(8, Host.Settings.GetInt(LoadingItems.TIP_TIME_KEY));

        // 3 s after the first tip, so the next one is 5 s after the new delay arrived.
        Host.RunFor(4.8);
        // About 7.8 s have passed since the first tip, just short of 8; the next 0.3 s crosses it.
        Assert.Single(tips);
        Host.RunFor(0.3);
        Assert.Equal(2, tips.Count);
        Assert.Equal(8.0, tips[1].At - firstTip, 1);
        Host.RunFor(8.0);
        Assert.Equal(3, tips.Count);
    }

    [Fact]
    public void ARemoteDelayShorterThanTheTimeSinceTheLastTipShowsTheNextTipAtOnce()
    {
        // After 12 s the stored 20 has not run out, but the remote 8 already has, so the second
        // tip is due as soon as the new delay arrives.
        Host.Settings.SetInt(LoadingItems.TIP_TIME_KEY, 20);
        Remote.HoldFetch = true;
        Remote.Set(RemoteConfigManager.TIP_UPDATE_TIME_KEY, "8");
        Host.Services.Get<RemoteConfig>().Initialize(null);
        Show();

        Host.RunFor(12.0);
        Assert.Single(tips);
        Remote.CompleteFetch();
        Host.Step(3);

        Assert.Equal(2, tips.Count);
    }

    [Fact]
    public void TipsFollowTheRemoteDelayAtOnceWhenItWasFetchedBeforeTheScreen()
    {
        Remote.Set(RemoteConfigManager.TIP_UPDATE_TIME_KEY, "6");
        Host.Services.Get<RemoteConfig>().Initialize(null);
        // Time for the fetch to finish before the screen exists. It does not count towards the
        // first tip's delay.
        Host.RunFor(30);
        var items = Show();

        Assert.Equal(6, items.tipDelay);
        Host.Step(2);
        Assert.Single(tips);
        Host.RunFor(6.05);
        Assert.Equal(2, tips.Count);
    }

    [Fact]
    public void EachReportWhileTheBarFillsDoublesItsSpeed()
    {
        var items = Show();
        Report(0.5f);
        // A speed of 2 fills 0.2 in a second, so one unit of speed is worth 0.1 per second.
        Assert.Equal(2f, items.loadingSpeed);
        Host.RunFor(1.0);
        Assert.Equal(0.2f, items.currentLoading, 0.01f);

        Report(0.8f);
        Report(1f);
        // Two more reports take the speed from 2 to 4 to 8. Half a second at 0.8 per second adds
        // 0.4 to the 0.2 already there, giving 0.6.
        Assert.Equal(8f, items.loadingSpeed);
        Host.RunFor(0.5);
        Assert.Equal(0.6f, items.currentLoading, 0.02f);
        Assert.Equal(items.currentLoading, items.loadingBar!.FillAmount);
    }

    [Fact]
    public void TheBarNeverCompletesBelowNinetyFivePercentAndCompletesOnceItsItemsHaveHidden()
    {
        var items = Show();
        Report(0.9f);
        // At 0.2 per second the bar needs 4.5 s to reach 0.9, so after 6 s it has stopped there.
        Host.RunFor(6.0);
        Assert.False(items.IsLoadingRunning);
        Assert.InRange(items.currentLoading, 0.9f, 0.91f);
        Assert.Equal(0, completions);
        Assert.Equal(Vector2.One, Screen.FindDeep("Bar")!.LocalScale);

        Report(1f);
        Host.RunFor(0.5);
        Assert.True(items.currentLoading >= 1f);
        Host.RunFor(0.6);
        // The bar is full, but completion waits for the hide animations.
        Assert.Equal(0, completions);

        // The tip hides last, 0.2 s after the bar.
        Host.RunFor(0.15);
        Assert.Equal(1, completions);
        Assert.Equal(Vector2.Zero, Screen.FindDeep("Bar")!.LocalScale);
        Assert.Equal(Vector2.Zero, Screen.FindDeep("Tip")!.LocalScale);
    }

    [Fact]
    public void HiddenItemsStopTheirTipsAndProgress()
    {
        var items = Show();
        items.Node.SetActive(false);
        Report(1f);
        Host.RunFor(30);

        // The watch sits on the screen, not on the hidden node, so it still runs and would have
        // noted a second tip.
        Assert.Single(tips);
        Assert.Equal(0f, items.currentLoading);
    }

    /// <summary>
    /// Raises progress as the start-up sequence would, through the shared object, so no Initializor
    /// has to run.
    /// </summary>
    private static void Report(float progress) => Ludo.Platform.GameHost.Require("A test step").Services.Get<InitializorShared>().RaiseProgress(progress);

    private LoadingItems Show()
    {
        // The builder runs when the screen loads, so the completion counter is attached before the
        // items' first update.
        Host.Screens.Register("Items", () =>
        {
            var screen = new Screen("Items");
            var node = screen.AddChild(new Node("LoadingItems") { Rect = RectLayout.Stretch() });
            var bar = node.AddChild(new Node("Bar") { Rect = RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(400, 30)) });
            var tip = node.AddChild(new Node("Tip") { Rect = RectLayout.Fixed(new Vector2(0.5f, 0.8f), new Vector2(600, 60)) });
            var items = node.AddComponent(new LoadingItems
            {
                loadingBar = bar.AddComponent(new Image { FillMethod = ImageFillMethod.Horizontal, FillAmount = 0f }),
                tipText = tip.AddComponent(new Label()),
                animsToPlayOnComplete = [bar.AddComponent(new ShowHideScaleAnim()), tip.AddComponent(new ShowHideScaleAnim { endingAnimDelay = 0.2f })],
            });
            items.OnLoadingComplete += () => completions++;
            return screen;
        });
        Host.Screens.Load("Items");
        var shown = Screen.FindDeep("LoadingItems")!.GetComponent<LoadingItems>()!;
        Host.Step();
        // The first tip is already up after the step above. It is entered before the watch is
        // added, because the watch compares with the last entry.
        tips.Add((shown.lastTipNumber, shown.tipShowTime));
        Screen.AddComponent(new TipWatch(shown, tips));
        return shown;
    }

    /// <summary>Notes every tip as it is shown.</summary>
    private sealed class TipWatch(LoadingItems items, List<(int Number, double At)> tips) : Component
    {
        protected internal override void Update(float deltaTime)
        {
            // Compares show times, not numbers, so a tip repeated twice in a row would still be
            // noted and the test against repeats could fail.
            if (items.tipShowTime != tips[^1].At)
            {
                tips.Add((items.lastTipNumber, items.tipShowTime));
            }
        }
    }
}
