using Ludo.Match;
using Ludo.Platform;
using Ludo.Profile;
using Ludo.UI.Game;
using Microsoft.Extensions.Logging;

namespace Ludo.Desktop;

/// <summary>
/// --humans N without --play: each computer or pass-and-play match started from the menus keeps
/// its first N local humans and hands the others' seats to the computer, just before the
/// game-play screen sets the match up. With 0 the computer plays the player's own seat, so a
/// match reaches its end unattended.
/// </summary>
public static class MenuMatchHumans
{
    public static void PlugInto(GameHost host, int humans, ILogger log)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(log);
        host.Screens.ScreenChanged += (_, screen) =>
        {
            if (screen.Name == GamePlayScene.ScreenName && DataManager.GameMode is GameMode.kComputer or GameMode.kLocal)
            {
                var handed = Limit(DataManager.GetPlayersData(), humans);
                if (handed > 0)
                {
                    log.LogInformation("The computer plays {Seats} local seat(s) of this match (--humans {Humans}).", handed, humans);
                }
            }
        };
    }

    /// <summary>Turns the local humans after the first <paramref name="humans"/> into computers; returns how many.</summary>
    public static int Limit(IReadOnlyList<PlayerData> seats, int humans)
    {
        ArgumentNullException.ThrowIfNull(seats);
        var kept = 0;
        var handed = 0;
        foreach (var seat in seats.OrderBy(s => s.PlayerNumber))
        {
            if (seat.PlayerType != PlayerType.kLocalHuman)
            {
                continue;
            }

            if (kept < humans)
            {
                kept++;
                continue;
            }

            seat.PlayerType = PlayerType.kComputer;
            handed++;
        }

        return handed;
    }
}
