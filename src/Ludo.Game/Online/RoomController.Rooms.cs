/*
 * Carries a device into a room and out of it again, and reads the room's members as player
 * profiles. A create or join passes PrepareRequest, which either lets it go out or starts a wait
 * that calls the same method again when the connection is ready. RequestRoom then sends it, and
 * OnRoomAnswer sets room, answers the caller and replays the events that came early. Every way out
 * ends in OnLeftRoom, which clears the room, the held events and the objects. The lists are built
 * afresh from room on each call.
 */
using Ludo.Platform.Time;
using Ludo.Protocol.Rooms;
using Ludo.Rules;
using Microsoft.Extensions.Logging;

namespace Ludo.Online;

/// <summary>Rooms: creating, joining, leaving, closing, the member lists and the room's properties.</summary>
public sealed partial class RoomController
{
    private readonly HashSet<(int Number, string Key)> badValuesLogged = [];
    /// <summary>
    /// Null means not in a room; it stays set while a lost seat is being taken back. Late answers
    /// compare it by reference to see whether they still concern the current room.
    /// </summary>
    private RoomState? room;
    private ScheduledTask? readyWait;
    private bool readyWaitJoins;

    private void CreateMatchNow(string uniqueMatchId, int betAmount, int boardType, bool nonHostCanChooseColors, Action<string>? callback)
    {
        // The retry passes the same arguments, so a request that had to wait starts over here and
        // is checked for readiness again.
        if (!PrepareRequest(() => CreateMatchNow(uniqueMatchId, betAmount, boardType, nonHostCanChooseColors, callback), callback, joins: false))
        {
            return;
        }

        // Stored only once the request goes out; until then the wait holds the callback and
        // reports a timeout to it directly.
        MatchJoiningCallback = callback;
        var properties = new Dictionary<string, object?>
        {
            [BetAmountKey] = betAmount,
            [BoardTypeKey] = boardType,
            [NonHostCanChooseColorsKey] = nonHostCanChooseColors,
        };
        log.LogInformation("Creating room {Name}", uniqueMatchId);
        RequestRoom(RoomHubMethods.CreateRoom, [uniqueMatchId, properties]);
    }

    private void JoinMatchNow(string uniqueMatchId, Action<string>? callback)
    {
        if (!PrepareRequest(() => JoinMatchNow(uniqueMatchId, callback), callback, joins: true))
        {
            return;
        }

        MatchJoiningCallback = callback;
        log.LogInformation("Joining room {Name}", uniqueMatchId);
        RequestRoom(RoomHubMethods.JoinRoom, [uniqueMatchId]);
    }

    /// <summary>
    /// True when the request can go out now. Otherwise the connection is made ready and the
    /// request waits for it, for at most ten seconds of frame time.
    /// </summary>
    private bool PrepareRequest(Action retry, Action<string>? callback, bool joins)
    {
        // A newer request replaces one still waiting, so at most one wait runs at a time.
        CancelWait();
        if (Ready)
        {
            return true;
        }

        if (inLobby)
        {
            LeaveLobby();
        }
        else if (room is not null)
        {
            LeaveRoomNow(null);
        }

        ConnectNow();
        readyWaitJoins = joins;
        readyWait = Host.Scheduler.Start(WaitForReady(retry, callback), this);
        return false;
    }

    /// <summary>The creation and joining wait: each frame adds its time, and readiness sends the request again.</summary>
    private IEnumerable<Wait> WaitForReady(Action retry, Action<string>? callback)
    {
        // Readiness is checked before the limit in each round. With frames of 0.5 s and a
        // ten-second limit, the sum reaches 10 in the 20th round, which still checks readiness;
        // the timeout follows one frame later.
        var elapsed = 0f;
        while (true)
        {
            elapsed += Host.Clock.DeltaTime;
            if (Ready)
            {
                // Cleared before the retry, because PrepareRequest cancels whatever wait is set
                // and would otherwise cancel the one now running.
                readyWait = null;
                retry();
                yield break;
            }

            yield return Wait.NextFrame;
            if (elapsed >= ReadyWaitSeconds)
            {
                readyWait = null;
                log.LogInformation("The room service was not ready within {Seconds} s", ReadyWaitSeconds);
                callback?.Invoke(ServerTimeoutMessage);
                yield break;
            }
        }
    }

    /// <summary>A create waits for the connection to be ready (the creation wait runs).</summary>
    public bool WaitForMatchCreation => readyWait is { IsActive: true } && !readyWaitJoins;

