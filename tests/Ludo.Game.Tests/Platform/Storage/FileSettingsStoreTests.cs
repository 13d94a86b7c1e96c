/*
 * These tests cover FileSettingsStore, which reads a JSON file of typed values when constructed,
 * keeps changes in memory and writes them on Save. Most fill one store, then open a second on the
 * same path to see what really reached the disk. The rest put damaged, oversized or non-regular
 * files in the way and check that the store falls back to defaults, keeps the old contents under a
 * numbered ".bad-" name and logs little. The folder and log are fields, and xUnit makes a new
 * instance of the class for each test, so no state passes between tests.
 */
using System.Text;
using Ludo.Platform;
using Ludo.Platform.Storage;
using Ludo.Tests.TestSupport;
using Microsoft.Extensions.Logging;

namespace Ludo.Tests.Platform.Storage;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new("ludo-settings-");
    private readonly RecordingLogger log = new();

    private string SettingsPath => folder.File(FileSettingsStore.FileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ValuesSurviveASaveAndAReloadWithTheirTypes()
    {
        var store = new FileSettingsStore(SettingsPath, log);
        store.SetInt("coins", 10000);
        // The values sit at the edges of their types: the smallest int, a fraction with no exact
        // binary form, and NaN and infinity, which JSON numbers cannot express.
        store.SetInt("min", int.MinValue);
        store.SetFloat("MusicVolume", 0.75f);
        store.SetFloat("tenth", 0.1f);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        // Right-to-left letters, quotes and a line break must all come through JSON escaping
        // unchanged.
        store.SetString("currentAvatarName", "محمد \"Ali\"\n✓");
        store.SetString("empty", "");
        store.Save();

        var loaded = new FileSettingsStore(SettingsPath, log);
        Assert.Equal(10000, loaded.GetInt("coins"));
        Assert.Equal(int.MinValue, loaded.GetInt("min"));
        Assert.Equal(0.75f, loaded.GetFloat("MusicVolume"));
        Assert.Equal(0.1f, loaded.GetFloat("tenth"));
        Assert.True(float.IsNaN(loaded.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, loaded.GetFloat("inf"));
        Assert.Equal("محمد \"Ali\"\n✓", loaded.GetString("currentAvatarName"));
        Assert.True(loaded.HasKey("empty"));
        Assert.Equal("", loaded.GetString("empty", "default"));

        Assert.Empty(log.Lines);
        // BackupPath stays null unless loading had to put something aside.
        Assert.Null(loaded.BackupPath);
    }

    [Fact]
    public void AValueOfAnotherTypeReadsAsTheDefaultWithOneLogLinePerKey()
    {
        var store = new FileSettingsStore(SettingsPath, log);
        store.SetFloat("MusicVolume", 0.5f);
        store.SetString("coins", "12");
        store.SetInt("name", 3);

        Assert.Equal(-1, store.GetInt("MusicVolume", -1));
        // Of the five mismatched reads, three are of "coins", yet only three lines are logged in
        // all, one for each key. The second line therefore comes from this first read and names
        // the whole number and the default of -1.
        Assert.Equal(-1, store.GetInt("coins", -1));
        Assert.Equal(-1, store.GetInt("coins", -1));
        Assert.Equal(-1f, store.GetFloat("coins", -1f));
        Assert.Equal("none", store.GetString("name", "none"));

        Assert.Equal(3, log.Lines.Count);
        var line = log.Lines[1];
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("\"coins\" holds a text where a whole number is expected; -1 is used", line.Message, StringComparison.Ordinal);

        // The value stays as it was stored.
        Assert.Equal("12", store.GetString("coins"));
    }

    [Fact]
    public void ATextWhereANumberGoesInTheFileIsLoggedAndTheFileKeptBeforeItIsOverwritten()
    {
        // The file is well formed and only the type of one value is unexpected, so the mismatch
        // shows when GetInt asks for a number, not as a broken file.
        const string Json = """{"format":1,"values":{"launchCount":{"text":"5"}}}""";
        File.WriteAllText(SettingsPath, Json);
        var store = new FileSettingsStore(SettingsPath, log);

        Assert.Equal(0, store.GetInt("launchCount"));
        store.SetInt("launchCount", 1);
        store.Save();

        Assert.Contains("\"launchCount\" holds a text where a whole number is expected", Assert.Single(log.Lines).Message, StringComparison.Ordinal);
        // Save has replaced the settings file by now, so the user's original text survives only in
        // this copy.
        Assert.Equal(Json, File.ReadAllText(SettingsPath + ".bad-1"));
        Assert.Equal(1, new FileSettingsStore(SettingsPath).GetInt("launchCount"));
    }

    [Fact]
    public void HalfASurrogatePairIsSavedAsAReplacementCharacter()
    {
        var store = new FileSettingsStore(SettingsPath, log);
        // Half a surrogate pair has no UTF-8 form. Both the value here and the key below must
        // become U+FFFD on disk, leaving a file that loads without a warning.
        store.SetString("currentAvatarName", "Ana\uD83D");
        store.SetInt("key\uDE00", 1);
        store.Save();

        var loaded = new FileSettingsStore(SettingsPath, log);
        Assert.Equal("Ana\uFFFD", loaded.GetString("currentAvatarName"));
        Assert.Equal(1, loaded.GetInt("key\uFFFD"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void NothingReachesTheDiskBeforeSaveAndDeletionsAreSavedToo()
    {
        var store = new FileSettingsStore(SettingsPath, log);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        // A second store sees only the disk, so it cannot find "a" until Save has run.
        Assert.False(new FileSettingsStore(SettingsPath).HasKey("a"));

        store.Save();
        store.DeleteKey("a");
        // Setting a float over an int replaces the value and its type, so after a reload GetInt
        // gives its default of 0 and GetFloat gives 2.5.
        store.SetFloat("b", 2.5f);
        store.Save();
        var reloaded = new FileSettingsStore(SettingsPath);
        Assert.False(reloaded.HasKey("a"));
        Assert.Equal(0, reloaded.GetInt("b"));
        Assert.Equal(2.5f, reloaded.GetFloat("b"));

        reloaded.DeleteAll();
        reloaded.Save();
        Assert.False(new FileSettingsStore(SettingsPath).HasKey("b"));
        // No temporary file may be left beside the settings once the saves have succeeded.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp-*"));
    }

    [Fact]
    public void AProfileStoreIsSavedWhenItsHostIsDisposed()
    {
        var store = FileSettingsStore.ForProfile(folder.Path);
        Assert.Equal(Path.Combine(folder.Path, "config", FileSettingsStore.FileName), store.FilePath);
        var host = new HeadlessHost(new GameHostOptions { Seed = 1, Settings = store, ProfileDirectory = folder.Path });
        // Save is not called here; disposing of the host has to write the change.
        host.Settings.SetInt("launchCount", 3);
        host.Dispose();

        Assert.Equal(3, FileSettingsStore.ForProfile(folder.Path).GetInt("launchCount"));
    }

    /// <summary>
    /// Each case pairs a label for failure messages with the raw bytes. "cut off" lacks its last
    /// two braces although its coins entry is complete, so a partly read file must not count. The
    /// 100,000 open brackets check that deep nesting ends in an ordinary failure, not a stack
    /// overflow.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "not JSON", Encoding.UTF8.GetBytes("coins=5") },
        { "empty", [] },
        { "cut off", Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"coins\":{\"int\":5}") },
        { "an array", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "no values", Encoding.UTF8.GetBytes("{\"format\":1}") },
        { "unknown format", Encoding.UTF8.GetBytes("{\"format\":9,\"values\":{}}") },
        { "format as text", Encoding.UTF8.GetBytes("{\"format\":\"1\",\"values\":{}}") },
        { "format as object", Encoding.UTF8.GetBytes("{\"format\":{\"v\":1},\"values\":{}}") },
        { "nested too deep", Encoding.UTF8.GetBytes(new string('[', 100_000)) },
        { "only a byte-order mark", [0xEF, 0xBB, 0xBF] },
        { "binary", [0x00, 0xFF, 0xFE, 0x7B, 0x00, 0x13] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void AnUnreadableFileIsKeptAsideAndDefaultsAreUsed(string what, byte[] contents)
    {
        File.WriteAllBytes(SettingsPath, contents);

        var store = new FileSettingsStore(SettingsPath, log);

        Assert.False(store.HasKey("coins"), what);
        Assert.Equal(SettingsPath + ".bad-1", store.BackupPath);
        // The backup must match byte for byte, which matters for contents that are not valid text.
        Assert.Equal(contents, File.ReadAllBytes(store.BackupPath!));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(SettingsPath, line.Message, StringComparison.Ordinal);

        // The game goes on and its next save is a sound file; the backup stays.
        store.SetInt("coins", 7);
        store.Save();
        // Loading the newly saved file adds no log line, so the single warning checked below is
        // still the one from the broken file.
        Assert.Equal(7, new FileSettingsStore(SettingsPath, log).GetInt("coins"));
        Assert.Equal(contents, File.ReadAllBytes(store.BackupPath!));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void AFileBeginningWithAByteOrderMarkIsRead()
    {
        // The first three bytes are the UTF-8 byte-order mark, which some editors add. In front of
        // valid JSON it must be skipped, while a file holding nothing else counts as broken.
        File.WriteAllBytes(SettingsPath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"coins\":{\"int\":4200},\"currentAvatarName\":{\"text\":\"Mei\"}}}")]);

        var store = new FileSettingsStore(SettingsPath, log);

        Assert.Equal(4200, store.GetInt("coins"));
        Assert.Equal("Mei", store.GetString("currentAvatarName"));
        Assert.Null(store.BackupPath);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The first value picks the setup in the test, and those starting with a slash are used as the
    /// target of a symbolic link. The second is the wording the log must contain, so each is
    /// refused for its own reason.
    /// </summary>
    public static TheoryData<string, string> NotRegularFiles => new()
    {
        { "pipe", "named pipe" },
        { "/dev/urandom", "character device" },
        { "/dev/zero", "character device" },
        { "too large", "larger than" },
        { "folder", "folder" },
    };

    // A device would be read until memory runs out and a pipe would hold the start for ever:
    // neither is opened for reading; the link or pipe itself is kept aside.
    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public async Task ASettingsFileThatIsNoRegularFileIsRefusedAndKeptAside(string what, string problem)
    {
        switch (what)
        {
            case "pipe":
                NamedPipe.Make(SettingsPath);
                break;
            case "folder":
                // The inner folder keeps this one from being empty, so it can only be put aside as
                // a whole.
                Directory.CreateDirectory(Path.Combine(SettingsPath, "inside"));
                break;
            case "too large":
                // One byte past the limit is enough to be refused. The contents are not JSON
                // either, but the log must give the size as the reason.
                File.WriteAllBytes(SettingsPath, new byte[FileSettingsStore.MaxFileBytes + 1]);
                break;
            default:
                File.CreateSymbolicLink(SettingsPath, what);
                break;
        }

        // The constructor does the reading, so it runs on another thread with a limit of 60
        // seconds; a store that opened the pipe would otherwise hang the whole run.
        var store = await Task.Run(() => new FileSettingsStore(SettingsPath, log)).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(SettingsPath + ".bad-1", store.BackupPath);
        // Nothing may remain at the path, so that the Save below makes a regular file there and
        // does not write through a link or into a pipe.
        Assert.False(Path.Exists(SettingsPath));
        Assert.Contains(problem, Assert.Single(log.Lines).Message, StringComparison.Ordinal);
        store.SetInt("coins", 9);
        store.Save();
        Assert.Equal(9, new FileSettingsStore(SettingsPath).GetInt("coins"));
    }

    [Fact]
    public void ASecondBrokenFileDoesNotOverwriteTheFirstBackup()
    {
        File.WriteAllText(SettingsPath, "first");
        // Constructing the store is enough to back up "first"; the instance itself is not needed.
        _ = new FileSettingsStore(SettingsPath, log);
        File.WriteAllText(SettingsPath, "second");
        var store = new FileSettingsStore(SettingsPath, log);

        // The number moves on to the next one when ".bad-1" is taken, so each broken file keeps
        // its own backup.
        Assert.Equal(SettingsPath + ".bad-2", store.BackupPath);
        Assert.Equal("first", File.ReadAllText(SettingsPath + ".bad-1"));
        Assert.Equal("second", File.ReadAllText(SettingsPath + ".bad-2"));
    }

    [Fact]
    public void MalformedEntriesFallBackAloneWhileACopyOfTheFileIsKept()
    {
        // Seven of the nine entries are malformed: a word for a float, a fraction for an int, two
        // types at once, half a surrogate pair in a value and in a key, 2147483648, which is one
        // more than an int holds, and 1e39, beyond the float range of about 3.4e38. Only coins and
        // currentAvatarName are good.
        const string Json = """
            {"format":1,"values":{
              "coins":{"int":250},
              "MusicVolume":{"float":"loud"},
              "gamesWon":{"int":1.5},
              "twoTypes":{"int":1,"text":"x"},
              "lone":{"text":"\ud800x"},
              "\udc00":{"int":1},
              "launchCount":{"int":2147483648},
              "SFXVolume":{"float":1e39},
              "currentAvatarName":{"text":"Ana"}
            }}
            """;
        File.WriteAllText(SettingsPath, Json);

        var store = new FileSettingsStore(SettingsPath, log);

        Assert.Equal(250, store.GetInt("coins"));
        Assert.Equal("Ana", store.GetString("currentAvatarName"));
        Assert.Equal(0.75f, store.GetFloat("MusicVolume", 0.75f));
        Assert.False(store.HasKey("gamesWon"));
        Assert.False(store.HasKey("twoTypes"));
        Assert.False(store.HasKey("lone"));
        Assert.False(store.HasKey("launchCount"));
        Assert.False(store.HasKey("SFXVolume"));
        Assert.Equal(Json, File.ReadAllText(store.BackupPath!));
        // Loading only copies the file here; the original stays in place unchanged, unlike a pipe
        // or folder, which is taken away from the path.
        Assert.Equal(Json, File.ReadAllText(SettingsPath));
        Assert.Contains("7 malformed", Assert.Single(log.Lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFailedSaveIsLoggedAndRetriedByTheNextOne()
    {
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "a file where the settings folder should be");
        // The parent in this path is a regular file, so the store can create neither its folder
        // nor its file until the blocker is deleted.
        var path = Path.Combine(blocker, FileSettingsStore.FileName);
        var store = new FileSettingsStore(path, log);
        store.SetInt("coins", 5);

        store.Save();
        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);

        // Still failing: not reported again at the error level.
        store.SetInt("coins", 6);
        store.Save();
        // The filter lets a repeated failure be logged at a lower level while allowing only the
        // first error at warning or above.
        Assert.Single(log.Lines, l => l.Level >= LogLevel.Warning);

        File.Delete(blocker);
        // Nothing was set since the failed save, yet this call must still write: a failure leaves
        // the changes unsaved, and the later value, 6, is the one stored.
        store.Save();
        Assert.Equal(6, new FileSettingsStore(path).GetInt("coins"));
        Assert.Single(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TemporaryFilesOfProcessesThatAreGoneAreClearedOnLoad()
    {
        // The suffix is read as a process number, and int.MaxValue stands for a process that is
        // not running. The other name has no number there, so it must be left alone.
        var stale = SettingsPath + ".tmp-" + int.MaxValue;
        var foreign = SettingsPath + ".tmp-notes";
        File.WriteAllText(stale, "{\"format\":1,\"values\":{\"coins\":{\"int\":1}}}");
        File.WriteAllText(foreign, "not ours");

        var store = new FileSettingsStore(SettingsPath, log);

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(foreign));
        // The stale file held valid settings, but it is deleted without being taken as a source of
        // values.
        Assert.False(store.HasKey("coins"));
    }

    [Fact]
    public void TheFileIsReadableJsonWithTypedValues()
    {
        var store = new FileSettingsStore(SettingsPath);
        store.SetInt("coins", 3);
        store.SetFloat("SFXVolume", 0.5f);
        store.SetString("name", "Mei");
        store.Save();

        var text = File.ReadAllText(SettingsPath);
        // Line breaks are made uniform first, so the check holds on every platform. The six spaces
        // are three levels of two: the file, "values" and "coins".
        Assert.Contains("\"coins\": {\n      \"int\": 3\n    }", text.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Contains("\"float\": 0.5", text, StringComparison.Ordinal);
        Assert.Contains("\"text\": \"Mei\"", text, StringComparison.Ordinal);
    }
}
