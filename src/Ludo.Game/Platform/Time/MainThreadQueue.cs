using System.Collections.Concurrent;

namespace Ludo.Platform.Time;

/// <summary>
/// Hands work from other threads (network answers, the mail worker) to the main thread, which
/// runs it at the start of its next frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public int Pending => queue.Count;

    /// <summary>Safe to call from any thread.</summary>
    public void Post(Action action) => queue.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));

    /// <summary>Runs what was posted before this call; work posted while running waits a frame.</summary>
    public void Drain()
    {
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var action); i++)
        {
            action();
        }
    }
}
