using System.Runtime.ExceptionServices;

namespace Ludo.Match.Simulation;

/// <summary>
/// Plays numbered matches on worker threads and hands them back in number order. Workers take
/// the next number in turn and run at most a window of matches ahead of the one taken last, so
/// a long run keeps only a few finished matches waiting. A failure in a match is thrown again
/// when that match is taken.
/// </summary>
internal sealed class MatchPipeline : IDisposable
{
    private readonly object gate = new();
    private readonly Func<int, PlayedMatch> play;
    private readonly int count;
    private readonly int window;
    private readonly Dictionary<int, PlayedMatch> done = [];
    private readonly Dictionary<int, ExceptionDispatchInfo> failed = [];
    private readonly Thread[] workers;
    private int next;
    private int taken;
    private bool stopping;

    public MatchPipeline(int count, int jobs, Func<int, PlayedMatch> play)
    {
        this.count = count;
        this.play = play;
        window = Math.Max(8, jobs * 4);
        workers = new Thread[Math.Max(1, Math.Min(jobs, count))];
        for (var i = 0; i < workers.Length; i++)
        {
            // Matches recurse no deeper than a frame's callbacks; the default stack is ample.
            workers[i] = new Thread(Work) { IsBackground = true, Name = $"Match {i + 1}" };
            workers[i].Start();
        }
    }

    /// <summary>Waits for match <paramref name="index"/>, which must be the next one not taken yet.</summary>
    public PlayedMatch Take(int index)
    {
        lock (gate)
        {
            if (index != taken)
            {
                throw new InvalidOperationException($"Matches are taken in order: {taken} is next, not {index}.");
            }

            while (true)
            {
                if (failed.Remove(index, out var failure))
                {
                    stopping = true;
                    Monitor.PulseAll(gate);
                    failure.Throw();
                }

                if (done.Remove(index, out var match))
                {
                    taken++;
                    Monitor.PulseAll(gate);
                    return match;
                }

                Monitor.Wait(gate);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }

        foreach (var worker in workers)
        {
            worker.Join();
        }
    }

    private void Work()
    {
        while (true)
        {
            int index;
            lock (gate)
            {
                while (!stopping && next < count && next >= taken + window)
                {
                    Monitor.Wait(gate);
                }

                if (stopping || next >= count)
                {
                    return;
                }

                index = next++;
            }

            PlayedMatch? match = null;
            ExceptionDispatchInfo? failure = null;
            try
            {
                match = play(index);
            }
#pragma warning disable CA1031 // Handed to the reader of this match, who throws it again.
            catch (Exception e)
#pragma warning restore CA1031
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }

            lock (gate)
            {
                if (failure is not null)
                {
                    failed[index] = failure;
                }
                else
                {
                    done[index] = match!;
                }

                Monitor.PulseAll(gate);
            }
        }
    }
}
