/*
 * Runs the deployment settings reader and the remote overrides reader against files they must turn
 * down: a device, a named pipe and JSON with a broken string. In each case the reader has to take
 * no value and log exactly one warning instead of throwing or hanging. The Read helper reduces
 * both readers to a count of accepted values, so one test body serves both.
 */
using Ludo.Config;
using Ludo.Platform.Services;
using Ludo.Tests.TestSupport;
using Microsoft.Extensions.Logging;

namespace Ludo.Tests.Platform.Storage;

/// <summary>Every file the player may point the game at is read only when it is a regular file.</summary>
public sealed class UserFileReadersTests : IDisposable
{
    private readonly TempFolder folder = new("ludo-user-files-");

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var reader in new[] { "deployment", "overrides" })
        {
            foreach (var target in new[] { "/dev/zero", "pipe" })
            {
                cases.Add(reader, target);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task ADeviceOrAPipeIsRefusedWithAWarning(string reader, string target)
    {
        var path = folder.File("file.json");
        if (target == "pipe")
        {
            NamedPipe.Make(path);
        }
        else
        {
            File.CreateSymbolicLink(path, target);
        }

        var log = new RecordingLogger();
        // A pipe without a writer can block and /dev/zero never ends, so the read runs on another
        // thread with a time limit; a reader that opens them fails the test after 60 seconds
        // instead of stalling the run.
        var count = await Task.Run(() => Read(reader, path, log)).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(0, count);
        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("not a regular file", warning.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("deployment", """{"LUDO_SUPPORT_EMAIL": "a\ud800b"}""")]
    [InlineData("overrides", """{"turn_time": "a\ud800b"}""")]
    public void ATextWithALoneSurrogateIsIgnoredWithAWarning(string reader, string json)
    {
        var path = folder.File("file.json");
        File.WriteAllText(path, json);
        var log = new RecordingLogger();

        Assert.Equal(0, Read(reader, path, log));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }

    // How many values the reader took from the file.
    private static int Read(string reader, string path, RecordingLogger log)
    {
        if (reader == "overrides")
        {
            return RemoteOverridesFile.Read(path, ["turn_time"], log).Count;
        }

        // The lookup knows only FileVariable and answers null for other names, so it cannot supply
        // the address itself.
        var settings = DeploymentSettings.Load(null, log, name => name == DeploymentSettings.FileVariable ? path : null);
        return settings.Get(DeploymentSettings.SUPPORT_EMAIL) is null ? 0 : 1;
    }
}
