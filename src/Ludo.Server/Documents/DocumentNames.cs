using System.Text.RegularExpressions;

namespace Ludo.Server.Documents;

/// <summary>
/// The shapes a collection name and a document id may take. Both reach the database only as
/// parameters; the patterns keep them short, printable and safe to log.
/// </summary>
public static partial class DocumentNames
{
    public const int MaxIdLength = 128;

    public static bool IsCollection(string? name) => name is not null && CollectionPattern().IsMatch(name);

    public static bool IsId(string? id) => id is not null && IdPattern().IsMatch(id);

    /// <summary>Throws when the pair is not a valid address, so the store never sees one.</summary>
    public static void Check(string collection, string id)
    {
        CheckCollection(collection);
        if (!IsId(id))
        {
            throw new DocumentRequestException($"\"{Printable(id)}\" is not a document id (letters, digits, _ and -, 1 to {MaxIdLength}).");
        }
    }

    public static void CheckCollection(string collection)
    {
        if (!IsCollection(collection))
        {
            throw new DocumentRequestException($"\"{Printable(collection)}\" is not a collection name (letters, digits and _, starting with a letter, at most 64).");
        }
    }

    /// <summary>A refused name as it may be echoed back: cut short and without control characters.</summary>
    internal static string Printable(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var cut = text.Length > 40 ? text[..40] + "…" : text;
        return new string([.. cut.Select(c => char.IsControl(c) || c == '"' ? '?' : c)]);
    }

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]{0,63}$", RegexOptions.CultureInvariant)]
    private static partial Regex CollectionPattern();

    [GeneratedRegex("^[A-Za-z0-9_-]{1,128}$", RegexOptions.CultureInvariant)]
    private static partial Regex IdPattern();
}
