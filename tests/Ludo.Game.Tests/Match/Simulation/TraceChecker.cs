using System.Text.Json;

namespace Ludo.Tests.Match.Simulation;

/// <summary>
/// Replays a match trace the way an outside checker would, knowing only the trace: the board's
/// squares and links, the seats, the rolls and the moves. Every move must use a rolled and
/// unused value, start where the pawn stood, and end where walking the board says; every
/// position must follow from the one before by that move, its captures and its doubles. It
/// returns the faults it found, empty for a clean trace.
/// </summary>
internal sealed class TraceChecker
{
    private const string YARD = "yard";
    /// <summary>
    /// Reported in place of the last square's name, so a pawn that walks onto that square reads as
    /// done.
    /// </summary>
    private const string DONE = "done";
    /// <summary>
    /// A pawn covered by its partner in a double. The word names no square, so where the pawn was
    /// can be judged only when it shows again.
    /// </summary>
    private const string HIDDEN = "hidden";

    // The built-in "computer_cant_roll_6_every_roll_number": every third roll of a computer seat
    // is never a six. The traced tests leave it as it is.
    private const int COMPUTER_NO_SIX_EVERY = 3;

    private readonly List<string> faults = [];
    private readonly Dictionary<string, SquareInfo> squares = [];
    private readonly Dictionary<string, string> starts = [];
    private readonly Dictionary<string, string[]> pawns = [];
    private readonly Dictionary<string, List<int>> pending = [];
    private readonly List<(string Color, int Position)> seatEnds = [];
    private readonly HashSet<string> leftSeats = [];
    private readonly Dictionary<string, string> seatTypes = [];
    private readonly Dictionary<string, int> lastRollNumbers = [];
    private int lineNumber;
    private int exitValue;
    private bool canBlockadesMove;
    private bool isTurnBased;
    private string? turnColor;
    // Moves started and not yet completed, one per seat at most (seats that play at once overlap).
    private readonly Dictionary<string, (string Color, int Pawn, string From, string To)> inFlight = [];

    /// <summary>
    /// Like the other public counters, this is a total over the whole trace: a board line does not
    /// reset it.
    /// </summary>
    public int Matches { get; private set; }

    /// <summary>Matches closed by an end line with their ranking.</summary>
    public int Ends { get; private set; }

    public int Moves { get; private set; }

    /// <summary>
    /// Includes the rolls flagged rolloff, which no move can spend.
    /// </summary>
    public int Rolls { get; private set; }

    /// <summary>Departures by reason ("timeout", "random", "afterWinner").</summary>
    public Dictionary<string, int> Leaves { get; } = [];

    public int TimedOut { get; private set; }

    /// <summary>Sixes rolled by local humans on a roll whose number a computer could not roll a six on.</summary>
    public int HumanSixesOnNoSixRolls { get; private set; }

    /// <summary>The rule sets of the boards read, by name, with the dice they play.</summary>
    public HashSet<(string Rules, int Dice)> RuleSets { get; } = [];

    public static IReadOnlyList<string> Check(IEnumerable<string> lines)
    {
        var checker = new TraceChecker();
        foreach (var line in lines)
        {
            checker.Read(line);
        }

        return checker.faults;
    }

    /// <summary>
    /// Hands back the checker itself, so a caller can read the counters and leave reasons as well
    /// as the faults.
    /// </summary>
    public static TraceChecker Run(IEnumerable<string> lines)
    {
        var checker = new TraceChecker();
        foreach (var line in lines)
        {
            checker.Read(line);
        }

        return checker;
    }

    public IReadOnlyList<string> Faults => faults;

