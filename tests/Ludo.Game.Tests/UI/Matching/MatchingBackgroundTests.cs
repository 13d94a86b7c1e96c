/*
 * Drives a stranger search through the app's lifecycle signals and checks when time spent away
 * closes it. Each test sets a matching table, opens a search and calls Away, which signals a
 * leave, jumps the device clock and signals the return. The popup's leaveTime shows whether the
 * leave was noted, and the host then runs on before the outcome is read.
 */
using Ludo.Config;
using Ludo.Match;
using Ludo.Platform.Services;
using Ludo.Profile;
using Ludo.UI.Matching;

namespace Ludo.Tests.UI.Matching;

public sealed class MatchingBackgroundTests : MatchingTest
{
    /// <summary>
    /// The limit is inclusive and nothing is rounded up: 10 s closes the search, 9.9 s does not,
    /// whether the trip is signalled by pause or by focus.
    /// </summary>
    [Theory]
    [InlineData(12, false, true)]
    [InlineData(12, true, true)]
    [InlineData(10, false, true)]
    [InlineData(9, false, false)]
    [InlineData(9.9, true, false)]
    public void A_trip_to_the_background_as_long_as_the_remote_limit_closes_the_search_on_return(double secondsAway, bool byFocus, bool closes)
    {
        // The rows above only make sense with a limit of 10, so a changed setting fails here
        // first.
        Assert.Equal(10, Host.Services.Get<RemoteConfig>().Get(RemoteConfigKeys.PlayerMatchingPopupTimeout));
        // The one profile never matches and the search lasts 30 s, so neither a join nor the
        // time-out can end it during a 12 s trip.
        UseTable(30, (false, 1, 1, 1f));
        var dismissed = 0;
        var popup = OpenSearch(3);
        popup.SetDismissCallback(() => dismissed++);

        var leftAt = Away(popup, secondsAway, byFocus);
        Assert.NotEqual(DateTimeOffset.MinValue, leftAt);
        Assert.Equal(DateTimeOffset.MinValue, popup.leaveTime);
        Host.RunFor(1);

        Assert.Equal(closes, Matching is null);
        Assert.Equal(closes ? 1 : 0, dismissed);

        // Closed as the player would close it: no message, nothing staked.
        Assert.Null(Message);
        Assert.Equal(StartingCoins, DataManager.GetCoins());
    }

    [Fact]
    public void Outside_a_fake_online_search_the_background_changes_nothing()
    {
        UseTable(30, (false, 1, 1, 1f));
        DataManager.GameMode = GameMode.kComputer;
        var popup = OpenSearch(2);

        Assert.Equal(DateTimeOffset.MinValue, Away(popup, 60));
        Host.RunFor(1);

        Assert.Same(popup, Matching);
    }

    [Fact]
    public void Two_short_trips_do_not_add_up()
    {
        UseTable(30, (false, 1, 1, 1f));
        var popup = OpenSearch(2);
        // Added up, the trips would make 12 s and pass the limit of 10; each alone stays below it.
        for (var trip = 0; trip < 2; trip++)
        {
            Away(popup, 6, byFocus: true);
            Host.RunFor(1);
        }

        // A return without a leave first has nothing to measure.
        Time.Skip(TimeSpan.FromSeconds(20));
        popup.OnApplicationPause(false);
        Host.RunFor(1);
        Assert.Same(popup, Matching);
    }

    [Fact]
    public void Once_every_seat_has_joined_a_long_trip_does_not_stop_the_match()
    {
        UseTable(30, (true, 1, 1, 1f));
        var popup = OpenSearch(2);
        WaitUntil(() => popup.IsAboutToStart, "the seat to join", 3);

        Away(popup, 30);

        WaitForScreen(Ludo.UI.Screens.SceneSwitcher.GamePlayScene, 5);
        Assert.Equal(StartingCoins - Bet, DataManager.GetCoins());
    }

    // Leaves for a while and comes back; answers when the popup noted the leave (the minimum date when it did not).
    private DateTimeOffset Away(PlayerMatchingPopup popup, double seconds, bool byFocus = false)
    {
        // Through the app's lifecycle, as the window reports it.
        var lifecycle = Host.Services.Get<ApplicationLifecycle>();
        // The two signals have opposite senses: paused is true on leaving, focus is true on
        // returning.
        void Signal(bool leaving)
        {
            if (byFocus)
            {
                lifecycle.ApplicationFocus(!leaving);
            }
            else
            {
                lifecycle.ApplicationPaused(leaving);
            }
        }

        Signal(leaving: true);
        // Has to be read before the return is signalled, because the return sets it back to the
        // minimum date.
        var leftAt = popup.leaveTime;
        Time.Skip(TimeSpan.FromSeconds(seconds));
        Signal(leaving: false);
        return leftAt;
    }
}
