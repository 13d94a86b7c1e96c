using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Time;
using Microsoft.Extensions.Logging;

namespace Ludo.Match;

public partial class GameController
{
    /// <summary>The most game seconds one absence can add to the fast forward.</summary>
    public const int MAX_FAST_FORWARD_SECONDS = 3600;

    /// <summary>Seconds per seat added to the turn time in the absence after which the player counts as gone.</summary>
    public const int SECONDS_PER_SEAT_FOR_LEAVING = 7;

    private ScheduledTask? fastForward;
    private ApplicationLifecycle? lifecycle;

    // The time scale from before the app went away, while a fake-online match is held for it.
    private float? heldTimeScale;

    /// <summary>
    /// Why the last fake-online match ended for inactivity, for the main menu; kept by the running
    /// host and cleared by <see cref="TakeGameLeaveStatus"/>.
    /// </summary>
    public static InActiveGameLeaveStatus gameLeaveStatus
    {
        get => LeaveStatusOf(GameHost.Require("GameController.inActiveGameLeaveStatus")).Status;
        set => LeaveStatusOf(GameHost.Require("GameController.inActiveGameLeaveStatus")).Status = value;
    }

    /// <summary>The moment the app last went to the background; none before.</summary>
    public DateTimeOffset? pauseTime { get; private set; }

    /// <summary>Game seconds still to be fast-forwarded.</summary>
    public int fastForwardTime { get; private set; }

    /// <summary>The banner shown while fast-forwarding.</summary>
    public FastForwardPanel fastForwardPanel { get; }

    /// <summary>The match is held still because the app is away (fake-online only).</summary>
    public bool IsHeldForAbsence => heldTimeScale is not null;

    /// <summary>Reads and resets <paramref name="host"/>'s leave status.</summary>
    public static InActiveGameLeaveStatus TakeGameLeaveStatus(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var slot = LeaveStatusOf(host);
        var status = slot.Status;
        slot.Status = InActiveGameLeaveStatus.kNone;
        return status;
    }

    /// <summary>The app goes to the background: remember when (in every mode).</summary>
    public void SetPauseTime() => pauseTime = host.Time.GetLocalNow();

    /// <summary>
    /// The app is back. In a running fake-online match an absence of N × (T + 7 × S) seconds or
    /// more ends it for inactivity; a shorter one is fast-forwarded (at most an hour of it).
    /// </summary>
    public void UpdateGameState()
    {
        if (Context?.GameMode != GameMode.kFakeOnline || gameState == GameState.kGameOver || pauseTime is not { } paused)
        {
            return;
        }

        var tunables = Context.Tunables;
        var elapsed = (long)(host.Time.GetLocalNow() - paused).TotalSeconds;
        var leaveAfter = (long)tunables.OnlineModeMissedTurnsForLeaving * (tunables.TurnTime + (SECONDS_PER_SEAT_FOR_LEAVING * playersList.Count));
        if (elapsed >= leaveAfter)
        {
            logger.LogInformation("Away for {Seconds} s (the limit is {Limit} s): the match is left", elapsed, leaveAfter);
            EndGameDueToInactivity();
            return;
        }

        fastForwardTime += (int)Math.Clamp(elapsed, 0, MAX_FAST_FORWARD_SECONDS);
        if (host.Clock.TimeScale == GameClock.Normal)
        {
            DoFastForward();
        }
    }

    /// <summary>The player counts as having left: the status for the main menu is set and the match is closed.</summary>
    public void EndGameDueToInactivity()
    {
        host.Clock.TimeScale = GameClock.Normal;
        var first = playersList.Count > 0 ? playersList[0] : null;
        gameLeaveStatus = first is { HasFinishedGame: true, Position: 1 } ? InActiveGameLeaveStatus.kLeftAfterWinning : InActiveGameLeaveStatus.kLeft;
        Shell.LoadScene(MAIN_MENU_SCENE);
    }

    /// <summary>
    /// Replays <see cref="fastForwardTime"/> game seconds at five times speed with the banner up
    /// and every seat out of reach; then the state from before returns (a match that ended meanwhile stays over).
    /// </summary>
    public void DoFastForward()
    {
        fastForward?.Cancel();
        var before = gameState;
        gameState = GameState.kFastForwarding;
        host.Clock.TimeScale = GameClock.FastForward;
        SetSeatsInteractive(false);
        fastForwardPanel.Show();
        if (fastForwardTime <= 0)
        {
            EndFastForward(before);
            return;
        }

        fastForward = host.Scheduler.Repeat(1, () =>
        {
            fastForwardTime--;
            if (fastForwardTime <= 0)
            {
                fastForward?.Cancel();
                EndFastForward(before);
            }
        }, owner: this);
    }

    private static InGameLeaveStatusSlot LeaveStatusOf(GameHost host) => host.Services.Get<InGameLeaveStatusSlot>();

    private void EndFastForward(GameState before)
    {
        fastForward = null;
        host.Clock.TimeScale = GameClock.Normal;
        fastForwardPanel.Hide();
        if (gameState != GameState.kGameOver)
        {
            gameState = before;
        }

        SetSeatsInteractive(true);
    }

    private void SetSeatsInteractive(bool interactive)
    {
        foreach (var seat in playersList)
        {
            seat.SetInteractive(interactive);
        }
    }

    private void WatchApplication()
    {
        lifecycle = host.Services.Get<ApplicationLifecycle>();
        lifecycle.WentAway += OnApplicationAway;
        lifecycle.CameBack += OnApplicationBack;
    }

    // Leaves the application's events and gives a speed it changed back, as the screen closes.
    private void StopWatchingApplication()
    {
        if (lifecycle is not null)
        {
            lifecycle.WentAway -= OnApplicationAway;
            lifecycle.CameBack -= OnApplicationBack;
            lifecycle = null;
        }

        if (heldTimeScale is not null || fastForward is { IsActive: true } || gameState == GameState.kFastForwarding)
        {
            host.Clock.TimeScale = GameClock.Normal;
        }

        heldTimeScale = null;
    }

    // A phone stops the whole app in the background; the window keeps running, so a match
    // against strangers is held still instead, to be fast-forwarded on return.
    private void OnApplicationAway()
    {
        SetPauseTime();
        if (Context?.GameMode == GameMode.kFakeOnline && gameState != GameState.kGameOver && heldTimeScale is null)
        {
            heldTimeScale = host.Clock.TimeScale;
            host.Clock.TimeScale = GameClock.Frozen;
        }
    }

    private void OnApplicationBack()
    {
        if (heldTimeScale is { } scale)
        {
            heldTimeScale = null;
            host.Clock.TimeScale = scale;
        }

        UpdateGameState();
    }
}
