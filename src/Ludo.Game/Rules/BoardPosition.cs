/*
 * Converts between a line of text, live pawns and an in-memory list of seats. Parse builds a
 * position from text and Capture from pawns, while ApplyTo puts one onto a board. Text errors and
 * positions that do not fit the board or its pawns raise FormatException. A hidden pawn is stored
 * as the index of the pawn carrying it, so ApplyTo places the visible pawns of a seat before it
 * attaches the hidden ones.
 */
namespace Ludo.Rules;

/// <summary>
/// A board position as one line of text, for tests and bug reports: seats separated by spaces,
/// each its colour, ":" and its four pawns by index, for example
/// "kRed:yard,yard,15_kRed,done kBlue:7_kRed,hidden@0,yard,yard" (blue pawn 1 rides hidden
/// inside blue pawn 0's double on 7_kRed). It can be read from live pawns and put onto a board.
/// </summary>
public sealed class BoardPosition
{
    public const int PAWNS_PER_SEAT = 4;

    public BoardPosition(IReadOnlyList<SeatPosition> seats)
    {
        Seats = seats;
    }

    public IReadOnlyList<SeatPosition> Seats { get; }

    public static BoardPosition Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var seats = new List<SeatPosition>();
        foreach (var part in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = part.IndexOf(':', StringComparison.Ordinal);
            // Enum.TryParse also accepts plain numbers, so "99:" would parse to a value with no
            // name; IsDefined turns that away.
            if (colon < 0 || !Enum.TryParse<PieceColor>(part[..colon], out var color) || color == PieceColor.kNone || !Enum.IsDefined(color))
            {
                throw new FormatException($"'{part}' does not start with a seat colour and ':'.");
            }

            if (seats.Any(s => s.Color == color))
            {
                throw new FormatException($"{color} is listed twice.");
            }

            // Split keeps empty entries here, so a stray comma is not skipped over but produces an
            // extra entry to parse.
            var pawns = part[(colon + 1)..].Split(',').Select(PawnPlace.Parse).ToArray();
            if (pawns.Length != PAWNS_PER_SEAT)
            {
                throw new FormatException($"{color} lists {pawns.Length} pawns instead of {PAWNS_PER_SEAT}.");
            }

            seats.Add(new SeatPosition(color, pawns));
        }

