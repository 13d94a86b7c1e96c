namespace Ludo.Online.Tests;

/// <summary>
/// Steps devices while they wait for the network. Game time never runs on while a device has a
/// call in flight: the devices wait (in real time, with bounded patience) for the answers, then
/// step a frame to take them on their main threads. Waiting for what the server pushes, they step
/// a frame at a time.
/// </summary>
public static class Network
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    /// <summary>Steps <paramref name="devices"/> until <paramref name="condition"/> holds; fails naming <paramref name="what"/> when the patience runs out.</summary>
    public static void Until(string what, Func<bool> condition, params Device[] devices)
    {
        using var patience = new CancellationTokenSource(Patience);
        while (!condition())
        {
            Assert.False(patience.IsCancellationRequested, $"Still waiting, after {Patience.TotalSeconds} s, for {what}.");
            Settle(patience.Token, devices);
            if (!devices.Any(d => d.Host.MainThread.Pending > 0))
            {
                // Nothing to take yet: what the server pushes is on its way.
                patience.Token.WaitHandle.WaitOne(1);
            }

            foreach (var device in devices)
            {
                device.Host.Step();
            }
        }
    }

    /// <summary>Waits until no device has a call in flight, then steps a frame so that the answers are taken.</summary>
    public static void Settle(params Device[] devices)
    {
        using var patience = new CancellationTokenSource(Patience);
        Settle(patience.Token, devices);
        foreach (var device in devices)
        {
            device.Host.Step();
        }
    }

    /// <summary>Waits until no device has a call in flight, without stepping: the answers wait in the devices' queues.</summary>
    public static void Answered(params Device[] devices)
    {
        using var patience = new CancellationTokenSource(Patience);
        Settle(patience.Token, devices);
    }

    private static void Settle(CancellationToken patience, Device[] devices)
    {
        while (true)
        {
            var inFlight = devices.SelectMany(d => d.Controller.NetworkWork).Where(t => !t.IsCompleted).ToArray();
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
                // A failed call is the controller's to handle; it is only waited for here.
            }
            catch (OperationCanceledException)
            {
                Assert.Fail($"Calls to the room service still unanswered after {Patience.TotalSeconds} s.");
            }
        }
    }
}
