using Ludo.Rules;

namespace Ludo.Match;

public partial class Player
{
    private INetworkSeat? networkPlayer;

    /// <summary>The seat's endpoint in a friends' room; none elsewhere.</summary>
    public INetworkSeat? NetworkPlayer => networkPlayer;

    /// <summary>This device owns the seat's endpoint.</summary>
    public bool IsLocalNetworkSeat => networkPlayer is { IsMine: true };

    /// <summary>True only in a friends' match when the seat's endpoint is owned by the room's host.</summary>
    public bool IsHost => networkPlayer is { IsOwnedByHost: true };

    /// <summary>This device's own seat: <paramref name="playerId"/> is this member's id and <paramref name="own"/> the endpoint the room created for it.</summary>
    public void SetupNetwork(string playerId, INetworkSeat own)
    {
        ArgumentNullException.ThrowIfNull(own);
        if (!own.IsMine)
        {
            throw new ArgumentException("A seat's own endpoint is owned by this device.", nameof(own));
        }

        NetworkId = playerId;
        AssignNetworkPlayer(own);
    }

    /// <summary>Binds the seat's endpoint (this device's own or a remote one) as the room layer creates it.</summary>
    public void AssignNetworkPlayer(INetworkSeat networkSeat)
    {
        networkPlayer = networkSeat ?? throw new ArgumentNullException(nameof(networkSeat));
        foreach (var piece in piecesList)
        {
            piece.OnTemperedPosition -= OnTemperedPosition;
            piece.OnTemperedPosition += OnTemperedPosition;
        }
    }

    /// <summary>A roll of this seat arrived (every device, the roller's included).</summary>
    public void OnNetworkDiceResultReceived(int result, bool isTimeOut)
    {
        if (!IsLocalNetworkSeat)
        {
            inGameProfile?.EndNetworkRoll(result);
        }

        numberOfRolls++;
        PlayTurnAfterReceivingDiceResult(result);
    }

    public void OnNetworkRollStart() => OnDiceRollStart();

    public void OnNetworkStartTimer() => inGameProfile?.StartTimerForNetwork(true);

    /// <summary>The owner's move timer ran out: every device plays the same automatic move.</summary>
    public void OnNetworkPlayAutoTurn() => PlayAIMoveOnTimerEnd(GetPlayablePieces());

    public void OnNetworkMovePieceToStartingPosition(int index, bool isRandom) => MovePieceToStartingPosition(piecesList[index], isRandom);

    public void OnNetworkPieceMovePlaces(int index, int places, bool isRandom) => MovePlaces(piecesList[index], isRandom, places);

    /// <summary>A position correction: the pawn stands on the named square at once.</summary>
    public void OnNetworkTemperedPosition(int pieceIndex, string squareName)
    {
        if (board?.FindSquare(squareName) is { } square)
        {
            piecesList[pieceIndex].TemperPosition(square);
        }
    }

    public void OnNetworkPlayerLeft() => LeaveGame();

    /// <summary>The seat is still in its friends' room, so its win is paid.</summary>
    public bool IsPaidInFriendsMatch() => !HasLeftRoom && networkPlayer is { IsInRoom: true };

    // A die started rolling: in a friends' match the owner tells the others, and the others show an endless roll.
    private void OnDiceRollStart() => strategy.OnRollStarted();

    private void OnTemperedPosition(int index, string squareName) => networkPlayer?.SetTemperedPosition(index, squareName);
}
