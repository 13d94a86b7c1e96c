using Ludo.Protocol.Rooms;

namespace Ludo.Online;

/// <summary>What the room service tells a connected device. Called on network threads, in arrival order.</summary>
public interface IRoomEventSink
{
    void MemberJoined(RoomMember member);

    void MemberLeft(int number, string id);

    void HostChanged(int number, string id);

    void MemberPropertiesChanged(int number, Dictionary<string, object?> changed);

    void RoomClosed();

    void ObjectCreated(NetworkObject created);

    void ObjectsDestroyed(int[] objectIds);

    void Called(int objectId, int senderNumber, string method, object?[] args);

    void CalledViaServer(long sequence, int objectId, int senderNumber, string method, object?[] args);

    void Refused(string method, string message);

    /// <summary>The connection ended; <paramref name="cause"/> is null when it was closed on purpose.</summary>
    void Disconnected(Exception? cause);
}
