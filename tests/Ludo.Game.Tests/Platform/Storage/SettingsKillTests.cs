using System.Diagnostics;
using Ludo.Platform.Storage;
using Ludo.SettingsKillProbe;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Platform.Storage;

/// <summary>
/// A child process saves the settings in a tight loop and is killed at random moments; the file
/// must always hold one whole step. Takes a few seconds (process starts dominate).
/// </summary>
public sealed class SettingsKillTests : IDisposable
{
    private const int Rounds = 8;

    // Polls of about a millisecond each before a stuck child counts as a failure.
    private const int MaxPolls = 60_000;

    private readonly TempFolder folder = new("ludo-settings-kill-");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void KillingTheProcessWhileItSavesLeavesTheOldOrTheNewState()
    {
        var path = folder.File(FileSettingsStore.FileName);
        var random = new Random(20240611);
        var lastStep = 0;
        for (var round = 0; round < Rounds; round++)
        {
            using var child = StartProbe(path);
            var seen = WaitForStep(path, child, lastStep + random.Next(1, 150));
            child.Kill();
            child.WaitForExit();

            var log = new RecordingLogger();
            var store = new FileSettingsStore(path, log);
            var step = store.GetInt(ProbeState.CounterKey);
            Assert.Null(ProbeState.Check(store, step));
            Assert.Empty(log.Lines);
            Assert.True(step >= seen, $"round {round}: the file went back from step {seen} to {step}");
            lastStep = step;
        }

        Assert.Empty(Directory.GetFiles(folder.Path, "*.bad-*"));

        // The loads above cleared the temporary files the killed children left.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp-*"));
    }

    private static Process StartProbe(string settingsFile)
    {
        var probe = typeof(ProbeState).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(settingsFile);
        return Process.Start(start) ?? throw new InvalidOperationException("The probe did not start.");
    }

    // Reads the file as the child rewrites it: each read must also be a whole step.
    private static int WaitForStep(string path, Process child, int target)
    {
        for (var poll = 0; poll < MaxPolls; poll++)
        {
            if (child.WaitForExit(1))
            {
                Assert.Fail($"The probe stopped with code {child.ExitCode}: {child.StandardError.ReadToEnd()}");
            }

            if (!File.Exists(path))
            {
                continue;
            }

            var contents = SettingsFileFormat.Read(File.ReadAllBytes(path));
            Assert.False(contents.Unreadable, contents.Problem);
            if (contents.Values.TryGetValue(ProbeState.CounterKey, out var value) && value is int step && step >= target)
            {
                return step;
            }
        }

        Assert.Fail($"The probe did not reach step {target}.");
        return 0;
    }
}
