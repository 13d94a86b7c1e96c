using System.Text;
using Ludo.Match;
using Ludo.Profile;
using Ludo.Rules;

namespace Ludo.Online.Friends;

/// <summary>
/// A friends' match as one line that reads the same on every device of the room: each seat by
/// its member id, with its state, place and pawns. Every device turns the board for its own
/// colour, so a square's colour is written as the seat it belongs to (or the seat before it and
/// how many steps on, for a colour nobody plays) rather than as the colour itself.
/// </summary>
public static class FriendsBoard
{
    public static string Snapshot(GameController match)
    {
        ArgumentNullException.ThrowIfNull(match);
        var seatOf = new Dictionary<PieceColor, string>();
        foreach (var seat in match.players)
        {
            seatOf[seat.MyColor] = seat.NetworkId;
        }

        var line = new StringBuilder();
        foreach (var seat in match.players.OrderBy(p => p.NetworkId, StringComparer.Ordinal))
        {
            line.Append(seat.NetworkId).Append(' ').Append(seat.MyState).Append(' ').Append(seat.IsPlaying ? "playing" : "ended").Append(' ').Append(seat.Position).Append(" [");
            foreach (var piece in seat.pieces)
            {
                line.Append(Place(piece, seatOf)).Append(piece.MyType == PieceType.kDouble ? "*" : string.Empty).Append(' ');
            }

            line.Append("] ");
        }

        return line.ToString();
    }

    // A track square as the number of steps from its colour's starting square; a home square by its own name.
    private static string Place(MovingPiece piece, Dictionary<PieceColor, string> seatOf)
    {
        if (piece.MyState is not PieceState.kMoving || piece.MySquare is not { } square)
        {
            return Match.Simulation.MatchTraceWriter.PlaceOf(piece);
        }

        var seat = SeatName(square.MyColor, seatOf);
        var step = 0;
        for (var at = piece.Board.GetStartingSquare(square.MyColor); at is not null && step < 64; at = at.NextSquare, step++)
        {
            if (at == square)
            {
                return step + "@" + seat;
            }
        }

        var cut = square.Name.LastIndexOf('_');
        return (cut < 0 ? square.Name : square.Name[..cut]) + "@" + seat;
    }

    private static string SeatName(PieceColor color, Dictionary<PieceColor, string> seatOf)
    {
        var at = color;
        for (var back = 0; back < SeatColors.Order.Count; back++)
        {
            if (seatOf.TryGetValue(at, out var id))
            {
                return back == 0 ? id : id + "+" + back;
            }

            at = Previous(at);
        }

        return color.ToString();
    }

    private static PieceColor Previous(PieceColor color)
    {
        var order = SeatColors.Order;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] == color)
            {
                return order[(i + order.Count - 1) % order.Count];
            }
        }

        return color;
    }
}
