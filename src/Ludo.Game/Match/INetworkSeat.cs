namespace Ludo.Match;

/// <summary>
/// A seat's endpoint in a friends' room, as the seat sees it: whose device owns it and the
/// messages the owner sends. The room layer implements it and hands each received message to
/// the seat's <c>OnNetwork…</c> handlers; a message sent to all reaches the sender too.
/// </summary>
public interface INetworkSeat
{
    /// <summary>This device owns the endpoint: its seat is the local network seat.</summary>
    bool IsMine { get; }

    /// <summary>The endpoint's owner is the room's host.</summary>
    bool IsOwnedByHost { get; }

    /// <summary>This device is still in a room.</summary>
    bool IsInRoom { get; }

    /// <summary>"SendDiceResultRPC", to all.</summary>
    void SendDiceResult(int result, bool isTimedOut);

    /// <summary>"RollStartRPC", to the others.</summary>
    void SendRollStart();

    /// <summary>"StartTimerRPC", to the others.</summary>
    void SendStartTimer();

    /// <summary>"PlayAutoTurnRPC", to all.</summary>
    void PlayAutoTurnOnTimerEnd();

    /// <summary>"MovePieceToStartingPositionRPC", to all.</summary>
    void MovePieceToStartingPosition(int index, bool isRandom);

    /// <summary>"MovePieceToPlacesRPC", to all (through the room service when <paramref name="isRandom"/>).</summary>
    void MovePieceToPlaces(int index, int places, bool isRandom);

    /// <summary>"TemperPositionRPC", to all.</summary>
    void SetTemperedPosition(int pieceIndex, string squareName);
}