    public void Read(string line)
    {
        lineNumber++;
        // The document is disposed when this line is done, so handlers must copy out strings and
        // numbers and keep no JsonElement in a field.
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        var type = root.GetProperty("type").GetString();
        if (type != "board" && Matches == 0)
        {
            Fault("the trace does not start with a board line");
        }

        switch (type)
        {
            case "board":
                ReadBoard(root);
                break;
            case "turn":
                turnColor = Color(root);
                break;
            case "roll":
                ReadRoll(root);
                break;
            case "move":
                ReadMove(root);
                break;
            case "state":
                ReadState(root);
                break;
            case "turnEnd":
                // Values left unused lapse with the turn; a move that tries to spend one later is
                // a fault.
                pending[Color(root)].Clear();
                break;
            case "query":
                Expect(root.GetProperty("answer").GetString() is "finish" or "continue", "a query answer is finish or continue");
                break;
            case "seatEnd":
                Expect(!leftSeats.Contains(Color(root)), $"{Color(root)} ends its game after it left");
                seatEnds.Add((Color(root), root.GetProperty("position").GetInt32()));
                break;
            case "end":
                ReadEnd(root);
                break;
            case "timedOut":
                // Counts and checks only. The seat is not marked as left until a leave line names
                // it.
                TimedOut++;
                Expect(pawns.ContainsKey(Color(root)) && !leftSeats.Contains(Color(root)), $"{Color(root)} times out while it sits at the board");
                break;
            case "leave":
                ReadLeave(root);
                break;
            default:
                Fault($"unknown line type {type}");
                break;
        }
    }

    private static string Color(JsonElement root) => root.GetProperty("color").GetString()!;

    private void ReadBoard(JsonElement root)
    {
        Matches++;
        squares.Clear();
        starts.Clear();
        pawns.Clear();
        pending.Clear();
        seatEnds.Clear();
        leftSeats.Clear();
        inFlight.Clear();
        seatTypes.Clear();
        lastRollNumbers.Clear();
        var gameType = root.GetProperty("gameType").GetString();
        var rules = root.GetProperty("rules").GetString()!;
        var dice = root.GetProperty("dice").GetInt32();
        RuleSets.Add((rules, dice));
        Expect(gameType == "kParchis" ? rules is "parchis-classical" or "parchis-spanish" : rules == "ludo", $"the rules {rules} are of the game {gameType}");
        Expect(dice == (rules == "parchis-classical" ? 2 : 1), $"{rules} plays with {dice} dice");
        var flags = root.GetProperty("flags");
        foreach (var name in new[] { "type", "isTurnBased", "containsSafePlaces", "containsBlockades", "canBlockadesMove", "blockadesDestroyOnSafeSpaceOnly", "blockadeCrossType" })
        {
            Expect(flags.TryGetProperty(name, out _), $"the flags name {name}");
        }

        canBlockadesMove = flags.GetProperty("canBlockadesMove").GetBoolean();
        isTurnBased = flags.GetProperty("isTurnBased").GetBoolean();
        exitValue = root.GetProperty("gameType").GetString() == "kParchis" ? 5 : 6;
        foreach (var s in root.GetProperty("squares").EnumerateArray())
        {
            var name = s.GetProperty("name").GetString()!;
            squares[name] = new SquareInfo(
                s.GetProperty("next").GetString(),
                s.GetProperty("goInside").GetString(),
                s.GetProperty("color").GetString()!,
                s.GetProperty("isSafe").GetBoolean(),
                s.GetProperty("isLast").GetBoolean());
            Expect(s.TryGetProperty("isStarter", out _) && s.TryGetProperty("isInsideHomeSquare", out _), "every square lists all its flags");
        }

        foreach (var seat in root.GetProperty("seats").EnumerateArray())
        {
            var color = seat.GetProperty("color").GetString()!;
            starts[color] = seat.GetProperty("start").GetString()!;
            Expect(squares.ContainsKey(starts[color]), $"{color}'s start is a square of the board");
            Expect(seat.TryGetProperty("playerNumber", out _) && seat.TryGetProperty("corner", out _) && seat.TryGetProperty("type", out _), "every seat lists its number, corner and type");
            pawns[color] = [YARD, YARD, YARD, YARD];
            pending[color] = [];
            seatTypes[color] = seat.GetProperty("type").GetString()!;
        }
    }

