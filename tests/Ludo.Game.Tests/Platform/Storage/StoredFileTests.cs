/*
 * Pins down what StoredFile reads: regular files, directly or through a link, up to a byte limit.
 * The results fall into three groups the tests keep apart: read, missing (Exists is false and
 * there is no Problem) and refused (IsRead is false and Problem says why). xUnit builds a new
 * instance of the class for each test, so every case works in its own TempFolder, which Dispose
 * then releases.
 */
using Ludo.Platform.Storage;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Platform.Storage;

public sealed class StoredFileTests : IDisposable
{
    private readonly TempFolder folder = new("ludo-stored-file-");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ARegularFileAndALinkToOneAreRead()
    {
        var path = folder.File("a.json");
        File.WriteAllBytes(path, [1, 2, 3]);
        File.CreateSymbolicLink(folder.File("link.json"), path);

        Assert.Equal([1, 2, 3], StoredFile.Read(path, 3).Bytes);
        Assert.Equal([1, 2, 3], StoredFile.Read(folder.File("link.json"), 3).Bytes);
        Assert.True(StoredFile.IsRegularFile(folder.File("link.json")));
    }

    [Fact]
    public void NothingThereIsMissingNotRefused()
    {
        File.WriteAllText(folder.File("plain"), "x");
        File.CreateSymbolicLink(folder.File("dangling"), folder.File("gone"));

        // The third path goes below a plain file, so one of its parents is not a folder; that must
        // count as missing too, like a link whose target is gone.
        foreach (var path in new[] { folder.File("none"), folder.File("dangling"), Path.Combine(folder.File("plain"), "below") })
        {
            var read = StoredFile.Read(path, 100);
            Assert.False(read.Exists, path);
            Assert.Null(read.Problem);
        }
    }

    public static TheoryData<string, string> NotFiles => new()
    {
        { "/dev/zero", "character device" },
        { "/dev/urandom", "character device" },
        { "folder", "folder" },
        { "pipe", "named pipe" },
    };

    // A device would be read until memory runs out, a pipe would wait for a writer for ever.
    [Theory]
    [MemberData(nameof(NotFiles))]
    public void OnlyRegularFilesAreRead(string target, string kind)
    {
        if (target == "folder")
        {
            Directory.CreateDirectory(folder.File(target));
        }
        else if (target == "pipe")
        {
            NamedPipe.Make(folder.File(target));
        }

        // The target is reached through a link, so the kind in Problem has to be that of the
        // target, not of the link.
        var link = folder.File("settings.json");
        File.CreateSymbolicLink(link, target.StartsWith('/') ? target : folder.File(target));

        var read = StoredFile.Read(link, StoredFile.TextLimit);

        Assert.True(read.Exists);
        Assert.False(read.IsRead);
        Assert.Empty(read.Bytes);
        Assert.Contains(kind, read.Problem, StringComparison.Ordinal);
        Assert.False(StoredFile.IsRegularFile(link));
    }

    [Fact]
    public void AFileOverTheLimitIsRefused()
    {
        var path = folder.File("big");
        File.WriteAllBytes(path, new byte[101]);

        // The limit is inclusive: 101 bytes pass a limit of 101 and fail a limit of 100.
        Assert.Equal(101, StoredFile.Read(path, 101).Bytes.Length);
        var refused = StoredFile.Read(path, 100);
        Assert.False(refused.IsRead);
        Assert.Contains("larger than 100 bytes", refused.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void TextLosesItsByteOrderMark()
    {
        var path = folder.File("bom.json");
        // EF BB BF is the UTF-8 byte order mark; left in, it would be an extra character before
        // the brace.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);

        Assert.True(StoredFile.ReadText(path, out var text).IsRead);
        Assert.Equal("{}", text);
    }
}
