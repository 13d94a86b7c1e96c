using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Ludo.Server.Documents;

/// <summary>
/// A dotted path to a field of a document, such as "InGameProfile.Coins". Each segment is a plain
/// name, so a path can be handed to the database's JSON functions as a parameter without quoting.
/// </summary>
public sealed partial class FieldPath : IEquatable<FieldPath>
{
    public const int MaxSegments = 8;

    private FieldPath(string text, string[] segments)
    {
        Text = text;
        Segments = segments;
    }

    public string Text { get; }

    public IReadOnlyList<string> Segments { get; }

    public static bool TryParse(string? text, out FieldPath path)
    {
        path = null!;
        if (string.IsNullOrEmpty(text) || text.Length > 256)
        {
            return false;
        }

        var segments = text.Split('.');
        if (segments.Length > MaxSegments || !segments.All(s => SegmentPattern().IsMatch(s)))
        {
            return false;
        }

        path = new FieldPath(text, segments);
        return true;
    }

    public static FieldPath Parse(string? text) => TryParse(text, out var path)
        ? path
        : throw new DocumentRequestException($"\"{DocumentNames.Printable(text)}\" is not a field path (names of letters, digits and _ joined by dots, at most {MaxSegments}).");

    /// <summary>The path as SQLite's JSON functions take it: "$.InGameProfile.Coins".</summary>
    public string JsonPathText => "$." + Text;

    /// <summary>The value at this path, or none when a field on the way is missing or not an object.</summary>
    public JsonNode? Find(JsonObject document, out bool found)
    {
        JsonNode? node = document;
        foreach (var segment in Segments)
        {
            if (node is not JsonObject obj || !obj.TryGetPropertyValue(segment, out node))
            {
                found = false;
                return null;
            }
        }

        found = true;
        return node;
    }

    /// <summary>
    /// Sets the field to <paramref name="value"/>, creating the objects on the way. A field on the way
    /// that holds something other than an object is not overwritten: the update is refused instead.
    /// </summary>
    public void Apply(JsonObject document, JsonNode? value)
    {
        var current = document;
        for (var i = 0; i < Segments.Count - 1; i++)
        {
            var segment = Segments[i];
            if (!current.TryGetPropertyValue(segment, out var next) || next is null)
            {
                var created = new JsonObject();
                current[segment] = created;
                current = created;
            }
            else if (next is JsonObject obj)
            {
                current = obj;
            }
            else
            {
                throw new DocumentRequestException($"\"{Text}\" cannot be set: \"{string.Join('.', Segments.Take(i + 1))}\" holds a value that is not an object.", conflictsWithStored: true);
            }
        }

        current[Segments[^1]] = value?.DeepClone();
    }

    public bool Equals(FieldPath? other) => other is not null && other.Text == Text;

    public override bool Equals(object? obj) => Equals(obj as FieldPath);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Text);

    public override string ToString() => Text;

    [GeneratedRegex("^[A-Za-z_][A-Za-z0-9_]{0,63}$", RegexOptions.CultureInvariant)]
    private static partial Regex SegmentPattern();
}