    private void ReadRoll(JsonElement root)
    {
        Rolls++;
        var color = Color(root);
        var value = root.GetProperty("value").GetInt32();
        Expect(!leftSeats.Contains(color), $"{color} rolls after it left");
        Expect(value is >= 1 and <= 6, $"a roll of {value} is a die's face");

        // Each die counts: a seat's roll numbers only grow (one is skipped where a die's result is
        // not played, such as the second die of a roll-off roll).
        var number = root.GetProperty("roll").GetInt32();
        Expect(number > lastRollNumbers.GetValueOrDefault(color), $"{color}'s roll {number} follows its roll {lastRollNumbers.GetValueOrDefault(color)}");
        lastRollNumbers[color] = number;
        if (number % COMPUTER_NO_SIX_EVERY == 0 && value == 6)
        {
            Expect(seatTypes[color] != "kComputer", $"computer seat {color} rolls a six on its roll {number}");
            HumanSixesOnNoSixRolls += seatTypes[color] == "kLocalHuman" ? 1 : 0;
        }
        if (isTurnBased)
        {
            Expect(color == turnColor, $"{color} rolls during {turnColor}'s turn");
        }

        if (!root.GetProperty("rolloff").GetBoolean())
        {
            pending[color].Add(value);
        }
    }

    /// <summary>
    /// Judges the move by the positions of the last state line and leaves them unchanged. Whether
    /// the pawn really arrives is checked by CheckMove, once a state line shows it gone from its
    /// starting place.
    /// </summary>
    private void ReadMove(JsonElement root)
    {
        Moves++;
        var color = Color(root);
        Expect(!leftSeats.Contains(color), $"{color} moves after it left");
        Expect(!inFlight.ContainsKey(color), $"{color} starts a move before its last one completed");
        var pawn = root.GetProperty("pawn").GetInt32();
        var from = root.GetProperty("from").GetString()!;
        var to = root.GetProperty("to").GetString()!;
        var result = root.GetProperty("result").GetInt32();
        var isDouble = root.GetProperty("double").GetBoolean();
        // Remove both tests and spends the value, taking out one occurrence. The message is built
        // after it, so it lists what is still pending.
        Expect(pending[color].Remove(result), $"{color} moves with {result}, which it rolled and has not used ({string.Join(",", pending[color])} pending)");
        Expect(pawns[color][pawn] == from, $"{color} pawn {pawn} starts from {pawns[color][pawn]}, not {from}");
        if (from == YARD)
        {
            Expect(result == exitValue, $"{color} leaves its yard with {result}");
            Expect(to == starts[color], $"{color} leaves its yard onto {to}, not its start {starts[color]}");
        }
        else
        {
            // A double that can move as one goes half the roll, rounded down: a 6 takes it 3
            // squares. With canBlockadesMove off, the full roll counts even for a double.
            var steps = isDouble && canBlockadesMove ? result / 2 : result;
            Expect(Walk(from, steps, color) == to, $"{color} walks {steps} from {from} to {Walk(from, steps, color) ?? "nowhere"}, not {to}");
        }

        // Filed under the seat's colour, so moves of different seats can overlap while a second
        // one by the same seat is reported above.
        inFlight[color] = (color, pawn, from, to);
    }

    /// <summary>
    /// Follows the links one square at a time and returns null when they run out before the steps
    /// do. A walker turns inside only from a square of its own colour. If a leads to b, and b leads
    /// on to c but inside to h, two steps from a end on h for b's colour and on c for the others.
    /// The starting name must be a key of squares; yard, done and hidden are not.
    /// </summary>
    private string? Walk(string from, int steps, string color)
    {
        var at = from;
        for (var i = 0; i < steps; i++)
        {
            var square = squares[at];
            var next = square.Color == color && square.GoInside is not null ? square.GoInside : square.Next;
            if (next is null)
            {
                return null;
            }

            at = next;
        }

        // A move may end on a dead end only if it is the last square.
        return squares[at].Next is null && squares[at].GoInside is null && !squares[at].IsLast ? null : at;
    }

