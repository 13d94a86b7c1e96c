/*
 * Turns a room or a logged call into a JSON string and builds it again from one. Writing copies
 * the live state into private records, and reading reverses that with the same serializer options.
 * System.Text.Json hands back JsonElement for values declared as object, so most of the work is on
 * the reading side: arguments are typed by event name, and maps and arrays are normalized again
 * under the room limits. Stored data that does not fit ends in an exception, not in a partly
 * filled room.
 */
using System.Text.Json;
using Ludo.Protocol.Rooms;

namespace Ludo.Server.Rooms;

/// <summary>
/// A room's state and logged calls as JSON, for a store shared by several nodes. Values read back
/// go through <see cref="WireValues"/> as a client's would, so they are of the same few types, and
/// held messages get back the argument types their event carries.
/// </summary>
public static class RoomStateCodec
{
    private static readonly JsonSerializerOptions Options = new() { PropertyNamingPolicy = null };

    /// <summary>
    /// The argument types by position, needed because JSON does not tell an int from a long or a
    /// member from a plain map. When an event's arguments change, its entry must change with them,
    /// or its stored messages are refused or mistyped.
    /// </summary>
    private static readonly Dictionary<string, Type[]> EventArguments = new(StringComparer.Ordinal)
    {
        [RoomHubEvents.MemberJoined] = [typeof(RoomMember)],
        [RoomHubEvents.MemberLeft] = [typeof(int), typeof(string)],
        [RoomHubEvents.HostChanged] = [typeof(int), typeof(string)],
        [RoomHubEvents.MemberPropertiesChanged] = [typeof(int), typeof(Dictionary<string, object?>)],
        [RoomHubEvents.RoomClosed] = [],
        [RoomHubEvents.ObjectCreated] = [typeof(NetworkObject)],
        [RoomHubEvents.ObjectsDestroyed] = [typeof(int[])],
        [RoomHubEvents.Called] = [typeof(int), typeof(int), typeof(string), typeof(object?[])],
        [RoomHubEvents.CalledViaServer] = [typeof(long), typeof(int), typeof(int), typeof(string), typeof(object?[])],
    };

    /// <summary>
    /// Parameter names are the JSON keys. After a rename, a room stored earlier reads back with 0,
    /// false or null in that place, without an error.
    /// </summary>
    private sealed record RoomRecord(
        string Name, Dictionary<string, object?> Properties, bool IsOpen, int HostNumber, int NextNumber, long Sequence, long MessageCount,
        List<MemberRecord> Members, List<NetworkObject> Objects);

    private sealed record MemberRecord(
        int Number, string Id, long JoinedAt, string ConnectionId, string Node, Dictionary<string, object?> Properties,
        string? LoadingScene, DateTimeOffset? AwayUntil, List<HeldRecord> Held);

    private sealed record HeldRecord(string Method, object?[] Arguments);

    public static string Write(Room room)
    {
        // Held messages are listed from the front of the queue and enqueued in that order by Read,
        // so their order survives the round trip.
        var record = new RoomRecord(
            room.Name, new Dictionary<string, object?>(room.Properties, StringComparer.Ordinal), room.IsOpen, room.HostNumber, room.NextNumber, room.Sequence, room.MessageCount,
            room.Members.Select(m => new MemberRecord(
                m.Number, m.Id, m.JoinedAt, m.ConnectionId, m.Node, m.Properties, m.LoadingScene, m.AwayUntil,
                m.Held.Select(h => new HeldRecord(h.Method, h.Arguments)).ToList())).ToList(),
            room.Objects);
        return JsonSerializer.Serialize(record, Options);
    }

