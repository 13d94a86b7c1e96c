/*
 * Builds a match from a MatchSetup on a headless host and gives a test the means to steer it and
 * read it back. The constructor stores the settings and seats, creates the controller, hooks the
 * match events to the log and then runs Setup, unless the setup defers that to the test. From
 * there a test places pawns, queues dice or pending results, and runs the host until a condition
 * holds or a log line appears. Log entries carry the host clock's match time, so a test can check
 * both order and timing. Disposing ends the controller first and the host after it.
 */
using Ludo.Config;
using Ludo.Match;
using Ludo.Match.Simulation;
using Ludo.Platform;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.Tests.Config;
using Ludo.Tests.Telemetry;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Match;

/// <summary>
/// A match on a headless host with scripted dice and recorded dialogs: set up from a
/// <see cref="MatchSetup"/>, positions put on the board as one line, and everything that
/// happens logged as short lines ("roll kBlue 6", "move kBlue 0 yard>2_kBlue 6").
/// </summary>
internal sealed class MatchFixture : IDisposable
{
    private MatchFixture(MatchSetup setup)
    {
        // Logs and Shell are property initializers, which run before this body, so both already
        // exist when the host and the controller take them.
        Host = RemoteTestHost.Create(setup.Remote, Logs, seed: setup.Seed, time: setup.Time);
        (setup.Time as ClockTimeProvider)?.Follow(Host.Clock);
        // The settings and seats have to be stored before Setup runs, because Setup builds its
        // match plan from stored data and not from the MatchSetup.
        DataManager.GameMode = setup.Mode;
        DataManager.GameType = setup.GameType;
        DataManager.ParchisType = setup.ParchisType;
        DataManager.LudoType = setup.Variant;
        DataManager.LastChosenBoardType = setup.Board;
        DataManager.ShouldRollForInitialTurnDetermine = setup.RollOff;
        DataManager.Parhchis_DoubleTokenOutOnFirstTurn = setup.DoubleTokenOut;
        DataManager.WinningAmount = setup.WinningAmount;
        DataManager.FairDice = setup.FairDice;
        DataManager.ClearPlayersData();
        foreach (var seat in setup.Seats ?? MatchSetup.Computers(4))
        {
            DataManager.AddPlayerData(seat);
        }

        Dialogs = new RecordingDialogs();
        Controller = new ScriptedGameController(Host, Dialogs, Shell);
        if (setup.TimedHops)
        {
            // One presenter is captured by the factory, which ignores its argument, so each
            // request gets the same instance.
            var presenter = new ClockedPiecePresenter(Host.Scheduler, new PawnClipTiming(), new MatchTunables(), Controller.Events, Controller);
            Controller.PiecePresenterFactory = _ => presenter;
        }

        // Subscribed before Setup so that events raised while the match is being set up are logged
        // too.
        var events = Controller.Events;
        events.TurnStarted += s => Add($"turn {s.MyColor}");
        events.RollReceived += (s, v, rollOff) => Add($"roll {s.MyColor} {v}" + (rollOff ? " rolloff" : ""));
        events.MoveStarted += m => Add($"move {m.Seat.MyColor} {m.Piece.Index} {m.From?.Name ?? "yard"}>{m.To.Name} {m.Result}" + (m.IsDouble ? " double" : ""));
        events.PieceSentBack += (s, p) => Add($"sentBack {s.MyColor} {p.Index}");
        events.TurnEnded += s => Add($"turnEnd {s.MyColor}");
        events.QueryAnswered += finish => Add(finish ? "query finish" : "query continue");
        events.SeatEnded += (s, position) => Add($"seatEnd {s.MyColor} {position}");
        events.SeatLeft += s => Add($"left {s.MyColor}");
        events.GameOver += ranking => Add("end " + string.Join(",", ranking.Select(p => p.MyColor)));
        if (!setup.DeferSetup)
        {
            Setup();
        }
    }

    public HeadlessHost Host { get; }

    public RecordingLoggerFactory Logs { get; } = new();

    public ScriptedGameController Controller { get; }

    public RecordingDialogs Dialogs { get; }

    /// <summary>The scenes the match asked for, and so on.</summary>
    public RecordingShell Shell { get; } = new();

    public List<(double Time, string Text)> Log { get; } = [];

    public IEnumerable<string> Lines => Log.Select(l => l.Text);

    /// <summary>
    /// Throws rather than returning null, for instance when a deferred setup has not been run yet.
    /// </summary>
    public Board Board => Controller.board ?? throw new InvalidOperationException("The match has no board.");

    /// <summary>Sets the match up from the data store, as the game-play screen does.</summary>
    public void Setup() => Controller.Setup(Host.Services.Get<DataStore>().ReadMatchPlan(Controller.Content, MatchTunables.FromRemote(Host.Services.Get<RemoteConfig>())));

    public static MatchFixture Start(MatchSetup? setup = null) => new(setup ?? new MatchSetup());

    /// <summary>
    /// Throws when no seat has the colour, as in a two-seat match asked for a third colour.
    /// </summary>
    public ScriptedPlayer Seat(PieceColor color) => (ScriptedPlayer)Controller.players.First(p => p.MyColor == color);

    /// <summary>Puts the listed seats' pawns where the one-line position says.</summary>
    public void Place(string position)
    {
        var pieces = Controller.players.ToDictionary(p => p.MyColor, p => p.pieces);
        BoardPosition.Parse(position).ApplyTo(Board, pieces);
    }

    /// <summary>The listed seats' position now.</summary>
    public string Position(params PieceColor[] colors) =>
        BoardPosition.Capture(colors.Select(c => Seat(c).pieces)).ToString();

    /// <summary>Replaces the seat's pending results.</summary>
    public void Pending(PieceColor color, params int[] results)
    {
        var pending = Seat(color).PendingResults;
        pending.Clear();
        pending.AddRange(results.Select(r => new Player.DiceResult(r)));
    }

    /// <summary>
    /// Adds to the end of the queue and keeps what is there, unlike Pending: scripting 6, 3 and
    /// later 1 leaves 6, 3, 1.
    /// </summary>
    public void Script(PieceColor color, params int[] rolls)
    {
        foreach (var roll in rolls)
        {
            Seat(color).Rolls.Enqueue(roll);
        }
    }

    public bool RunUntil(Func<bool> condition, double maxRealSeconds = 600) => Host.RunUntil(condition, maxRealSeconds);

    /// <summary>Runs until a line starting with <paramref name="prefix"/> is logged; fails when none comes.</summary>
    public (double Time, string Text) RunUntilLine(string prefix, double maxRealSeconds = 600)
    {
        // Only lines logged after this call count, so an earlier line with the same prefix cannot
        // satisfy the wait.
        var from = Log.Count;
        // The message is built after the run has ended, so it shows the lines that were logged
        // during the wait.
        Assert.True(Host.RunUntil(() => Log.Skip(from).Any(l => l.Text.StartsWith(prefix, StringComparison.Ordinal)), maxRealSeconds), $"no \"{prefix}\" line; log:\n{string.Join("\n", Lines.Skip(from))}");
        return Log.Skip(from).First(l => l.Text.StartsWith(prefix, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // The controller was built on the host and goes first, while the host is still there for
        // it to use.
        Controller.Destroy();
        Host.Dispose();
    }

    private void Add(string text) => Log.Add((Host.Clock.Time, text));
}
