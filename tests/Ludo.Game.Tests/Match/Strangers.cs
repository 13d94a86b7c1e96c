/*
 * Builds the string-valued remote configuration of a fake-online match, with each chance at zero
 * by default, so that a test turns on only the behaviour it passes in.
 */
using System.Globalization;
using Ludo.Config;

namespace Ludo.Tests.Match;

/// <summary>Remote values for fake-online tests: each chance of the strangers set, none left to the defaults.</summary>
internal static class Strangers
{
    public static Dictionary<string, string> Remote(float timeOut = 0f, float leave = 0f, float winnerLeave = 0f, int missedTurns = 5, int turnTime = 5)
    {
        // Invariant culture keeps the decimal point: 0.5 becomes "0.5" even on a machine whose
        // locale writes "0,5".
        string F(float v) => v.ToString(CultureInfo.InvariantCulture);
        return new Dictionary<string, string>
        {
            [RemoteConfigManager.ONLINE_MODE_PLAYER_TIMEOUT_PROBABILITY_KEY] = F(timeOut),
            [RemoteConfigManager.ONLINE_MODE_PLAYER_LEAVE_PROBABILITY_KEY] = F(leave),
            [RemoteConfigManager.PLAYER_LEAVE_PROBABILITY_ON_WINNER_DECLARATION_KEY] = F(winnerLeave),
            [RemoteConfigManager.ONLINE_MODE_MISSED_TURNS_FOR_LEAVING_KEY] = missedTurns.ToString(CultureInfo.InvariantCulture),
            [RemoteConfigManager.TURN_TIME_KEY] = turnTime.ToString(CultureInfo.InvariantCulture),
        };
    }
}
