using Ludo.Platform;
using Ludo.Platform.Localization;
using Ludo.Platform.Time;
using Ludo.Rules;
using Microsoft.Extensions.Logging;

namespace Ludo.Match;

/// <summary>
/// What every part of one match shares: the host's clock, scheduler and random source, the
/// match request as it stood at set-up, the rules in play, the remote values, the events and
/// the dialogs. The controller creates it; seats and panels read it and never change it.
/// </summary>
public sealed class MatchContext
{
    public MatchContext(
        GameHost host,
        ILifetime lifetime,
        GameMode gameMode,
        RulesContext rules,
        ParchisType parchisType,
        MatchTunables tunables,
        MatchContent content,
        IMatchDialogs dialogs,
        IMatchShell shell,
        MatchEvents events,
        IMatchProfile profile)
    {
        Host = host ?? throw new ArgumentNullException(nameof(host));
        Lifetime = lifetime ?? throw new ArgumentNullException(nameof(lifetime));
        GameMode = gameMode;
        Rules = rules ?? throw new ArgumentNullException(nameof(rules));
        ParchisType = parchisType;
        Tunables = tunables ?? throw new ArgumentNullException(nameof(tunables));
        Content = content ?? throw new ArgumentNullException(nameof(content));
        Dialogs = dialogs ?? throw new ArgumentNullException(nameof(dialogs));
        Shell = shell ?? throw new ArgumentNullException(nameof(shell));
        Events = events ?? throw new ArgumentNullException(nameof(events));
        Profile = profile ?? throw new ArgumentNullException(nameof(profile));
        Logger = host.CreateLogger("Match");
    }

    public GameHost Host { get; }

    /// <summary>Owner of every delayed call and routine of the match; they stop when the match is destroyed.</summary>
    public ILifetime Lifetime { get; }

    public Scheduler Scheduler => Host.Scheduler;

    public GameClock Clock => Host.Clock;

    public Random Random => Host.Random;

    public Localizer Localization => Host.Localization;

    public ILogger Logger { get; }

    public GameMode GameMode { get; }

    /// <summary>The rule family and the active rule record.</summary>
    public RulesContext Rules { get; }

    public GameType GameType => Rules.GameType;

    public ParchisType ParchisType { get; }

    public MatchTunables Tunables { get; }

    public MatchContent Content { get; }

    public IMatchDialogs Dialogs { get; }

    public IMatchShell Shell { get; }

    public MatchEvents Events { get; }

    /// <summary>The local player's record: matches started, wins, winnings.</summary>
    public IMatchProfile Profile { get; }

    /// <summary>Shows a pawn's hops; the headless one lands every hop at once.</summary>
    public Func<MovingPiece, IPiecePresenter>? PiecePresenterFactory { get; init; }

    /// <summary>The match's controller; seats reach it for the match-wide parts of a stranger's time-out.</summary>
    public GameController? Controller { get; init; }

    /// <summary>Every seat starts with the roll-off for the first turn.</summary>
    public bool ShouldRollForInitialTurnDetermine { get; init; }

    /// <summary>A five on a seat's first Parchis roll brings out two pawns.</summary>
    public bool ParchisDoubleTokenOutOnFirstTurn { get; init; }

    /// <summary>Paid to a local human finishing first.</summary>
    public int WinningAmount { get; init; }

    /// <summary>Every die this device rolls shows a uniform draw, unshaped.</summary>
    public bool FairDice { get; init; }

    /// <summary>The turn timer runs out and plays for the seat; in a computer match it only pulsates.</summary>
    public bool TurnTimerRunsOut => GameMode != GameMode.kComputer;

    public bool IsParchis => GameType == GameType.kParchis;

    /// <summary>Classical Parchis rolls two dice per seat.</summary>
    public bool IsClassicalParchis => GameType == GameType.kParchis && ParchisType == ParchisType.kClassical;

    /// <summary>The value that brings a pawn out of its yard: 6 in classic Ludo, 5 in Parchis.</summary>
    public int ExitValue => IsParchis ? 5 : 6;

    /// <summary>Seats play one after another.</summary>
    public bool IsTurnBased => Rules.LudoData.isTurnBased;

    /// <summary>A double moves as one unit, by half the roll.</summary>
    public bool CanBlockadesMove => Rules.LudoData.canBlockadesMove;
}
