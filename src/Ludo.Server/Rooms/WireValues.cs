/*
 * Walks a tree of values and builds a new one from plain types, stopping with false at the first
 * value that breaks a rule. Both entry points start a budget of RoomLimits.MaxValues and pass it
 * by reference through the recursion, so it bounds the whole tree, while depth is passed by value
 * and bounds each branch. Values that are already decoded go through TryValue; a JsonElement
 * branches off into TryJson, which draws on the same budget. After false the out result may be
 * partly filled, so it is only meaningful after true.
 */
using System.Collections;
using System.Text.Json;
using Ludo.Protocol.Rooms;

namespace Ludo.Server.Rooms;

/// <summary>
/// Turns what a client sent as properties, instantiation data or call arguments into plain values
/// (null, bool, int or long, double, string, arrays and string-keyed maps of them), whichever hub
/// protocol it came in. A member on the other protocol then reads the same values, and nothing
/// stored in a room can hold a protocol's own objects or grow beyond the limits.
/// </summary>
public static class WireValues
{
    /// <summary>
    /// Null counts as an empty array. Depth starts at 1 because the outer array is the first level
    /// of nesting; it costs no budget itself, only its elements do.
    /// </summary>
    public static bool TryNormalizeArray(object?[]? values, out object?[] result)
    {
        var budget = RoomLimits.MaxValues;
        return TryArray(values ?? [], 1, ref budget, out result);
    }

    /// <summary>A property map: at most <see cref="RoomLimits.MaxProperties"/> keys of 1 to <see cref="RoomLimits.MaxKeyLength"/> characters.</summary>
    public static bool TryNormalizeMap(IDictionary<string, object?>? map, out Dictionary<string, object?> result)
    {
        result = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (map is null)
        {
            return true;
        }
        // This cap is for the outermost map alone; maps nested in it are bounded by the value
        // budget.
        if (map.Count > RoomLimits.MaxProperties)
        {
            return false;
        }
        var budget = RoomLimits.MaxValues;
        foreach (var (key, value) in map)
        {
            if (!IsValidKey(key) || !TryValue(value, 1, ref budget, out var normalized))
            {
                return false;
            }
            result[key] = normalized;
        }
        return true;
    }

    /// <summary>
    /// Length is counted in UTF-16 units. The default minimum refuses an empty string, while string
    /// values inside a room pass 0 to allow it.
    /// </summary>
    public static bool IsValidText(string? text, int minLength = 1) =>
        text is not null && text.Length >= minLength && text.Length <= RoomLimits.MaxTextLength;

    private static bool IsValidKey(string? key) => key is { Length: > 0 and <= RoomLimits.MaxKeyLength };

    private static bool TryValue(object? value, int depth, ref int budget, out object? result)
    {
        result = null;
        // Each value pays before it is looked at, containers included. With 3 left, the nested
        // value [1, [2]] fails, since it costs 4: two arrays and two numbers.
        if (--budget < 0)
        {
            return false;
        }
        switch (value)
        {
            case null:
                return true;
            case bool or int or string:
                result = value;
                return value is not string text || IsValidText(text, 0);
            case sbyte or byte or short or ushort:
                result = Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
                return true;
            case uint or long:
                // A number gets the same type whatever width it was sent in: a long 5 becomes an
                // int 5, and a uint 3000000000 stays a long.
                result = Whole(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                return true;
            case ulong big:
                // Above long.MaxValue the cast would wrap to a negative number, so such a value is
                // refused.
                result = big <= long.MaxValue ? Whole((long)big) : null;
                return result is not null;
            case float or double:
                var real = Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture);
                result = real;
                // NaN and the infinities are refused; JSON has no numbers for them, and
                // System.Text.Json throws on writing them by default.
                return double.IsFinite(real);
            case JsonElement element:
                return TryJson(element, depth, ref budget, out result);
            case object?[] array:
                // The outer array or map counts as a level: were MaxNesting 3, two more containers
                // could sit inside it, one in the other, and a further one would be refused.
                return depth < RoomLimits.MaxNesting && TryArrayResult(array, depth, ref budget, out result);
            case IDictionary dictionary:
                return depth < RoomLimits.MaxNesting && TryDictionary(dictionary, depth, ref budget, out result);
            case IList list:
                // Typed lists such as int[] are boxed into an object array first; arrays of
                // references were taken by the case above without this copy.
                return depth < RoomLimits.MaxNesting && TryArrayResult(list.Cast<object?>().ToArray(), depth, ref budget, out result);
            default:
                // Binary, extension types and anything else a protocol can carry are not room values.
                return false;
        }
    }

