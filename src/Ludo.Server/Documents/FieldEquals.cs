using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ludo.Server.Documents;

/// <summary>
/// A field's equality with a plain value: a text, a number, true, false or null. A value of another
/// JSON kind is never equal: texts, numbers and booleans are told apart ("5" is not 5, 1 is not true).
/// </summary>
public sealed class FieldEquals
{
    public FieldEquals(FieldPath path, JsonNode? value)
    {
        Path = path;
        Kind = value?.GetValueKind() ?? JsonValueKind.Null;
        if (Kind is JsonValueKind.Object or JsonValueKind.Array)
        {
            throw new DocumentRequestException($"A query on \"{path}\" compares with a text, number, true, false or null, not with an object or array.");
        }

        // Read back from its text, so a value built in code (an int) reads as any number type would.
        Value = value is null ? null : JsonNode.Parse(value.ToJsonString());
    }

    public FieldPath Path { get; }

    public JsonValueKind Kind { get; }

    public JsonNode? Value { get; }

    /// <summary>The value as JSON text ("\"abc\"", "5", "true", "null").</summary>
    public string ValueJson => Value?.ToJsonString() ?? "null";

    /// <summary>The value as the database's plain column value: a text, a number (long or double), 1 or 0, or none.</summary>
    public object? ScalarValue => Kind switch
    {
        JsonValueKind.String => Value!.GetValue<string>(),
        JsonValueKind.Number => Value!.AsValue().TryGetValue<long>(out var whole) ? whole : Value!.GetValue<double>(),
        JsonValueKind.True => 1L,
        JsonValueKind.False => 0L,
        _ => null,
    };
}
