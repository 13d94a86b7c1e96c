using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Ludo.Match.Rolls;

/// <summary>
/// How a friends' room carries its host's fair-dice choice, so the waiting room can show it and
/// every device of the match plays with the host's dice: one room property, "1" or "0". A value
/// that cannot be read counts as shaped dice, with a log line.
/// </summary>
public static class FairDiceRoomProperty
{
    public const string KEY = "fairDice";

    /// <summary>The property's value for <paramref name="fairDice"/>.</summary>
    public static string Write(bool fairDice) => fairDice ? "1" : "0";

    /// <summary>The host's choice from the room's properties; false when absent or unreadable.</summary>
    public static bool Read(IReadOnlyDictionary<string, object?> roomProperties, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(roomProperties);
        ArgumentNullException.ThrowIfNull(logger);
        if (!roomProperties.TryGetValue(KEY, out var value) || value is null)
        {
            return false;
        }

        switch (value)
        {
            case bool b:
                return b;
            case int or long when Convert.ToInt64(value, CultureInfo.InvariantCulture) is 0 or 1:
                return Convert.ToInt64(value, CultureInfo.InvariantCulture) == 1;
            case string s when s == "1" || s.Equals("true", StringComparison.OrdinalIgnoreCase):
                return true;
            case string s when s == "0" || s.Equals("false", StringComparison.OrdinalIgnoreCase):
                return false;
            default:
                logger.LogWarning("The room property {Key} holds {Value}, which is not a fair-dice choice; shaped dice are played", KEY, Convert.ToString(value, CultureInfo.InvariantCulture));
                return false;
        }
    }
}
