using Ludo.Platform;
using Ludo.UI.Matching;

namespace Ludo.Online.Friends;

/// <summary>How an invite link reaches a friends' room on this host: through the waiting room as a joiner.</summary>
public sealed class FriendsRoomEntry(GameHost host) : IFriendsRoomEntry
{
    public bool IsInRoom => RoomController.IsInRoom();

    public bool IsWaitingRoomOpen =>
        host.Screens.Current?.GetComponentsInChildren<PlayerMatchingPopup>().Exists(p => p.IsAlive && !p.IsClosing) == true;

    public void OpenWaitingRoomAsJoiner(string code) => PlayerMatchingPopup.OpenFriends(asHost: false, code);
}
