/*
 * Checks the name lists that ship as resources, reading them through ResourceStore and NameLists
 * as they are. Lists turns NameLanguages.All into one row per root, folder and gender, and both
 * theories run over those rows, so a language added there is covered without touching the tests.
 * The folder names are spelled out separately, so a folder that appears or goes missing shows up
 * even if NameLanguages agrees with it.
 */
using System.Globalization;
using Ludo.Platform.Storage;
using Ludo.Profile;

namespace Ludo.Tests.Profile;

public class NameListContentTests
{
    private static readonly ResourceStore Content = new();

    /// <summary>
    /// Computer names are expected for each language, online names just where HasOnlineNames is
    /// set; a row for a list that isn't shipped would have nothing to read.
    /// </summary>
    public static TheoryData<string, string, bool> Lists()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var language in NameLanguages.All)
        {
            foreach (var isMale in new[] { true, false })
            {
                data.Add(NameLists.ComputerNames, language.Folder, isMale);
                if (language.HasOnlineNames)
                {
                    data.Add(NameLists.OnlineNames, language.Folder, isMale);
                }
            }
        }

        return data;
    }

    [Fact]
    public void EveryListedLanguageFolderIsShipped()
    {
        // Japanese and Russian have computer names but no online names, hence the shorter second
        // list.
        Assert.Equal(
            ["Arabic", "Chinese", "Default", "Japanese", "Korean", "Russian", "Thai"],
            Folders(NameLists.ComputerNames));
        Assert.Equal(["Arabic", "Chinese", "Default", "Korean", "Thai"], Folders(NameLists.OnlineNames));
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void AListHasDozensOfDistinctNamesInItsLanguagesScript(string root, string folder, bool isMale)
    {
        var language = NameLanguages.All.Single(l => l.Folder == folder);
        var lines = new NameLists(Content).Get(root, language, isMale);
        var names = lines.Where(l => l.Length > 0).ToList();

        Assert.InRange(names.Count, 36, 500);
        // Case is ignored because a drawn name may be shown in lower case, where two names
        // differing only in case would look the same.
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // A blank line is accepted at the very end only, as a closing line break leaves one there.
        Assert.All(lines.SkipLast(1), line => Assert.NotEqual("", line));
        Assert.All(names, name =>
        {
            Assert.InRange(name.Length, 1, 16);
            Assert.True(InScript(folder, name), $"\"{name}\" in {root}/{folder} is not written in its script");
        });
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void NoNameIsInBothListsOfAFolder(string root, string folder, bool isMale)
    {
        var language = NameLanguages.All.Single(l => l.Folder == folder);
        var lists = new NameLists(Content);
        // Blanks are dropped from this side, so a blank last line in both lists isn't taken for a
        // shared name.
        var other = lists.Get(root, language, !isMale).Where(l => l.Length > 0).ToHashSet(StringComparer.OrdinalIgnoreCase);
        Assert.DoesNotContain(lists.Get(root, language, isMale), other.Contains);
    }

    /// <summary>
    /// The folder is the second segment of a path of the form root/folder/file. Ordinal order keeps
    /// the result independent of the machine's culture.
    /// </summary>
    private static IEnumerable<string> Folders(string root) =>
        Content.List(root).Select(path => path.Split('/')[1]).Distinct().Order(StringComparer.Ordinal);

    // Each folder's names use its own script; only the default lists may add digits and underscores to nicknames.
    private static bool InScript(string folder, string name)
    {
        var letters = name.Where(c => c != ' ').ToList();
        // Arabic and Thai also ask for at least one letter, since their ranges hold digits and
        // marks too. In the Japanese arm "and" binds tighter than "or": a character passes if it
        // lies in the first range, in the second, or is the repetition mark, which is outside
        // both. An unlisted folder fails.
        return folder switch
        {
            "Default" => letters.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '.' or '-' or '\'') && letters.Any(char.IsAsciiLetter),
            "Chinese" => letters.All(c => c is >= '\u4E00' and <= '\u9FFF'),
            "Arabic" => letters.All(c => c is >= '\u0600' and <= '\u06FF') && letters.Any(char.IsLetter),
            "Thai" => letters.All(c => c is >= '\u0E00' and <= '\u0E7F') && letters.Any(char.IsLetter),
            "Korean" => letters.All(c => c is >= '\uAC00' and <= '\uD7A3'),
            "Japanese" => letters.All(c => c is >= '\u3040' and <= '\u30FF' or >= '\u4E00' and <= '\u9FFF' or '々'),
            "Russian" => letters.All(c => c is >= '\u0400' and <= '\u04FF') && char.IsUpper(letters[0]),
            _ => false,
        } && letters.Count > 0 && name == name.Trim() && !name.Any(c => char.GetUnicodeCategory(c) == UnicodeCategory.Control);
    }
}
