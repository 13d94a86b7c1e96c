namespace Ludo.Online;

/// <summary>
/// How an invite link gets into a friends' room: the waiting room and the room client answer
/// whether the device is busy with a room, and open the waiting room as a joiner. Registered in
/// the host's services by the waiting room.
/// </summary>
public interface IFriendsRoomEntry
{
    /// <summary>The device is in a room of the room service.</summary>
    bool IsInRoom { get; }

    /// <summary>A waiting room ("PlayerMatchingPopup") is open.</summary>
    bool IsWaitingRoomOpen { get; }

    /// <summary>Opens the waiting room and joins the room of <paramref name="code"/>.</summary>
    void OpenWaitingRoomAsJoiner(string code);
}
