/*
 * Checks the figures worked out from recorded screen visits: the time from start to a usable main
 * menu, and the processor share of a single visit. Times are milliseconds since the start, while
 * processor use is a running total, so each share is a difference of totals over a difference of
 * times.
 */
using Ludo.Desktop.Diagnostics;
using Ludo.UI.Screens;

namespace Ludo.Desktop.Tests.Diagnostics;

public sealed class StartupTimesTests
{
    [Fact]
    public void The_wait_for_the_guest_click_and_the_intro_are_left_out_of_the_way_to_the_main_menu()
    {
        var visits = new List<ScreenVisit>
        {
            new(SplashMenu.ScreenName, 600, TimeSpan.Zero),
            new(LoadingMenu.ScreenName, 4100, TimeSpan.Zero) { InteractiveAtMs = 5200, FirstPressAtMs = 9200 },
            new(MainMenu.ScreenName, 9500, TimeSpan.Zero) { InteractiveAtMs = 9900 },
            new(MainMenu.ScreenName, 20000, TimeSpan.Zero) { InteractiveAtMs = 20100 },
        };
        // The wait is 9200 − 5200 = 4000, and the way to the menu 9900 − 4000 = 5900. The later
        // menu visit at 20000 does not count.
        var times = StartupTimes.From(visits);
        Assert.Equal(4000, times.WaitingForPlayerMs);
        Assert.Equal(5900, times.StartToMenuMs);
        Assert.Equal(5900 - StartupTimes.SplashLengthMs, times.BeyondSplashMs!.Value, 3);
    }

    [Fact]
    public void A_run_that_never_reaches_the_main_menu_has_no_way_to_it()
    {
        // Becoming interactive on another screen does not stand in for the menu; the results are
        // null, not zero.
        var times = StartupTimes.From([new ScreenVisit("GamePlayScene", 500, TimeSpan.Zero) { InteractiveAtMs = 600 }]);
        Assert.Null(times.MainMenuInteractiveAtMs);
        Assert.Null(times.BeyondSplashMs);
    }

    [Fact]
    public void A_visits_processor_use_after_its_entrance_leaves_the_entrance_out()
    {
        var visit = new ScreenVisit(MainMenu.ScreenName, 1000, TimeSpan.FromMilliseconds(100))
        {
            Settled = (TimeSpan.FromMilliseconds(900), 3000),
            EndedAtMs = 13000,
            CpuAtEnd = TimeSpan.FromMilliseconds(1400),
        };
        // The whole visit used 1400 − 100 = 1300 ms in 12000 ms; after settling it used 1400 − 900
        // = 500 ms in 10000 ms, which is 5 percent.
        Assert.Equal(1300.0 / 12000 * 100, visit.CpuPercent, 6);
        Assert.Equal(500.0 / 10000 * 100, visit.SettledCpuPercent!.Value, 6);

        // The last ten seconds start at the last sample at least that long before the end.
        Assert.Null(visit.TailCpuPercent);
        // The end is at 13000, so the start must be at 3000 or earlier: 2900 is taken and 3100 is
        // too late. That leaves 1400 − 1300 = 100 ms over 10100 ms.
        visit.Samples.AddRange([(TimeSpan.FromMilliseconds(900), 2000), (TimeSpan.FromMilliseconds(1300), 2900), (TimeSpan.FromMilliseconds(1390), 3100)]);
        Assert.Equal(100.0 / 10100 * 100, visit.TailCpuPercent!.Value, 6);
    }
}
