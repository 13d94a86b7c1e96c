using System.Globalization;
using System.Text.Json;

namespace Ludo.Online;

/// <summary>
/// Reads room values as they arrive: MessagePack gives whole numbers in whatever width fits, so
/// any integer type is taken. A value of the wrong kind reads as null and the caller uses its default.
/// </summary>
public static class RoomValues
{
    public static int? Int(object? value) => value switch
    {
        int i => i,
        long l when l is >= int.MinValue and <= int.MaxValue => (int)l,
        byte or sbyte or short or ushort or uint => Convert.ToInt32(value, CultureInfo.InvariantCulture),
        ulong u when u <= int.MaxValue => (int)u,
        JsonElement { ValueKind: JsonValueKind.Number } e when e.TryGetInt32(out var n) => n,
        _ => null,
    };

    public static bool? Bool(object? value) => value switch
    {
        bool b => b,
        JsonElement { ValueKind: JsonValueKind.True } => true,
        JsonElement { ValueKind: JsonValueKind.False } => false,
        _ => null,
    };

    public static string? Text(object? value) => value switch
    {
        string s => s,
        JsonElement { ValueKind: JsonValueKind.String } e => e.GetString(),
        _ => null,
    };
}
