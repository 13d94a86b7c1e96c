using Ludo.Config;
using Ludo.Platform;
using Ludo.Platform.Time;
using Ludo.Profile;
using Ludo.Rules;

namespace Ludo.Match.Simulation;

/// <summary>
/// Plays whole matches on a headless host through the same controller, seats, panels and dice
/// as on screen. While nothing counts frames (no die is rolling) the clock moves straight to
/// the next timer instead of stepping frame by frame, so a match takes the game time it would
/// on screen in a few milliseconds. A match that does not reach its end within the frame bound,
/// or that waits with nothing left to wait for, is reported as a stall.
/// </summary>
public sealed class MatchRunner
{
    /// <summary>Frames one match may take; a match on screen takes some ten thousand.</summary>
    public const long DefaultMaxFrames = 1_000_000;

    /// <summary>The longest single step the runner lets the clock take.</summary>
    public const float MaxStepSeconds = 3600f;

    private readonly HeadlessHost host;

    public MatchRunner(HeadlessHost host, MatchContent? content = null)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        Content = content ?? host.Services.Get<MatchContent>();
        host.Clock.MaximumDeltaTime = MaxStepSeconds;
    }

    public MatchContent Content { get; }

    public long MaxFrames { get; init; } = DefaultMaxFrames;

    /// <summary>Hop timings of the pawns; none lands every hop at once.</summary>
    public PawnClipTiming? ClipTiming { get; init; } = new();

    /// <summary>Where the match's analytics go; nowhere by default.</summary>
    public IMatchShell Shell { get; init; } = NullMatchShell.Instance;

    /// <summary>The remote values; the host's remote configuration when none.</summary>
    public MatchTunables? Tunables { get; init; }

    /// <summary>
    /// Plays one match of <paramref name="request"/>. <paramref name="beforeSetup"/> sees the
    /// controller before it sets up (to watch its events); <paramref name="afterSetup"/> just after.
    /// </summary>
    public MatchOutcome Run(MatchRequest request, Action<GameController>? beforeSetup = null, Action<GameController>? afterSetup = null)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.Validate();
        host.MakeCurrent();
        var store = host.Services.Get<DataStore>();
        var tunables = Tunables ?? MatchTunables.FromRemote(host.Services.Get<RemoteConfig>());
        var plan = request.ToPlan(Content.ludoTypes, tunables, store.LastChosenBetIndex);

        var dialogs = new AutoMatchDialogs(host, request.FirstFinish);
        var controller = new GameController(host, dialogs, Shell, Content, store);
        if (ClipTiming is { } timing)
        {
            var presenter = new ClockedPiecePresenter(host.Scheduler, timing, tunables, controller.Events, controller);
            controller.PiecePresenterFactory = _ => presenter;
        }

        var rolls = 0;
        var moves = 0;
        controller.Events.RollReceived += (_, _, _) => rolls++;
        controller.Events.MoveStarted += _ => moves++;
        var strangers = new StrangerWatch(controller.Events);
        beforeSetup?.Invoke(controller);

        var start = host.Clock.Time;
        long frames = 0;
        string? stall = null;
        try
        {
            strangers.IsStarting = true;
            controller.Setup(plan);
            strangers.IsStarting = false;
            afterSetup?.Invoke(controller);
            while (!IsOver(dialogs))
            {
                if (frames >= MaxFrames)
                {
                    stall = $"no end after {frames} frames";
                    break;
                }

                if (!Advance())
                {
                    stall = "waiting with nothing scheduled";
                    break;
                }

                frames++;
            }
        }
        finally
        {
            controller.Destroy();
            host.Clock.TimeScale = GameClock.Normal;
        }

        var ranking = dialogs.Ranking ?? [];
        var endMessage = dialogs.Ranking is null && dialogs.Messages.Count > 0 ? dialogs.Messages[0] : null;
        var winner = ranking.Count > 0 ? ranking[0] : null;
        var seating = controller.players;
        return new MatchOutcome
        {
            Finished = dialogs.Ranking is not null,
            EndMessage = endMessage,
            StallReason = dialogs.Ranking is null && endMessage is null ? stall ?? "ended without a ranking" : null,
            Strangers = strangers.ToCounts(),
            Rolls = rolls,
            Moves = moves,
            GameSeconds = host.Clock.Time - start,
            Frames = frames,
            Ranking = [.. ranking.Select(p => p.MyColor)],
            WinnerSeat = winner is null ? 0 : IndexOf(seating, winner) + 1,
        };
    }

    // A message ends a match too: its dismissal leaves the match for the main menu.
    private static bool IsOver(AutoMatchDialogs dialogs) => dialogs.Ranking is not null || dialogs.Messages.Count > 0;

    private static int IndexOf(IReadOnlyList<Player> seats, Player seat)
    {
        for (var i = 0; i < seats.Count; i++)
        {
            if (ReferenceEquals(seats[i], seat))
            {
                return i;
            }
        }

        return -1;
    }

    // One frame, or one jump to the next thing due when nothing needs every frame: to the next
    // timer, or over a die's frame count in one longer frame. False when the match waits for
    // something that can never come (nothing scheduled at all).
    private bool Advance()
    {
        var clock = host.Clock;
        var scheduler = host.Scheduler;
        var frameStep = host.FrameStep;
        var wait = double.PositiveInfinity;
        if (clock.TimeScale > 0 && scheduler.TryGetNextDueTime(TimeKind.Game, out var gameDue))
        {
            wait = (gameDue - clock.Time) / clock.TimeScale;
        }

        if (scheduler.TryGetNextDueTime(TimeKind.Real, out var realDue))
        {
            wait = Math.Min(wait, realDue - clock.RealTime);
        }

        if (scheduler.HasActiveRoutines)
        {
            if (!scheduler.TryGetFramesUntilNextRoutineStep(out var frames))
            {
                host.Tick(frameStep);
                return true;
            }

            var framesToTimer = double.IsPositiveInfinity(wait) ? frames : (long)Math.Ceiling(Math.Max(0, wait) / frameStep);
            frames = Math.Max(1, Math.Min(frames, framesToTimer));
            clock.SkipFrames(frames - 1);
            host.Tick(frames * frameStep);
            return true;
        }

        if (double.IsPositiveInfinity(wait) && host.MainThread.Pending == 0)
        {
            return false;
        }

        host.Tick(Math.Clamp(wait, frameStep, MaxStepSeconds));
        return true;
    }
}
