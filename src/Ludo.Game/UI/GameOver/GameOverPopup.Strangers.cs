using Ludo.Match;
using Ludo.Profile;
using Ludo.UI.Matching;
using Ludo.UI.Popups;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.GameOver;

/// <summary>A rematch against strangers: a new search, in which some of the last opponents may stay.</summary>
public sealed partial class GameOverPopup
{
    /// <summary>
    /// Clears the seats and opens the matching popup. On the popup's first replay some opponents
    /// stay: k drawn from 0 to the number of rows − 1, the first k of the other rows in a shuffled
    /// order, numbered from 2. Closing the matching popup lets the buttons be pressed again.
    /// </summary>
    public void ReplayWithStrangers(bool isFirst)
    {
        DataManager.ClearPlayersData();
        var staying = isFirst ? PickStayingOpponents() : [];
        Host.CreateLogger(nameof(GameOverPopup)).LogInformation("Stranger rematch with {Count} opponents staying: {Names}.", staying.Count, string.Join(", ", staying.Select(p => p.PlayerName)));
        var matching = PopupManager.ShowPopup<PlayerMatchingPopup>(PlayerMatchingPopup.TemplateName, () => hasInteracted = false);
        matching.AssignPlayers(staying);
    }

    /// <summary>The opponents of this match who stay for a rematch, as computer seats numbered from 2.</summary>
    public List<PlayerData> PickStayingOpponents()
    {
        var count = Host.Random.Next(0, Math.Max(1, players.Count));
        var others = players.Where(p => !p.isLocalPlayer).ToArray();
        Host.Random.Shuffle(others);
        return [.. others.Take(count).Select((p, i) => new PlayerData(i + 2, p.pieceColor, p.avatarData.isMale, p.avatarData.avatarIndex, p.name, PlayerType.kComputer, p.language))];
    }
}
