/*
 * Feeds hand-made window states to a WindowLifecycleWatch and checks what the ApplicationLifecycle
 * behind it makes of them. No window is opened: each Report call stands for one poll of the
 * minimised, hidden and focus flags, and the outcome depends on the calls made before it on the
 * same watch.
 */
using Ludo.Platform.Services;
using Microsoft.Extensions.Logging.Abstractions;

namespace Ludo.Desktop.Tests;

public sealed class WindowLifecycleWatchTests
{
    [Fact]
    public void Minimising_hiding_and_losing_the_focus_reach_the_game_once_per_change()
    {
        var lifecycle = new ApplicationLifecycle();
        var edges = new List<string>();
        lifecycle.WentAway += () => edges.Add("away");
        lifecycle.CameBack += () => edges.Add("back");
        var watch = new WindowLifecycleWatch(lifecycle, NullLogger.Instance);

        // Focused from the start, so no edge. Minimising gives "away", and the repeat gives
        // nothing. Restored but still unfocused counts as away, so "back" waits for the focus.
        // Hiding then gives "away" even with the focus kept.
        watch.Report(minimized: false, hidden: false, hasFocus: true);
        watch.Report(minimized: true, hidden: false, hasFocus: false);
        watch.Report(minimized: true, hidden: false, hasFocus: false);
        watch.Report(minimized: false, hidden: false, hasFocus: false);
        Assert.True(lifecycle.IsAway);
        watch.Report(minimized: false, hidden: false, hasFocus: true);
        watch.Report(minimized: false, hidden: true, hasFocus: true);
        watch.Report(minimized: false, hidden: false, hasFocus: true);

        Assert.Equal(["away", "back", "away", "back"], edges);
    }

    [Fact]
    public void A_window_that_never_had_the_focus_is_not_reported_unfocused()
    {
        // A virtual display without a window manager never gives the window the focus.
        var lifecycle = new ApplicationLifecycle();
        var watch = new WindowLifecycleWatch(lifecycle, NullLogger.Instance);

        watch.Report(minimized: false, hidden: false, hasFocus: false);

        Assert.False(lifecycle.IsAway);
    }
}