    /// <summary>A join waits for the connection to be ready (the joining wait runs).</summary>
    public bool WaitForMatchJoining => readyWait is { IsActive: true } && readyWaitJoins;

    private void CancelWait()
    {
        readyWait?.Cancel();
        readyWait = null;
    }

    private void RequestRoom(string method, object?[] args)
    {
        // Set before sending, so that Receive keeps events that overtake the answer instead of
        // dropping them.
        pendingRoom = true;
        Invoke<RoomResult>(method, args, OnRoomAnswer, _ =>
        {
            pendingRoom = false;
            earlyEvents.Clear();
            Answer(ServerTimeoutMessage);
        });
    }

    private void OnRoomAnswer(RoomResult result)
    {
        pendingRoom = false;
        // Success needs both an empty error and a room. A null result, or a missing room with no
        // error text, is reported as BadCall.
        if (result is not { Error.Length: 0, Room: { } snapshot })
        {
            earlyEvents.Clear();
            var error = string.IsNullOrEmpty(result?.Error) ? RoomErrors.BadCall : result.Error;
            log.LogInformation("The room service refused the room: {Error}", error);
            Answer(error);
            return;
        }

        inLobby = false;
        // Must be set before the steps below: AddRemoteObject does nothing without a room, and the
        // early events are counted on this new state.
        room = new RoomState(snapshot);
        log.LogInformation("Joined room {Name} as member {Number}, with {Members} members and {Objects} networked objects", snapshot.Name, snapshot.YourNumber, snapshot.Members.Length, snapshot.Objects.Length);
        PublishProfile();
        // An empty text means success. The caller hears it before the room's existing objects are
        // announced.
        Answer(string.Empty);
        foreach (var found in snapshot.Objects)
        {
            AddRemoteObject(found);
        }

        // Replayed last, on top of the snapshot; each goes through Receive again and is now
        // counted. A join or object the snapshot already contained is skipped by its handler.
        var early = earlyEvents.ToArray();
        earlyEvents.Clear();
        foreach (var e in early)
        {
            e();
        }
    }

    private void Answer(string text)
    {
        // Cleared before the call, since the callback may start another create or join whose own
        // callback must not be wiped afterwards.
        var callback = MatchJoiningCallback;
        MatchJoiningCallback = null;
        callback?.Invoke(text);
    }

    private void LeaveRoomNow(Action? callback)
    {
        // A repeated leave sends nothing; its callback joins those waiting for FinishLeaving.
        if (shared.isLeavingRoom)
        {
            shared.OnLeftRoomCallback += callback;
            return;
        }

        if (room is null)
        {
            callback?.Invoke();
            return;
        }

        if (resuming && transport is null)
        {
            // Nothing to tell the service while away: the seat ends with its grace period.
            log.LogInformation("Leaving room {Name} while reconnecting", room.Name);
            // Comes before OnLeftRoom so that the pending retry is cancelled and the calls kept
            // for the old room are discarded.
            StopResuming();
            OnLeftRoom();
            callback?.Invoke();
            return;
        }

        shared.isLeavingRoom = true;
        shared.OnLeftRoomCallback += callback;
        var leaving = room;
        log.LogInformation("Leaving room {Name}", leaving.Name);
        Invoke<string>(RoomHubMethods.LeaveRoom, [], _ =>
        {
            // The answer may come after this room was already left and another joined; it must not
            // end the newer one.
            if (ReferenceEquals(room, leaving))
            {
                OnLeftRoom();
            }
        });

        // The callers hear of it one second on, whether or not the service has confirmed it.
        Host.Scheduler.Delay(LeaveSeconds, FinishLeaving, TimeKind.Real, this);
    }

    private void FinishLeaving()
    {
        // Flag and callbacks are reset before the call, so a callback that leaves another room
        // starts a new leave instead of being added to this one.
        shared.isLeavingRoom = false;
        var waiting = shared.OnLeftRoomCallback;
        shared.OnLeftRoomCallback = null;
        waiting?.Invoke();
    }

    /// <summary>This device is out of its room, by request or by losing the connection.</summary>
    private void OnLeftRoom()
    {
        // The room is cleared before objects are destroyed and callbacks raised, so listeners
        // already see an empty player list; the local copy only serves the log.
        var left = room;
        room = null;
        holding = false;
        heldEvents.Clear();
        DestroyObjects(_ => true);
        log.LogInformation("Left room {Name}", left?.Name);
        shared.OnUpdatedPlayers?.Invoke(Players());
        shared.OnLocalPlayerLeftRoom?.Invoke();

        // Out of a room the service counts the device as connected again, and that joins the lobby.
        if (transport is not null)
        {
            OnConnectedAndReady();
        }
    }

