using System.Reflection;
using System.Text;
using System.Text.Json;
using Ludo.Rules;

namespace Ludo.Match.Simulation;

/// <summary>
/// Writes what happens in a match as JSON lines for an independent checker: the board with its
/// squares and seats, then every turn, roll, move, position after a move, turn end, answer to
/// the finish-or-continue question, seat end and the final ranking; in a fake-online match
/// also each stranger's time-out and departure, with its reason.
/// </summary>
public sealed class MatchTraceWriter
{
    /// <summary>
    /// These words share one text field with square names, so a square must not bear one of them,
    /// or a reader could not tell the two apart.
    /// </summary>
    public const string YARD = "yard";
    public const string DONE = "done";
    public const string HIDDEN = "hidden";

    /// <summary>
    /// Read once by reflection: a public instance field added to LudoTypeData appears in the board
    /// line without a change here, and renaming one renames its key in the trace. Properties are
    /// not picked up.
    /// </summary>
    private static readonly FieldInfo[] FlagFields = typeof(LudoTypeData).GetFields(BindingFlags.Public | BindingFlags.Instance);

    private readonly TextWriter output;
    private readonly GameController controller;
    private readonly MemoryStream buffer = new();
    private string[]? endRanking;

    /// <summary>What made a line fail to be written; nothing more is written after it.</summary>
    public IOException? Failure { get; private set; }

    public MatchTraceWriter(TextWriter output, GameController controller)
    {
        this.output = output ?? throw new ArgumentNullException(nameof(output));
        this.controller = controller ?? throw new ArgumentNullException(nameof(controller));
        var events = controller.Events;
        events.MatchStarted += WriteBoard;
        events.TurnStarted += seat => Line(w => Seat(w, "turn", seat));
        events.RollReceived += (seat, value, rollOff) => Line(w =>
        {
            Seat(w, "roll", seat);
            w.WriteNumber("value", value);
            w.WriteBoolean("rolloff", rollOff);

            // The number the die was drawn under (what the computer's six rule counts): a seat
            // counts a die as rolled once it has landed, just before its result is played.
            w.WriteNumber("roll", seat.NumberOfRolls - 1);
        });
        events.MoveStarted += WriteMove;
        events.MoveCompleted += _ => WriteState();
        events.PieceSentBack += (_, _) => WriteState();
        events.TurnEnded += seat => Line(w => Seat(w, "turnEnd", seat));
        events.QueryAnswered += finish => Line(w =>
        {
            w.WriteString("type", "query");
            w.WriteString("answer", finish ? "finish" : "continue");
        });
        events.SeatEnded += (seat, position) => Line(w =>
        {
            Seat(w, "seatEnd", seat);
            w.WriteNumber("position", position);
        });
        events.SeatTimedOut += seat => Line(w => Seat(w, "timedOut", seat));

        // A seat that leaves takes its pawns off the board.
        events.SeatLeft += _ => WriteState();
        events.SeatLeaving += (seat, reason) => Line(w =>
        {
            Seat(w, "leave", seat);
            w.WriteString("reason", ReasonName(reason));
        });
        // The finishing move still completes after the ranking is known: the end line waits for
        // the match to close, so that it is always the match's last line.
        events.GameOver += ranking => endRanking = [.. ranking.Select(seat => seat.MyColor.ToString())];
    }

    /// <summary>The match is over and gone: its end line, with the ranking, closes its lines (none for a match that ended without one).</summary>
    public void Close()
    {
        if (endRanking is not { } ranking)
        {
            return;
        }

        endRanking = null;
        Line(w =>
        {
            w.WriteString("type", "end");
            w.WriteStartArray("ranking");
            foreach (var color in ranking)
            {
                w.WriteStringValue(color);
            }

            w.WriteEndArray();
        });
    }

    /// <summary>Where a pawn is, as the trace names it: its square, "yard", "done" or "hidden" (a partner inside a double).</summary>
    public static string PlaceOf(MovingPiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        // The state is looked at before the square: a complete pawn is "done" even if it still has
        // a square. In the remaining states the square's name counts, with "yard" when there is
        // none.
        return piece.MyState switch
        {
            PieceState.kNotStarted => YARD,
            PieceState.kComplete => DONE,
            PieceState.kInActive => HIDDEN,
            _ => piece.MySquare?.Name ?? YARD,
        };
    }

    /// <summary>How the trace names a rule set: as the command line does (ludo, parchis-classical with two dice, parchis-spanish with one).</summary>
    public static string RulesName(GameType gameType, ParchisType parchisType) => gameType != GameType.kParchis
        ? "ludo"
        : parchisType == ParchisType.kClassical ? "parchis-classical" : "parchis-spanish";

