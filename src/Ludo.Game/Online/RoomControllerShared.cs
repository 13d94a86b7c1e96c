namespace Ludo.Online;

/// <summary>The room controller's static events and leave state, one set per host.</summary>
public sealed class RoomControllerShared
{
    public Action<List<RoomMemberProfile>>? OnUpdatedPlayers;
    public Action<string>? OnMasterClientChanged;
    public Action<string>? OnPlayerLeft;
    public Action? OnRoomClosed;
    public Action? OnLocalPlayerLeftRoom;
    public Action<RoomObject>? OnNetworkObjectCreated;

    /// <summary>Callers waiting for a requested leave to finish.</summary>
    public Action? OnLeftRoomCallback;

    public bool isLeavingRoom;

    public RoomController? sharedInstance;

    public void Clear()
    {
        OnUpdatedPlayers = null;
        OnMasterClientChanged = null;
        OnPlayerLeft = null;
        OnRoomClosed = null;
        OnLocalPlayerLeftRoom = null;
        OnNetworkObjectCreated = null;
        OnLeftRoomCallback = null;
        isLeavingRoom = false;
    }
}