    /// <summary>
    /// The cast to object keeps the two branches apart. Without it the conditional would have type
    /// long, and small numbers would be boxed as long too.
    /// </summary>
    private static object Whole(long value) => value is >= int.MinValue and <= int.MaxValue ? (object)(int)value : value;

    private static bool TryArrayResult(object?[] array, int depth, ref int budget, out object? result)
    {
        var ok = TryArray(array, depth + 1, ref budget, out var values);
        result = values;
        return ok;
    }

    private static bool TryArray(object?[] array, int depth, ref int budget, out object?[] result)
    {
        result = new object?[array.Length];
        // Every element costs at least 1, so an array longer than the remaining budget cannot pass
        // and is refused before the walk.
        if (array.Length > budget)
        {
            return false;
        }
        for (var i = 0; i < array.Length; i++)
        {
            if (!TryValue(array[i], depth, ref budget, out result[i]))
            {
                return false;
            }
        }
        return true;
    }

    private static bool TryDictionary(IDictionary dictionary, int depth, ref int budget, out object? result)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        result = map;
        if (dictionary.Count > budget)
        {
            return false;
        }
        foreach (DictionaryEntry entry in dictionary)
        {
            // Keys that are not strings, which MessagePack maps may have, refuse the whole map
            // instead of being converted.
            if (entry.Key is not string key || !IsValidKey(key) || !TryValue(entry.Value, depth + 1, ref budget, out var value))
            {
                return false;
            }
            map[key] = value;
        }
        return true;
    }

    /// <summary>
    /// Does not charge for the element itself: the caller has already paid, whether TryValue or one
    /// of the loops below.
    /// </summary>
    private static bool TryJson(JsonElement element, int depth, ref int budget, out object? result)
    {
        result = null;
        switch (element.ValueKind)
        {
            case JsonValueKind.Null:
                return true;
            case JsonValueKind.True:
            case JsonValueKind.False:
                result = element.GetBoolean();
                return true;
            case JsonValueKind.String:
                result = element.GetString();
                return IsValidText((string)result!, 0);
            case JsonValueKind.Number:
                // Numbers with a fraction, such as 2.5, fail this test and are read as double; one
                // too large for a double, such as 1e999, becomes infinity and is refused.
                if (element.TryGetInt64(out var whole))
                {
                    result = Whole(whole);
                    return true;
                }
                result = element.GetDouble();
                return double.IsFinite((double)result);
            case JsonValueKind.Array:
                // Checked before the result array is allocated, so its size never exceeds the
                // remaining budget.
                if (depth >= RoomLimits.MaxNesting || element.GetArrayLength() > budget)
                {
                    return false;
                }
                var items = new object?[element.GetArrayLength()];
                var i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (--budget < 0 || !TryJson(item, depth + 1, ref budget, out items[i++]))
                    {
                        return false;
                    }
                }
                result = items;
                return true;
            case JsonValueKind.Object:
                if (depth >= RoomLimits.MaxNesting)
                {
                    return false;
                }
                var map = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (var property in element.EnumerateObject())
                {
                    // An object's properties are not counted up front, so the budget stops the
                    // loop at the first one it cannot pay for.
                    if (--budget < 0 || !IsValidKey(property.Name) || !TryJson(property.Value, depth + 1, ref budget, out var value))
                    {
                        return false;
                    }
                    // JSON may repeat a key: the last value wins, yet each occurrence has used
                    // budget.
                    map[property.Name] = value;
                }
                result = map;
                return true;
            default:
                return false;
        }
    }
}
