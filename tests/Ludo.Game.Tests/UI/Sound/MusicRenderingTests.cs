/*
 * Covers music that is rendered from factories on worker threads instead of being supplied as
 * finished clips. The constructor queues two factories, reading the manager starts the rendering,
 * and WaitFor blocks until that task ends. A host step must follow, because the finished tracks
 * are taken over on a frame and not when the task completes. The factories record the threads they
 * run on, which shows where and how often rendering happened.
 */
using Ludo.Platform.Audio;
using Ludo.UI.Sound;
using Microsoft.Extensions.Logging;

namespace Ludo.Tests.UI.Sound;

public sealed class MusicRenderingTests : IDisposable
{
    private readonly List<int> renderThreads = [];
    private readonly SoundsHost sounds;

    public MusicRenderingTests()
    {
        var data = new SoundsData();
        data.backgroundMusicToRender.AddRange([Track("Track1", 2), Track("Track2", 3)]);
        sounds = new SoundsHost(data: data);
    }

    public void Dispose() => sounds.Dispose();

    [Fact]
    public void TracksRenderOffTheMainThreadAndTheChosenOneStartsWhenTheyAreReady()
    {
        var manager = sounds.Manager;
        Assert.Null(sounds.PlayingTrack);

        // The tracks count before they exist, so the button already moves on to track 2.
        Assert.False(SoundsManager.UpdateBackgroundClipIndex());
        Assert.Equal(1, SoundsManager.BackgroundClipIndex);

        WaitFor(manager.MusicRendering);
        // Rendering is finished, yet nothing plays until the next frame runs.
        Assert.Null(sounds.PlayingTrack);
        sounds.Host.Step();

        Assert.Equal("Track2", sounds.PlayingTrack);
        Assert.Equal(["Track1", "Track2"], sounds.Data.backgroundMusicClips.Select(c => c.Name));
        Assert.Empty(sounds.Data.backgroundMusicToRender);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, renderThreads);
        // Slightly more than Track2's 3 s, so exactly one repeat falls inside the run.
        sounds.Host.RunFor(3.1);

        // It started on the frame after the tracks came back (1/64 s), and repeats 3 s later.
        Assert.Equal([("Track2", 0.02), ("Track2", 3.02)], sounds.TrackPlays);
    }

    [Fact]
    public void AManagerMadeLaterReusesTheRenderedTracks()
    {
        var first = sounds.Manager;
        WaitFor(first.MusicRendering);
        sounds.Host.Step();
        first.Node.Destroy();

        // The getter finds no shared manager after the destroy, so it makes a new one over the
        // same SoundsData.
        var second = sounds.Manager;

        Assert.Null(second.MusicRendering);
        Assert.Equal("Track1", sounds.PlayingTrack);
        lock (renderThreads)
        {
            // Two factories ran once each; a second rendering would have made this 4.
            Assert.Equal(2, renderThreads.Count);
        }
    }

    [Fact]
    public void ATrackThatFailsToRenderLeavesTheGameWithoutMusicAndALogLine()
    {
        // This has to be queued before the manager is first read, since that starts the rendering.
        // The two good tracks are dropped with the bad one, as the count of 0 shows.
        sounds.Data.backgroundMusicToRender.Add(() => throw new InvalidOperationException("out of tune"));
        var manager = sounds.Manager;

        WaitFor(manager.MusicRendering);
        sounds.Host.Step();

        Assert.Null(sounds.PlayingTrack);
        Assert.Equal(0, sounds.Data.TrackCount);
        Assert.False(SoundsManager.UpdateBackgroundClipIndex());
        Assert.Contains(sounds.Logs.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be rendered", StringComparison.Ordinal));
    }

    // Waits on the worker without running the rendering on this thread, as Task.Wait might.
    private static void WaitFor(Task? rendering)
    {
        Assert.NotNull(rendering);
        Assert.True(((IAsyncResult)rendering).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(30)), "the tracks were not rendered");
    }

    /// <summary>
    /// Returns a factory, so nothing is recorded until it is invoked. The list is locked because
    /// the call comes from a worker thread.
    /// </summary>
    private Func<AudioClip> Track(string name, double seconds) => () =>
    {
        lock (renderThreads)
        {
            renderThreads.Add(Environment.CurrentManagedThreadId);
        }

        return SoundsHost.Clip(name, seconds);
    };
}
