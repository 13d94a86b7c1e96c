using Microsoft.Extensions.Logging;

namespace Ludo.Match;

public partial class GameController
{
    private int boundRemoteEndpoints;

    /// <summary>
    /// A copy of another member's endpoint has started on this device: the seat whose
    /// <see cref="Player.NetworkId"/> is <paramref name="playerId"/> is played through it. Once
    /// every other member's endpoint is bound, the first turn starts with the host's seat (every
    /// seat, when all play at once). An endpoint that names no seat is refused with a log line.
    /// </summary>
    public void NetworkPlayerInitialized(string playerId, INetworkSeat networkPlayer)
    {
        ArgumentNullException.ThrowIfNull(networkPlayer);
        var seat = playersList.Find(p => p.NetworkId == playerId);
        if (seat is null)
        {
            logger.LogWarning("An endpoint for member {Member} arrived, but no seat of this match is that member's; it is not bound", playerId);
            return;
        }

        if (seat.NetworkPlayer is not null)
        {
            return;
        }

        seat.AssignNetworkPlayer(networkPlayer);
        boundRemoteEndpoints++;
        if (boundRemoteEndpoints == playersList.Count - 1)
        {
            StartNetworkTurns();
        }
    }

    private void StartNetworkTurns()
    {
        if (Context!.IsTurnBased)
        {
            (playersList.Find(p => p.IsHost) ?? playersList[0]).TakeTurn();
            return;
        }

        foreach (var seat in playersList)
        {
            seat.TakeTurn();
        }
    }
}
