namespace Ludo.Online.Friends.Simulation;

/// <summary>
/// Steps devices of one room while they talk to the server. Game time does not run on while a
/// device waits for an answer: the devices wait (in real time, with bounded patience) for their
/// calls in flight, then step one frame each to take what arrived on their main threads.
/// </summary>
public static class FriendsPump
{
    /// <summary>Steps <paramref name="devices"/> until <paramref name="condition"/> holds; false when <paramref name="patience"/> runs out first.</summary>
    public static bool Until(Func<bool> condition, TimeSpan patience, IReadOnlyList<FriendsDevice> devices, int maxFrames = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentNullException.ThrowIfNull(devices);
        using var timeout = new CancellationTokenSource(patience);
        for (var frame = 0; !condition(); frame++)
        {
            if (timeout.IsCancellationRequested || frame >= maxFrames)
            {
                return false;
            }

            Settle(devices, timeout.Token);
            if (!devices.Any(d => d.Host.MainThread.Pending > 0))
            {
                // What the server pushes is on its way; a frame of game time runs meanwhile.
                timeout.Token.WaitHandle.WaitOne(0);
            }

            foreach (var device in devices)
            {
                try
                {
                    device.Host.Step();
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    throw new InvalidOperationException($"{device.Name}'s game failed in frame {device.Host.Clock.FrameCount}.", e);
                }
            }
        }

        return true;
    }

    private static void Settle(IReadOnlyList<FriendsDevice> devices, CancellationToken patience)
    {
        while (!patience.IsCancellationRequested)
        {
            var inFlight = devices.SelectMany(d => d.InFlight).Where(t => !t.IsCompleted).ToArray();
            if (inFlight.Length == 0)
            {
                return;
            }

            try
            {
                Task.WhenAll(inFlight).Wait(patience);
            }
            catch (AggregateException)
            {
                // A failed call is the game's to handle; here it is only waited for.
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }
}