    /// <summary>How the trace names a reason for leaving.</summary>
    public static string ReasonName(LeaveReason reason) => reason switch
    {
        LeaveReason.kTimeout => "timeout",
        LeaveReason.kRandom => "random",
        _ => "afterWinner",
    };

    private static void Seat(Utf8JsonWriter w, string type, Player seat)
    {
        // Expects an object already opened by Line. The colour is what identifies a seat in event
        // lines; the board line ties it to a player number.
        w.WriteString("type", type);
        w.WriteString("color", seat.MyColor.ToString());
    }

    private static void WriteFlag(Utf8JsonWriter w, string name, object? value)
    {
        // The value arrives boxed from reflection, so its runtime type picks the JSON form: true
        // or false, an enum's name, or a number. A type without a case, such as long, becomes
        // text, and null becomes a JSON null.
        switch (value)
        {
            case bool b:
                w.WriteBoolean(name, b);
                break;
            case Enum e:
                w.WriteString(name, e.ToString());
                break;
            case int i:
                w.WriteNumber(name, i);
                break;
            case float f:
                w.WriteNumber(name, f);
                break;
            default:
                w.WriteString(name, value?.ToString());
                break;
        }
    }

    private void WriteBoard(MatchStartInfo info) => Line(w =>
    {
        var board = info.Board;
        w.WriteString("type", "board");
        w.WriteString("gameType", board.GameType.ToString());
        w.WriteString("boardType", board.BoardType.ToString());
        w.WriteString("ludoType", info.LudoType.ToString());
        var context = controller.Context;
        w.WriteString("rules", RulesName(context?.GameType ?? board.GameType, context?.ParchisType ?? ParchisType.kClassical));
        w.WriteNumber("dice", context is { IsClassicalParchis: true } ? 2 : 1);
        w.WriteStartObject("flags");
        foreach (var field in FlagFields)
        {
            WriteFlag(w, field.Name, field.GetValue(info.LudoData));
        }

        w.WriteEndObject();
        w.WriteStartArray("squares");
        foreach (var square in board.allSquares)
        {
            w.WriteStartObject();
            w.WriteString("name", square.Name);
            w.WriteString("next", square.NextSquare?.Name);
            w.WriteString("goInside", square.GoInsideSquare?.Name);
            w.WriteString("color", square.MyColor.ToString());
            w.WriteBoolean("isSafe", square.IsSafe);
            w.WriteBoolean("isStarter", square.IsStarter);
            w.WriteBoolean("isLast", square.IsLast);
            w.WriteBoolean("isInsideHomeSquare", square.IsInsideHomeSquare);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteStartArray("seats");
        foreach (var seat in info.Seats)
        {
            w.WriteStartObject();
            w.WriteNumber("playerNumber", seat.PlayerNumber);
            w.WriteString("color", seat.Color.ToString());
            w.WriteString("corner", seat.Corner.ToString());
            w.WriteString("type", seat.Type.ToString());
            w.WriteString("start", seat.Start.Name);
            w.WriteEndObject();
        }

        w.WriteEndArray();
    });

    private void WriteMove(MoveStart move) => Line(w =>
    {
        Seat(w, "move", move.Seat);
        w.WriteNumber("pawn", move.Piece.Index);
        // A move with no origin square is written as coming from "yard", the same word PlaceOf
        // uses in state lines.
        w.WriteString("from", move.From?.Name ?? YARD);
        w.WriteString("to", move.To.Name);
        w.WriteNumber("result", move.Result);
        w.WriteBoolean("double", move.IsDouble);
    });

    private void WriteState() => Line(w =>
    {
        w.WriteString("type", "state");
        w.WriteStartObject("pawns");
        foreach (var seat in controller.players)
        {
            // The colour is the property name and the array follows the order of the seat's
            // pieces, so a pawn is known by its place in the array.
            w.WriteStartArray(seat.MyColor.ToString());
            foreach (var piece in seat.pieces)
            {
                w.WriteStringValue(PlaceOf(piece));
            }

            w.WriteEndArray();
        }

        w.WriteEndObject();
    });

    private void Line(Action<Utf8JsonWriter> body)
    {
        if (Failure is not null)
        {
            return;
        }

        buffer.SetLength(0);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            body(writer);
            writer.WriteEndObject();
        }

        // A full disk must not break the turn that happened to write: the failure is kept for
        // the run to report between matches.
        try
        {
            output.WriteLine(Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
        }
        catch (IOException e)
        {
            Failure = e;
        }
    }
}
