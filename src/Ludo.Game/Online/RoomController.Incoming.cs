/*
 * Turns the room service's events into changes to the local room and its networked objects, and
 * holds those events back while a new screen loads. MainThreadEvents takes each call from the
 * network, posts it to the main thread and drops it if the connection number has moved on. Room
 * events then go through Receive, which counts them, and Dispatch, which runs or holds them; the
 * handlers change room and objects first and raise the shared callbacks after. StartSceneNow
 * starts the holding, and ReleaseHeld ends it once the screen has changed.
 */
using Ludo.Platform.Scene;
using Ludo.Platform.Time;
using Ludo.Protocol.Rooms;
using Microsoft.Extensions.Logging;

namespace Ludo.Online;

/// <summary>What the service tells the device, on the main thread; networked objects; the held screen load.</summary>
public sealed partial class RoomController
{
    // Room events that came before the answer of a pending create or join, or while a screen loads.
    private readonly List<Action> earlyEvents = [];
    /// <summary>
    /// Events in here are already counted by Receive, so they go back through Dispatch alone;
    /// leaving the room discards them.
    /// </summary>
    private readonly List<Action> heldEvents = [];
    /// <summary>
    /// Keyed by object id, with this device's own objects and the copies of other members' side by
    /// side; IsMine tells them apart.
    /// </summary>
    private readonly Dictionary<int, RoomObject> objects = [];
    private bool pendingRoom;
    private bool holding;
    /// <summary>
    /// Set from the request until the screen arrives. A resume reads it together with holding to
    /// tell whether the load must be asked of the service again.
    /// </summary>
    private string? loadingScene;
    private ScreenManager? loadingScreens;

    private void StartSceneNow(string scene)
    {
        ArgumentException.ThrowIfNullOrEmpty(scene);
        if (room is null)
        {
            log.LogInformation("Loading {Scene} outside a room", scene);
            Host.Screens.Load(scene);
            return;
        }

        // From now on the room's messages wait for the new screen: here until the service holds them too.
        holding = true;
        loadingScene = scene;
        Invoke<string>(RoomHubMethods.LoadScene, [scene], error => LogRefusal(RoomHubMethods.LoadScene, error));
        // A second load can start before the first has arrived; without this the handler would be
        // subscribed twice.
        StopWatchingLoad();
        loadingScreens = Host.Screens;
        // Subscribed before Load, so that a change raised during that call is not missed.
        loadingScreens.ScreenChanged += OnScreenChanged;
        Host.Screens.Load(scene);
    }

    private void OnScreenChanged(string? previous, Screen screen)
    {
        // Another screen may come up first; the handler stays subscribed and the events stay held
        // until the awaited one is current.
        if (Host.Screens.CurrentName != loadingScene)
        {
            return;
        }

        StopWatchingLoad();
        loadingScene = null;

        // The new screen builds its objects as it starts; the held messages go to it a frame later.
        Host.Scheduler.Delay(0, ReleaseHeld, owner: this);
    }

    private void ReleaseHeld()
    {
        // Leaving the room during the one-frame delay has already cleared the flag and the list,
        // so there is nothing to report or replay.
        if (!holding)
        {
            return;
        }

        // Must be cleared before the loop, or Dispatch would put each event straight back into
        // heldEvents.
        holding = false;
        Invoke<string>(RoomHubMethods.SceneReady, [], error => LogRefusal(RoomHubMethods.SceneReady, error));
        // The list is copied and emptied first because a replayed event may start another load:
        // Dispatch then adds the remaining events to heldEvents again, in their order, while this
        // loop goes on.
        var held = heldEvents.ToArray();
        heldEvents.Clear();
        foreach (var e in held)
        {
            Dispatch(e);
        }
    }

    private void StopWatchingLoad()
    {
        if (loadingScreens is not null)
        {
            loadingScreens.ScreenChanged -= OnScreenChanged;
            loadingScreens = null;
        }
    }