    /// <summary>
    /// Works out which move, if any, explains the change since the last state, and stores the new
    /// positions only after the checks that need the old ones.
    /// </summary>
    private void ReadState(JsonElement root)
    {
        var now = new Dictionary<string, string[]>();
        foreach (var seat in root.GetProperty("pawns").EnumerateObject())
        {
            now[seat.Name] = [.. seat.Value.EnumerateArray().Select(p => p.GetString()!)];
            Expect(now[seat.Name].Length == 4, $"{seat.Name} has four pawns");
            Expect(now[seat.Name].All(p => p is YARD or DONE or HIDDEN || squares.ContainsKey(p)), $"{seat.Name}'s pawns are on squares of the board");
        }

        // Both key lists are sorted first, so the order in which the state names the seats does
        // not matter.
        Expect(now.Keys.Order().SequenceEqual(pawns.Keys.Order()), "the state lists every seat");

        // A seat that left takes its pawns off the board: home to its yard, out of every move's way.
        foreach (var color in leftSeats)
        {
            for (var i = 0; i < 4 && now.ContainsKey(color); i++)
            {
                // Rewriting the old position to yard makes the trip home look like no change to
                // CheckMove and CheckSentBack. A finished pawn is left out, so one that turns up
                // in the yard still shows as a change.
                if (now[color][i] == YARD && pawns[color][i] != DONE)
                {
                    pawns[color][i] = YARD;
                }
            }
        }

        // The move that completed is the one whose pawn has left where it set off; a pawn in the air still stands there.
        var completed = inFlight.Values.Where(m => now[m.Color][m.Pawn] != m.From).ToList();
        // Two seats may have moves in the air together, but each landing needs a state line of its
        // own; otherwise a capture could not be pinned on one move.
        Expect(completed.Count <= 1, $"{completed.Count} moves completed at once");
        if (completed.Count == 1)
        {
            CheckMove(completed[0], now);
            inFlight.Remove(completed[0].Color);
        }
        else
        {
            // With no single move to explain it, any difference has to pass as a penalty.
            CheckSentBack(now);
        }

        foreach (var (color, list) in now)
        {
            // Compares counts and not single pawns: a seat with two done before must show at least
            // two now.
            Expect(list.Count(p => p == DONE) >= pawns[color].Count(p => p == DONE), $"{color}'s finished pawns never come back");
            pawns[color] = list;
        }
    }

    /// <summary>
    /// Checks the moved pawn first, then requires each other pawn that changed to have a reason
    /// tied to this move's start or destination. The pawns field must still hold the old positions
    /// here.
    /// </summary>
    private void CheckMove((string Color, int Pawn, string From, string To) move, Dictionary<string, string[]> now)
    {
        var to = squares[move.To];
        Expect(now[move.Color][move.Pawn] == (to.IsLast ? DONE : move.To), $"{move.Color} pawn {move.Pawn} ends on {now[move.Color][move.Pawn]}, not {move.To}");
        foreach (var (color, list) in now)
        {
            for (var i = 0; i < 4; i++)
            {
                if (color == move.Color && i == move.Pawn)
                {
                    continue;
                }

                var before = pawns[color][i];
                var after = list[i];
                if (before == after)
                {
                    continue;
                }

                // Since hidden carries no square, a pawn that was hidden is judged by where it
                // reappears, not by whether it lay under this particular move.
                bool allowed;
                if (color == move.Color)
                {
                    // Partners of a double follow it, stay behind when it splits, or finish with it; a pawn on the destination may be absorbed.
                    allowed = (before == HIDDEN && (after == move.From || after == move.To || after == DONE))
                        || (before == move.To && after == HIDDEN);
                }
                else
                {
                    // Captured on an unsafe destination (with its hidden partners), split out of a double
                    // on a safe one, or merged there with a pawn of its own colour (the doubles check of
                    // the destination looks at every colour).
                    allowed = (after == YARD && (before == move.To || before == HIDDEN) && !to.IsSafe)
                        || (before == HIDDEN && after == move.To && to.IsSafe)
                        || (before == move.To && after == HIDDEN);
                }

                Expect(allowed, $"after {move.Color}'s move {move.From}>{move.To}, {color} pawn {i} went from {before} to {after}");
            }
        }
    }

