using Ludo.Protocol.Rooms;

namespace Ludo.Online;

/// <summary>
/// One networked object of the room, as this device has it: the owner's own or a copy of
/// another member's. Calls made on it reach the copies on every member; calls arriving for it
/// raise <see cref="Called"/> on the main thread.
/// </summary>
public sealed class RoomObject
{
    private readonly Action<string, int, string, object?[]> send;

    internal RoomObject(NetworkObject created, bool isMine, bool ownerIsHost, Action<string, int, string, object?[]> send)
    {
        Id = created.Id;
        Name = created.Name;
        OwnerNumber = created.OwnerNumber;
        InstantiationData = created.Data;
        IsMine = isMine;
        OwnerIsHost = ownerIsHost;
        this.send = send;
    }

    public int Id { get; }

    public string Name { get; }

    public int OwnerNumber { get; }

    public object?[] InstantiationData { get; }

    /// <summary>This device created the object.</summary>
    public bool IsMine { get; }

    /// <summary>The object's owner is the room's host (as of the last host change).</summary>
    public bool OwnerIsHost { get; internal set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>A call arrived: its method name and arguments.</summary>
    public event Action<string, object?[]>? Called;

    /// <summary>The object is gone: its owner left or the room was left. Raised once.</summary>
    public event Action? Destroyed;

    /// <summary>Every member, this one at once and the others when the call reaches them.</summary>
    public void CallAll(string method, params object?[] args)
    {
        if (Send(RoomHubMethods.CallAll, method, args))
        {
            Receive(method, args);
        }
    }

    /// <summary>Every other member.</summary>
    public void CallOthers(string method, params object?[] args) => Send(RoomHubMethods.CallOthers, method, args);

    /// <summary>Every member, this one too, in the one order the service gives the room's calls.</summary>
    public void CallAllViaServer(string method, params object?[] args) => Send(RoomHubMethods.CallAllViaServer, method, args);

    internal void Receive(string method, object?[] args)
    {
        if (!IsDestroyed)
        {
            Called?.Invoke(method, args);
        }
    }

    internal void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        Destroyed?.Invoke();
        Destroyed = null;
        Called = null;
    }

    private bool Send(string hubMethod, string method, object?[] args)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        if (IsDestroyed || !IsMine)
        {
            // Only the owner speaks for an object; the service would refuse the rest anyway.
            return false;
        }

        send(hubMethod, Id, method, args);
        return true;
    }
}
