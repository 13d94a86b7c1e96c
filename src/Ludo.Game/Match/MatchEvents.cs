using Ludo.Rules;

namespace Ludo.Match;

/// <summary>
/// What happens in a match, as it happens: for the view, the trace and the simulator's counts.
/// The controller and its seats raise them; subscribers only watch.
/// </summary>
public sealed class MatchEvents
{
    /// <summary>The board and the seats are set up; no turn has started yet.</summary>
    public event Action<MatchStartInfo>? MatchStarted;

    /// <summary>A seat's <c>TakeTurn</c> starts (also for every extra roll within a turn).</summary>
    public event Action<Player>? TurnStarted;

    /// <summary>A roll reached the seat; the flag is set while it goes to the starting roll-off.</summary>
    public event Action<Player, int, bool>? RollReceived;

    public event Action<MoveStart>? MoveStarted;

    /// <summary>A move has completed: captures, finishes and merges are done.</summary>
    public event Action<MoveStart>? MoveCompleted;

    /// <summary>A pawn was sent back to its yard without a move (three sixes in a row in Parchis).</summary>
    public event Action<Player, MovingPiece>? PieceSentBack;

    /// <summary>A seat's <c>EndTurn</c> runs.</summary>
    public event Action<Player>? TurnEnded;

    /// <summary>The finish-or-continue question was answered: true for finish.</summary>
    public event Action<bool>? QueryAnswered;

    /// <summary>A seat ended its game with this finishing position.</summary>
    public event Action<Player, int>? SeatEnded;

    public event Action<Player>? SeatLeft;

    /// <summary>A stranger was picked to start timing out after this many seconds, with this many late rolls before its time-out is decided.</summary>
    public event Action<Player, int, int>? TimeOutScheduled;

    /// <summary>A stranger's time-out began: its turns are late from now on.</summary>
    public event Action<Player>? SeatTimedOut;

    /// <summary>A stranger's leave was drawn for (null seat: the random leaver's draw at match start); the flag says whether it leaves.</summary>
    public event Action<Player?, LeaveReason, bool>? LeaveDrawn;

    /// <summary>A stranger is about to leave, for this reason (<see cref="SeatLeft"/> follows).</summary>
    public event Action<Player, LeaveReason>? SeatLeaving;

    /// <summary>Every other seat has gone: the local human is the one left playing and takes its place.</summary>
    public event Action<Player>? LastSeatStanding;

    /// <summary>The match is over: the seats that finished, best first.</summary>
    public event Action<IReadOnlyList<Player>>? GameOver;

    internal void RaiseMatchStarted(MatchStartInfo info) => MatchStarted?.Invoke(info);

    internal void RaiseTurnStarted(Player seat) => TurnStarted?.Invoke(seat);

    internal void RaiseRollReceived(Player seat, int result, bool isRollOff) => RollReceived?.Invoke(seat, result, isRollOff);

    internal void RaiseMoveStarted(in MoveStart move) => MoveStarted?.Invoke(move);

    internal void RaiseMoveCompleted(in MoveStart move) => MoveCompleted?.Invoke(move);

    internal void RaisePieceSentBack(Player seat, MovingPiece piece) => PieceSentBack?.Invoke(seat, piece);

    internal void RaiseTurnEnded(Player seat) => TurnEnded?.Invoke(seat);

    internal void RaiseQueryAnswered(bool finish) => QueryAnswered?.Invoke(finish);

    internal void RaiseSeatEnded(Player seat, int position) => SeatEnded?.Invoke(seat, position);

    internal void RaiseSeatLeft(Player seat) => SeatLeft?.Invoke(seat);

    internal void RaiseTimeOutScheduled(Player seat, int delay, int maxTimeOuts) => TimeOutScheduled?.Invoke(seat, delay, maxTimeOuts);

    internal void RaiseSeatTimedOut(Player seat) => SeatTimedOut?.Invoke(seat);

    internal void RaiseLeaveDrawn(Player? seat, LeaveReason reason, bool leaves) => LeaveDrawn?.Invoke(seat, reason, leaves);

    internal void RaiseSeatLeaving(Player seat, LeaveReason reason) => SeatLeaving?.Invoke(seat, reason);

    internal void RaiseLastSeatStanding(Player seat) => LastSeatStanding?.Invoke(seat);

    internal void RaiseGameOver(IReadOnlyList<Player> ranking) => GameOver?.Invoke(ranking);
}