    private void CloseRoomNow()
    {
        // Only the host may ask. IsOpen is left alone here and changes when the service's
        // RoomClosed event arrives.
        if (room is not { } current || current.HostNumber != current.MyNumber)
        {
            return;
        }

        Invoke<string>(RoomHubMethods.CloseRoom, [], error => LogRefusal(RoomHubMethods.CloseRoom, error));
    }

    /// <summary>
    /// Null outside a room, but 0 inside one whose property is missing or not readable as a number.
    /// </summary>
    private int? RoomInt(string key) => room is { } r ? RoomValues.Int(r.Properties.GetValueOrDefault(key)) ?? 0 : null;

    private List<RoomMemberProfile> UnorderedPlayers()
    {
        if (room is not { } current)
        {
            return [];
        }

        var list = new List<RoomMemberProfile>(current.Members.Count);
        foreach (var member in current.Members.Values)
        {
            list.Add(ProfileOf(current, member));
        }

        return list;
    }

    private List<RoomMemberProfile> Players()
    {
        var list = UnorderedPlayers();
        var host = list.FindIndex(p => p.isMasterClient);
        // Covers two cases that need no move: -1 when no host is listed and 0 when it is already
        // first. The others keep their order, so [a, b, host, c] becomes [host, a, b, c].
        if (host > 0)
        {
            var first = list[host];
            list.RemoveAt(host);
            list.Insert(0, first);
        }

        return list;
    }

    private List<RoomMemberProfile> OrderedPlayers()
    {
        var players = Players();
        var myId = MemberId;
        var mine = players.FindIndex(p => p.id == myId);
        // Rotates the host-first list to start with this device: [host, a, me, b] becomes [me, b,
        // host, a]. If no listed id matches, the result is empty.
        return mine < 0 ? [] : [.. players.Skip(mine), .. players.Take(mine)];
    }

    private RoomMemberProfile ProfileOf(RoomState current, RoomMember member)
    {
        var p = member.Properties;
        // Each value that is missing or of the wrong kind falls back on its own, so one bad
        // property does not spoil the profile. The id falls back to the member's own without a log
        // line.
        return new RoomMemberProfile
        {
            avatarIndex = RoomValues.Int(p.GetValueOrDefault(AvatarIndexKey)) ?? Unreadable(member, AvatarIndexKey, 0),
            avatarName = RoomValues.Text(p.GetValueOrDefault(PlayerNameKey)) ?? Unreadable(member, PlayerNameKey, string.Empty),
            isMale = RoomValues.Bool(p.GetValueOrDefault(IsMaleKey)) ?? Unreadable(member, IsMaleKey, true),
            languageCode = RoomValues.Text(p.GetValueOrDefault(LanguageCodeKey)) ?? Unreadable(member, LanguageCodeKey, string.Empty),
            id = RoomValues.Text(p.GetValueOrDefault(IdKey)) ?? member.Id,
            isMasterClient = member.Number == current.HostNumber,
            isSelf = member.Number == current.MyNumber,
            preferredColor = ColorOf(RoomValues.Int(p.GetValueOrDefault(PreferredColorKey))) ?? Unreadable(member, PreferredColorKey, PieceColor.kNone),
            coins = RoomValues.Int(p.GetValueOrDefault(CoinsKey)) ?? Unreadable(member, CoinsKey, 0),
        };
    }

    // A member that has not published yet has no properties, which is not worth a line; a value
    // of the wrong kind is told once per member and key.
    private T Unreadable<T>(RoomMember member, string key, T fallback)
    {
        if (member.Properties.ContainsKey(key) && badValuesLogged.Add((member.Number, key)))
        {
            log.LogWarning("Member {Number} published {Key} as a value of the wrong kind; it reads as its default", member.Number, key);
        }

        return fallback;
    }

    /// <summary>
    /// Accepts 0 up to and including kNone. Null, negative or larger numbers give null, which
    /// ProfileOf turns into kNone.
    /// </summary>
    private static PieceColor? ColorOf(int? number) => number is >= 0 and <= (int)PieceColor.kNone ? (PieceColor)number : null;
}
