using System.Globalization;

namespace Ludo.Rules;

/// <summary>
/// Where one pawn is, as a token of the one-line position: "yard", "done", a square's full
/// name, or "hidden@i" for the hidden partner carried by pawn i of the same seat.
/// </summary>
public readonly record struct PawnPlace(PawnPlace.PlaceKind Kind, string? SquareName = null, int HostIndex = -1)
{
    public const string YARD = "yard";
    public const string DONE = "done";
    public const string HIDDEN_PREFIX = "hidden@";

    /// <summary>The four kinds of token.</summary>
    public enum PlaceKind
    {
        kYard = 0,
        kDone = 1,
        kSquare = 2,
        kHidden = 3,
    }

    public static PawnPlace Yard => new(PlaceKind.kYard);

    public static PawnPlace Done => new(PlaceKind.kDone);

    public static PawnPlace On(string squareName) => new(PlaceKind.kSquare, squareName);

    public static PawnPlace HiddenIn(int hostIndex) => new(PlaceKind.kHidden, null, hostIndex);

    /// <summary>Reads one token; anything that is not "yard", "done" or "hidden@i" must be a square name ("name_kColour").</summary>
    public static PawnPlace Parse(string token)
    {
        ArgumentNullException.ThrowIfNull(token);
        if (token == YARD)
        {
            return Yard;
        }

        if (token == DONE)
        {
            return Done;
        }

        if (token.StartsWith(HIDDEN_PREFIX, StringComparison.Ordinal))
        {
            return int.TryParse(token.AsSpan(HIDDEN_PREFIX.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var host) && host is >= 0 and <= 3
                ? HiddenIn(host)
                : throw new FormatException($"'{token}' names no pawn 0 to 3 to hide in.");
        }

        var underscore = token.LastIndexOf('_');
        if (underscore <= 0 || !Enum.TryParse<PieceColor>(token[(underscore + 1)..], out var color) || color == PieceColor.kNone || !Enum.IsDefined(color))
        {
            throw new FormatException($"'{token}' is not \"yard\", \"done\", \"hidden@i\" or a square name ending in _ and a colour.");
        }

        return On(token);
    }

    public override string ToString() => Kind switch
    {
        PlaceKind.kYard => YARD,
        PlaceKind.kDone => DONE,
        PlaceKind.kHidden => HIDDEN_PREFIX + HostIndex.ToString(CultureInfo.InvariantCulture),
        _ => SquareName ?? "",
    };
}