    public static Room Read(string json)
    {
        // The JSON text "null" deserializes to null without an error, so it is turned into one
        // here.
        var record = JsonSerializer.Deserialize<RoomRecord>(json, Options) ?? throw new InvalidDataException("A stored room is empty.");
        var room = new Room(record.Name, Map(record.Properties))
        {
            IsOpen = record.IsOpen,
            HostNumber = record.HostNumber,
            NextNumber = record.NextNumber,
            Sequence = record.Sequence,
            MessageCount = record.MessageCount,
        };
        foreach (var m in record.Members)
        {
            room.Members.Add(new RoomMemberState
            {
                Number = m.Number,
                Id = m.Id,
                JoinedAt = m.JoinedAt,
                ConnectionId = m.ConnectionId,
                Node = m.Node,
                Properties = Map(m.Properties),
                LoadingScene = m.LoadingScene,
                AwayUntil = m.AwayUntil,
                Held = new Queue<HeldMessage>(m.Held.Select(h => new HeldMessage(h.Method, Arguments(h.Method, h.Arguments)))),
            });
        }
        // Data comes back as an array of JsonElement; each object is copied with plain values in
        // its place.
        room.Objects.AddRange(record.Objects.Select(o => o with { Data = Array(o.Data) }));
        return room;
    }

    /// <summary>
    /// The five parts carry no names, so ReadMessage relies on this exact order: index, sequence,
    /// except, method, arguments. Change both together.
    /// </summary>
    public static string Write(LoggedMessage message) =>
        JsonSerializer.Serialize(new object?[] { message.Index, message.Sequence, message.Except, message.Method, message.Args }, Options);

    public static LoggedMessage ReadMessage(string json)
    {
        var parts = JsonSerializer.Deserialize<JsonElement[]>(json, Options);
        // Catches JSON "null", a wrong number of parts and a null method name before any part is
        // read by position.
        if (parts is not { Length: 5 } || parts[3].GetString() is not { } method)
        {
            throw new InvalidDataException("A logged message is not of five parts.");
        }
        return new LoggedMessage(parts[0].GetInt64(), parts[1].GetInt64(), parts[2].GetInt32(), method, Arguments(method, parts[4].Deserialize<object?[]>(Options) ?? []));
    }

    private static object?[] Arguments(string method, object?[] stored)
    {
        // The count must match exactly: a MemberLeft with three stored arguments throws, while
        // RoomClosed passes with an empty array.
        if (!EventArguments.TryGetValue(method, out var types) || types.Length != stored.Length)
        {
            throw new InvalidDataException($"A held message {method} has arguments this server does not know.");
        }
        var result = new object?[stored.Length];
        for (var i = 0; i < stored.Length; i++)
        {
            // A JSON null arrives as a plain null, not as a JsonElement, and stays null whatever
            // type the table gives.
            result[i] = stored[i] is JsonElement element ? Typed(element, types[i]) : stored[i];
        }
        return result;
    }

    private static object? Typed(JsonElement element, Type type)
    {
        // Deserializing a general array or map leaves JsonElement values inside it, so these two
        // types need normalizing as well.
        if (type == typeof(object?[]))
        {
            return Array(element.Deserialize<object?[]>(Options));
        }
        if (type == typeof(Dictionary<string, object?>))
        {
            return Map(element.Deserialize<Dictionary<string, object?>>(Options));
        }
        var value = element.Deserialize(type, Options);
        // Members and objects carry such values one level down, in Properties and Data; numbers,
        // strings and int arrays are complete already.
        return value switch
        {
            RoomMember member => member with { Properties = Map(member.Properties) },
            NetworkObject created => created with { Data = Array(created.Data) },
            _ => value,
        };
    }

    /// <summary>
    /// A null map becomes an empty one. The limits hold on reading too, so lowering them in
    /// RoomLimits can make rooms already stored unreadable.
    /// </summary>
    private static Dictionary<string, object?> Map(IReadOnlyDictionary<string, object?>? stored) =>
        WireValues.TryNormalizeMap(stored?.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal), out var map)
            ? map
            : throw new InvalidDataException("A stored map holds values a client could not have sent.");

    private static object?[] Array(object?[]? stored) =>
        WireValues.TryNormalizeArray(stored ?? [], out var values)
            ? values
            : throw new InvalidDataException("A stored array holds values a client could not have sent.");
}
