/*
 * Checks how ResourceStore finds files embedded in an assembly by slash-separated paths, lists
 * them, turns JSON into records and hands back objects registered in code. Most tests read small
 * sample files from the test assembly, while the last one opens the game's own content. The line
 * they draw is that a missing file gives null, whereas a file that is present but malformed
 * throws.
 */
using System.Text.Json;
using Ludo.Platform.Storage;

namespace Ludo.Tests.Platform.Storage;

public class ResourceStoreTests
{
    private readonly ResourceStore content = new(typeof(ResourceStoreTests).Assembly);

    [Fact]
    public void TextFilesAreReadByTheirPathIncludingSpacesAndNoExtension()
    {
        var text = content.ReadText("Computer Names/Default/MaleNames");

        // The text comes back untrimmed, with the space after Maria, the blank line and the indent
        // before Chen, so callers have to clean up names themselves.
        Assert.Equal("Ali\nMaria \n\n  Chen\n", text);
        // A leading slash and backslashes are accepted and lead to the same file.
        Assert.Equal(text, content.ReadText("/Computer Names\\Default\\MaleNames"));
        Assert.True(content.Exists("Computer Names/Default/MaleNames"));
    }

    /// <summary>
    /// The last case names a folder that does contain a file: a folder is not a file, so it reads
    /// as missing too.
    /// </summary>
    [Theory]
    [InlineData("Records/missing.json")]
    [InlineData("Computer Names/Default/FemaleNames")]
    [InlineData("Computer Names/Default")]
    public void AMissingFileReadsAsNull(string path)
    {
        Assert.False(content.Exists(path));
        Assert.Null(content.ReadText(path));
        Assert.Null(content.ReadJson<SquareRecord>(path));
    }

    /// <summary>
    /// "Record" is the start of "Records" but not a folder, so it must list nothing; matching by
    /// bare text prefix would break that case. A trailing slash makes no difference.
    /// </summary>
    [Theory]
    [InlineData("Records", new[] { "Records/broken.json", "Records/null.json", "Records/square.json", "Records/wrongType.json" })]
    [InlineData("Records/", new[] { "Records/broken.json", "Records/null.json", "Records/square.json", "Records/wrongType.json" })]
    [InlineData("Computer Names", new[] { "Computer Names/Default/MaleNames" })]
    [InlineData("Record", new string[0])]
    public void AFolderListsTheFilesUnderItInOrder(string folder, string[] expected)
    {
        Assert.Equal(expected, content.List(folder));
    }

    [Fact]
    public void JsonRecordsFillFieldsByTheirExactNames()
    {
        var square = content.ReadJson<SquareRecord>("Records/square.json");

        Assert.NotNull(square);
        Assert.Equal(12, square.squareId);
        Assert.True(square.isSafe);
        Assert.Equal("start", square.name);
        Assert.Equal([13, 14], square.neighbours);
    }

    /// <summary>
    /// The file null.json is an error as well, so a null from ReadJson means the file is missing
    /// and not that its content was null.
    /// </summary>
    [Theory]
    [InlineData("Records/broken.json")]
    [InlineData("Records/wrongType.json")]
    [InlineData("Records/null.json")]
    public void AMalformedRecordThrowsAnErrorNamingTheFile(string path)
    {
        var error = Assert.Throws<JsonException>(() => content.ReadJson<SquareRecord>(path));

        Assert.Contains($"\"{path}\"", error.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(SquareRecord), error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void RegisteredResourcesAreFoundByPathAndType()
    {
        var template = new SquareRecord { name = "popup" };
        content.Register("Popups/MessagePopup", template);

        // The very instance that was registered comes back, not a copy, so a change to it would be
        // seen by whoever finds it next.
        Assert.Same(template, content.Find<SquareRecord>("Popups/MessagePopup"));
        // A path registered with another type gives null and no cast error.
        Assert.Null(content.Find<string>("Popups/MessagePopup"));
        Assert.Null(content.Find<SquareRecord>("Popups/Other"));
    }

    [Fact]
    public void TheGameShipsItsContentInItsOwnAssembly()
    {
        // Without an argument the store reads the game's assembly instead of this test assembly.
        var shipped = new ResourceStore();

        Assert.Contains("Localization/en.json", shipped.List("Localization"));
        Assert.StartsWith("{", shipped.ReadText("Localization/en.json")!.TrimStart(), StringComparison.Ordinal);
    }
}