        return new BoardPosition(seats);
    }

    /// <summary>The position of live pawns, one list of four per seat in seat order.</summary>
    public static BoardPosition Capture(IEnumerable<IReadOnlyList<MovingPiece>> seats)
    {
        ArgumentNullException.ThrowIfNull(seats);
        var result = new List<SeatPosition>();
        foreach (var pieces in seats)
        {
            var places = new PawnPlace[pieces.Count];
            for (var i = 0; i < pieces.Count; i++)
            {
                places[i] = PlaceOf(pieces[i], pieces);
            }

            // The seat's colour is read from its first pawn, so a seat list must not be empty.
            result.Add(new SeatPosition(pieces[0].MyColor, places));
        }

        return new BoardPosition(result);
    }

    /// <summary>
    /// Puts the listed seats' pawns exactly where the position says, on <paramref name="board"/>:
    /// no capture, merge or event happens. Pawns of unlisted colours are left as they are.
    /// </summary>
    public void ApplyTo(Board board, IReadOnlyDictionary<PieceColor, IReadOnlyList<MovingPiece>> pieces)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(pieces);
        // Seats are applied in turn, so an exception leaves the seats before it already placed.
        foreach (var seat in Seats)
        {
            var own = SeatPieces(pieces, seat.Color);
            foreach (var piece in own)
            {
                // All four pawns return to the yard first, so a pawn listed as in the yard needs
                // no further step.
                piece.ResetToYard();
            }

            for (var i = 0; i < PAWNS_PER_SEAT; i++)
            {
                var place = seat.Pawns[i];
                if (place.Kind == PawnPlace.PlaceKind.kSquare)
                {
                    own[i].PlaceOn(board.FindSquare(place.SquareName!) ?? throw new FormatException(NoSquare(board, place.SquareName!)));
                }
                else if (place.Kind == PawnPlace.PlaceKind.kDone)
                {
                    own[i].PlaceFinished();
                }
            }

            // A second pass is needed because a carrier may have a higher index than its partner:
            // in "hidden@1,7_kRed,yard,yard" pawn 1 must stand on its square before pawn 0 is
            // attached.
            for (var i = 0; i < PAWNS_PER_SEAT; i++)
            {
                if (seat.Pawns[i].Kind == PawnPlace.PlaceKind.kHidden)
                {
                    var host = seat.Pawns[i].HostIndex;
                    if (host == i || own[host].DoublePiece is not null || !CarriesToASquare(seat, host))
                    {
                        throw new FormatException($"{seat.Color} pawn {i} cannot hide in pawn {host}: a pawn carries one partner and the chain must end on a square.");
                    }

                    own[host].AttachHiddenPartner(own[i]);
                }
            }
        }
    }

    public override string ToString() => string.Join(" ", Seats);

    /// <summary>
    /// Follows the chain in the position's own records, not the live pawns, so the order of
    /// attaching does not matter. With "hidden@1,hidden@2,7_kRed,yard", host 1 leads to pawn 2 and
    /// its square, giving true; a chain ending in the yard or on a finished pawn gives false.
    /// </summary>
    private static bool CarriesToASquare(SeatPosition seat, int host)
    {
        // A chain without a loop visits each pawn at most once, so four steps suffice;
        // "hidden@1,hidden@0" uses them up and gives false.
        for (var steps = 0; steps < PAWNS_PER_SEAT; steps++)
        {
            var place = seat.Pawns[host];
            if (place.Kind == PawnPlace.PlaceKind.kSquare)
            {
                return true;
            }

            if (place.Kind != PawnPlace.PlaceKind.kHidden)
            {
                return false;
            }

            host = place.HostIndex;
        }

        return false;
    }

    /// <summary>
    /// A hidden pawn is located by searching its seat for the pawn whose DoublePiece it is. The
    /// carrier's Index is what gets stored, and ApplyTo uses it as a list position, so the two must
    /// agree.
    /// </summary>
    private static PawnPlace PlaceOf(MovingPiece piece, IReadOnlyList<MovingPiece> seat) => piece.MyState switch
    {
        PieceState.kNotStarted => PawnPlace.Yard,
        PieceState.kComplete => PawnPlace.Done,
        PieceState.kInActive => PawnPlace.HiddenIn(seat.FirstOrDefault(p => p.DoublePiece == piece)?.Index
            ?? throw new InvalidOperationException($"Hidden pawn {piece.Name} is carried by no pawn of its seat.")),
        _ => piece.MySquare is { } square ? PawnPlace.On(square.Name) : throw new InvalidOperationException($"Pawn {piece.Name} is on the board but on no square."),
    };

    /// <summary>
    /// Requires exactly four pawns, which lets ApplyTo index the list by pawn number.
    /// </summary>
    private static IReadOnlyList<MovingPiece> SeatPieces(IReadOnlyDictionary<PieceColor, IReadOnlyList<MovingPiece>> pieces, PieceColor color) =>
        pieces.TryGetValue(color, out var own) && own.Count == PAWNS_PER_SEAT
            ? own
            : throw new FormatException($"The position lists {color}, which has no four pawns here.");

    private static string NoSquare(Board board, string name)
    {
        // Keeps the underscore so that a wrong colour finds the right square: "1_kGreen" gives
        // "1_", which matches "1_kRed" but not "12_kRed".
        var stem = name[..name.LastIndexOf('_')] + "_";
        var alike = board.allSquares.FirstOrDefault(s => s.Name.StartsWith(stem, StringComparison.Ordinal));
        return alike is null ? $"The board has no square named '{name}'." : $"The board has no square named '{name}'; did you mean '{alike.Name}'?";
    }
}
