using Ludo.Platform.Storage;

namespace Ludo.Profile;

/// <summary>
/// The shipped name lists, one name per line: "Computer Names/" and "Online Names/", then the
/// language folder, then "MaleNames" or "FemaleNames" (as .txt files). Lines are split at the
/// line feed and trimmed; empty lines stay in place, so a line's index is its line number.
/// </summary>
public sealed class NameLists
{
    public const string ComputerNames = "Computer Names";
    public const string OnlineNames = "Online Names";

    private readonly ResourceStore resources;
    private readonly Dictionary<string, IReadOnlyList<string>> loaded = new(StringComparer.Ordinal);

    public NameLists(ResourceStore resources)
    {
        this.resources = resources ?? throw new ArgumentNullException(nameof(resources));
    }

    /// <summary>The content path of one list.</summary>
    public static string PathOf(string root, NameLanguage language, bool isMale)
    {
        ArgumentNullException.ThrowIfNull(language);
        return $"{root}/{language.Folder}/{(isMale ? "MaleNames" : "FemaleNames")}.txt";
    }

    public static IReadOnlyList<string> SplitLines(string text) => [.. text.Split('\n').Select(line => line.Trim())];

    /// <summary>The lines of one list; a missing list is a content error.</summary>
    public IReadOnlyList<string> Get(string root, NameLanguage language, bool isMale)
    {
        var path = PathOf(root, language, isMale);
        if (!loaded.TryGetValue(path, out var lines))
        {
            var text = resources.ReadText(path) ?? throw new InvalidOperationException($"The name list \"{path}\" is missing from the content.");
            lines = SplitLines(text);
            loaded[path] = lines;
        }

        return lines;
    }
}