    // A position change without a move: only the Parchis penalty of three sixes, one pawn of the roller sent home.
    private void CheckSentBack(Dictionary<string, string[]> now)
    {
        // Pairs each pawn's old and new position by seat and index, keeping those that differ. The
        // tuple's names also end up in the fault text.
        var changes = now.SelectMany(kv => kv.Value.Select((p, i) => (kv.Key, i, Before: pawns[kv.Key][i], After: p))).Where(c => c.Before != c.After).ToList();
        if (changes.Count == 0)
        {
            // A state line with nothing new (a seat left with no pawn on the board).
            return;
        }

        // The pawn sent home must have stood visibly on a square: one that was hidden or done
        // fails the lookup in squares.
        Expect(exitValue == 5 && changes.Count == 1 && changes[0].After == YARD && squares.ContainsKey(changes[0].Before), $"a position changed without a move: {string.Join(", ", changes)}");
    }

    private void ReadLeave(JsonElement root)
    {
        var color = Color(root);
        var reason = root.GetProperty("reason").GetString()!;
        Expect(reason is "timeout" or "random" or "afterWinner", $"{color} leaves for a known reason, not {reason}");
        Expect(pawns.ContainsKey(color), $"{color}, which leaves, sits at the board");
        // Add returns false for a colour already in the set, so this one call both records the
        // departure and catches a repeat.
        Expect(leftSeats.Add(color), $"{color} leaves twice");
        Expect(!seatEnds.Any(e => e.Color == color), $"{color} leaves after its game ended");
        // Counted even when the reason is unknown, so such a reason shows up here as well as in
        // the faults.
        Leaves[reason] = Leaves.GetValueOrDefault(reason) + 1;
    }

    private void ReadEnd(JsonElement root)
    {
        Ends++;
        var ranking = root.GetProperty("ranking").EnumerateArray().Select(c => c.GetString()!).ToList();
        var byPosition = seatEnds.OrderBy(s => s.Position).Select(s => s.Color).ToList();
        Expect(ranking.SequenceEqual(byPosition), $"the ranking {string.Join(",", ranking)} follows the seats' positions {string.Join(",", byPosition)}");
        Expect(seatEnds.Select(s => s.Position).Order().SequenceEqual(Enumerable.Range(1, seatEnds.Count)), "positions run 1, 2, 3 without gaps");
        Expect(!ranking.Any(leftSeats.Contains), "no seat that left is ranked");
    }

    /// <summary>
    /// Arguments are evaluated whether or not the check holds. Some conditions do work, such as
    /// spending a roll or recording a departure, so a call cannot be dropped or made conditional
    /// without changing later checks; and a message must be buildable even when nothing is wrong.
    /// </summary>
    private void Expect(bool condition, string what)
    {
        // Keeps the first 20 faults, since one early mismatch can set off many more. Reading goes
        // on past the limit, so the counters stay complete.
        if (!condition && faults.Count < 20)
        {
            faults.Add($"line {lineNumber}: {what}");
        }
    }

    private void Fault(string what) => Expect(false, what);

    /// <summary>
    /// Next is null where the path stops. GoInside is an extra exit that Walk takes only for the
    /// seat whose colour matches Color.
    /// </summary>
    private sealed record SquareInfo(string? Next, string? GoInside, string Color, bool IsSafe, bool IsLast);
}