    /// <summary>
    /// One room event as it arrives: counted as received (what a resume after a lost connection
    /// says it has), then run or kept. Before a create or join is answered it waits, and counts
    /// once the answer has reset the counters.
    /// </summary>
    private void Receive(Action roomEvent, long? sequence)
    {
        // Counting comes before Dispatch, so a held event counts as received and a resume does not
        // ask for it again. With neither a room nor a pending request the event is dropped.
        if (room is { } current)
        {
            current.Received(sequence);
            Dispatch(roomEvent);
        }
        else if (pendingRoom)
        {
            earlyEvents.Add(() => Receive(roomEvent, sequence));
        }
    }

    /// <summary>Runs one room event now, or keeps it for when the room is known or the screen is ready.</summary>
    private void Dispatch(Action roomEvent)
    {
        if (holding)
        {
            heldEvents.Add(roomEvent);
        }
        else if (room is not null)
        {
            roomEvent();
        }
    }

    private void OnMemberJoined(RoomMember member)
    {
        // A member number already present is ignored without a callback, so an event that repeats
        // what the room's snapshot listed does no harm.
        if (room is not { } current || current.Members.ContainsKey(member.Number))
        {
            return;
        }

        current.Members[member.Number] = RoomState.Normalized(member);
        shared.OnUpdatedPlayers?.Invoke(Players());
    }

    private void OnMemberLeft(int number, string id)
    {
        // Remove doubles as the check: an unknown number or a repeated leave raises no callbacks.
        if (room is not { } current || !current.Members.Remove(number))
        {
            return;
        }

        shared.OnUpdatedPlayers?.Invoke(Players());
        shared.OnPlayerLeft?.Invoke(id);
    }

    private void OnHostChanged(int number, string id)
    {
        if (room is not { } current)
        {
            return;
        }

        current.HostNumber = number;
        // Ownership does not move with the host, only the flag does: when the host changes from 1
        // to 2, member 1's objects turn false and member 2's turn true.
        foreach (var o in objects.Values)
        {
            o.OwnerIsHost = o.OwnerNumber == number;
        }

        shared.OnMasterClientChanged?.Invoke(current.Members.TryGetValue(number, out var host) ? host.Nickname : id);
    }

    private void OnMemberPropertiesChanged(int number, Dictionary<string, object?> changed)
    {
        if (room is not { } current || !current.Members.TryGetValue(number, out var member))
        {
            return;
        }

        // Only the keys in the change are touched; a null value removes its key, and keys not
        // mentioned keep their values.
        foreach (var (key, value) in changed)
        {
            if (value is null)
            {
                member.Properties.Remove(key);
            }
            else
            {
                member.Properties[key] = value;
            }
        }

        shared.OnUpdatedPlayers?.Invoke(Players());
    }

    private void OnRoomClosedByHost()
    {
        // Requiring an open room means a repeated close event does not raise OnRoomClosed a second
        // time.
        if (room is not { IsOpen: true } current)
        {
            return;
        }

        current.IsOpen = false;
        log.LogInformation("Room {Name} closed", current.Name);
        shared.OnRoomClosed?.Invoke();
    }

    private RoomObject? Instantiate(string name, object?[] data)
    {
        if (room is not { } current || transport is null)
        {
            log.LogWarning("{Name} cannot be created outside a room", name);
            return null;
        }

        // The index is used up even when creation is refused below. Valid ones run from 0 to
        // MaxObjectsPerMember - 1, and the id is the member's first id plus the index, so index 2
        // gives first id + 2.
        var index = current.NextObjectIndex++;
        if (index >= RoomLimits.MaxObjectsPerMember)
        {
            log.LogWarning("{Name} is not created: a member has at most {Max} networked objects", name, RoomLimits.MaxObjectsPerMember);
            return null;
        }

        var created = new NetworkObject { Id = RoomLimits.FirstObjectId(current.MyNumber) + index, Name = name, OwnerNumber = current.MyNumber, Data = data };
        var mine = new RoomObject(created, isMine: true, ownerIsHost: current.HostNumber == current.MyNumber, SendObjectCall);
        objects[created.Id] = mine;
        Send(RoomHubMethods.Instantiate, [created.Id, name, data]);
        return mine;
    }

