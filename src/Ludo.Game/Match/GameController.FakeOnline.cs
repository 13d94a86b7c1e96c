using Ludo.Platform.Services;
using Ludo.Platform.Time;
using Microsoft.Extensions.Logging;

namespace Ludo.Match;

public partial class GameController
{
    /// <summary>Chances in 100 that a stranger leaves at a random moment of a match.</summary>
    public const int RANDOM_LEAVER_CHANCES = 11;

    /// <summary>Shortest and longest wait, in whole seconds, before the random leaver goes.</summary>
    public const int MIN_RANDOM_LEAVE_DELAY = 7;

    public const int MAX_RANDOM_LEAVE_DELAY = 299;

    /// <summary>Seconds between two looks at the device's network.</summary>
    public const double NETWORK_CHECK_INTERVAL = 1;

    public const string NO_NETWORK_TITLE_TERM = "NoNetwork_Title";
    public const string NO_NETWORK_MESSAGE_TERM = "NoNetwork_Message";

    private ScheduledTask? networkCheck;
    private ScheduledTask? randomLeaver;

    /// <summary>The connectivity watch is running.</summary>
    public bool IsCheckingNetwork => networkCheck is { IsActive: true };

    /// <summary>The random leaver is waiting to go.</summary>
    public bool IsRandomLeaverScheduled => randomLeaver is { IsActive: true };

    /// <summary>
    /// In a fake-online match, perhaps picks one stranger still playing to start timing out, with
    /// the chance "online_mode_player_timeout_probability". True when one was picked; any failure answers false.
    /// </summary>
    public bool CanFakePlayerTimeOut()
    {
        if (Context is not { GameMode: GameMode.kFakeOnline } context)
        {
            return false;
        }

        try
        {
            var random = host.Random;
            var draw = random.Next(1, 101);
            var strangers = playersList.Where(p => p.PlayerType == PlayerType.kComputer && p.IsPlaying).ToList();
            if (strangers.Count == 0 || draw > (int)(100 * context.Tunables.OnlineModePlayerTimeOutProbability))
            {
                return false;
            }

            var picked = strangers[random.Next(0, strangers.Count)];
            for (var redraws = 0; !picked.IsPlaying && redraws < 100; redraws++)
            {
                picked = strangers[random.Next(0, strangers.Count)];
            }

            if (!picked.IsPlaying)
            {
                return false;
            }

            picked.SetupForTimeout();
            return true;
        }
#pragma warning disable CA1031 // The choice is a nicety of the simulation; a failure only means nobody times out.
        catch (Exception e)
#pragma warning restore CA1031
        {
            logger.LogWarning(e, "No stranger was picked to time out after a failure");
            Shell.LogException(e);
            return false;
        }
    }

    /// <summary>
    /// Every second, looks whether the device still reaches a network. When it does not, game
    /// time freezes under the "NoNetwork_Title" message, whose dismissal leaves the match.
    /// </summary>
    public void CheckNetwork()
    {
        networkCheck?.Cancel();
        networkCheck = host.Scheduler.Repeat(NETWORK_CHECK_INTERVAL, () =>
        {
            if (ReachabilityOf(host).IsNetworkReachable)
            {
                return;
            }

            networkCheck?.Cancel();
            logger.LogWarning("The network was lost; the match against strangers ends");
            host.Clock.TimeScale = GameClock.Frozen;
            Dialogs.ShowMessage(NO_NETWORK_TITLE_TERM, NO_NETWORK_MESSAGE_TERM, () =>
            {
                host.Clock.TimeScale = GameClock.Normal;
                Shell.LoadScene(MAIN_MENU_SCENE);
            });
        }, owner: this);
    }

    /// <summary>After <paramref name="time"/> seconds the first stranger still playing leaves, unless the match is over.</summary>
    public void RemovePlayerFromRoom(double time)
    {
        randomLeaver?.Cancel();
        randomLeaver = host.Scheduler.Delay(time, () =>
        {
            if (gameState == GameState.kGameOver)
            {
                return;
            }

            playersList.FirstOrDefault(p => p.IsPlaying && p.PlayerType != PlayerType.kLocalHuman)?.LeaveAtRandom();
        }, owner: this);
    }

    /// <summary>The device's network reachability: the registered service, else a device that is always online.</summary>
    private static IReachabilityService ReachabilityOf(Platform.GameHost host) =>
        host.Services.Find<IReachabilityService>() ?? AlwaysReachable.Instance;

    // Match start: a stranger may be picked to time out; only when none was, the connectivity
    // watch starts and, with 11 chances in 100, a stranger leaves at a random moment.
    private void StartStrangers()
    {
        if (CanFakePlayerTimeOut())
        {
            return;
        }

        CheckNetwork();
        var random = host.Random;
        var leaves = random.Next(0, 100) < RANDOM_LEAVER_CHANCES;
        Events.RaiseLeaveDrawn(null, LeaveReason.kRandom, leaves);
        if (leaves)
        {
            RemovePlayerFromRoom(random.Next(MIN_RANDOM_LEAVE_DELAY, MAX_RANDOM_LEAVE_DELAY + 1));
        }
    }

    // After "continue": every stranger still playing may leave now that a winner is known.
    private void LetStrangersLeaveAfterWinner()
    {
        if (Context?.GameMode != GameMode.kFakeOnline)
        {
            return;
        }

        foreach (var seat in playersList.Where(p => p.PlayerType == PlayerType.kComputer && p.IsPlaying).ToList())
        {
            seat.CheckToLeaveAfterWinnerDeclaration();
        }
    }
}