    private void SendObjectCall(string hubMethod, int objectId, string method, object?[] args) => Send(hubMethod, [objectId, method, args]);

    private void AddRemoteObject(NetworkObject created)
    {
        // The same object can come from a room snapshot and from an event; the first to arrive is
        // kept and announced, later ones are ignored.
        if (room is not { } current || objects.ContainsKey(created.Id))
        {
            return;
        }

        var copy = new RoomObject(created, isMine: false, ownerIsHost: created.OwnerNumber == current.HostNumber, SendObjectCall);
        objects[created.Id] = copy;
        shared.OnNetworkObjectCreated?.Invoke(copy);
    }

    private void OnObjectsDestroyed(int[] ids)
    {
        var gone = new HashSet<int>(ids);
        DestroyObjects(o => gone.Contains(o.Id));
    }

    private void DestroyObjects(Func<RoomObject, bool> which)
    {
        // ToArray is needed because the loop removes from the dictionary it reads. Objects go in
        // ascending id order, each taken out before its Destroy runs, so code called from there no
        // longer finds it.
        foreach (var o in objects.Values.Where(which).OrderBy(o => o.Id).ToArray())
        {
            objects.Remove(o.Id);
            o.Destroy();
        }
    }

    private void OnCalled(int objectId, string method, object?[] args)
    {
        // A call for an object that is already destroyed or not known here is dropped.
        if (objects.TryGetValue(objectId, out var target))
        {
            target.Receive(method, args);
        }
    }

    /// <summary>Hands the service's events to the main thread; those of an earlier connection are dropped.</summary>
    private sealed class MainThreadEvents(RoomController controller, int attempt) : IRoomEventSink
    {
        // Taken on the main thread: the network's threads have no host of their own to find it from.
        private readonly MainThreadQueue mainThread = controller.Host.MainThread;

        public void MemberJoined(RoomMember member) => Room(() => controller.OnMemberJoined(member));

        public void MemberLeft(int number, string id) => Room(() => controller.OnMemberLeft(number, id));

        public void HostChanged(int number, string id) => Room(() => controller.OnHostChanged(number, id));

        public void MemberPropertiesChanged(int number, Dictionary<string, object?> changed) => Room(() => controller.OnMemberPropertiesChanged(number, changed));

        public void RoomClosed() => Room(controller.OnRoomClosedByHost);

        public void ObjectCreated(NetworkObject created) => Room(() => controller.AddRemoteObject(created));

        public void ObjectsDestroyed(int[] objectIds) => Room(() => controller.OnObjectsDestroyed(objectIds));

        public void Called(int objectId, int senderNumber, string method, object?[] args) => Room(() => controller.OnCalled(objectId, method, args));

        /// <summary>
        /// Passes its sequence on to Receive, unlike Called, so the room can record how far the
        /// numbered calls have come.
        /// </summary>
        public void CalledViaServer(long sequence, int objectId, int senderNumber, string method, object?[] args) => Room(() => controller.OnCalled(objectId, method, args), sequence);

        public void Refused(string method, string message) => Post(() => controller.log.LogWarning("The room service refused {Method}: {Message}", method, message));

        /// <summary>
        /// Goes through Post rather than Room: a lost connection must be handled at once, even
        /// while events are held or no room is known.
        /// </summary>
        public void Disconnected(Exception? cause) => Post(() => controller.OnDisconnected(cause));

        private void Room(Action roomEvent, long? sequence = null) => Post(() => controller.Receive(roomEvent, sequence));

        /// <summary>
        /// The check sits inside the posted action, so it is made when the action runs. If attempt
        /// 3 posted it and the connection is 4 by then, it is dropped.
        /// </summary>
        private void Post(Action action) => mainThread.Post(() =>
        {
            if (controller.IsAlive && controller.connection == attempt)
            {
                action();
            }
        });
    }
}
