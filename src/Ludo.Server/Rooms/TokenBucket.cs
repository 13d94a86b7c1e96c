namespace Ludo.Server.Rooms;

/// <summary>
/// A message budget: full at <c>capacity</c>, refilled at <c>capacity</c> a second. Bursts up to the
/// capacity pass; a steady stream faster than the rate runs it dry.
/// </summary>
public sealed class TokenBucket(int capacity, TimeProvider clock)
{
    private readonly object gate = new();
    private double tokens = capacity;
    private long last = clock.GetTimestamp();

    public bool TryTake()
    {
        lock (gate)
        {
            var now = clock.GetTimestamp();
            tokens = Math.Min(capacity, tokens + clock.GetElapsedTime(last, now).TotalSeconds * capacity);
            last = now;
            if (tokens < 1)
            {
                return false;
            }
            tokens -= 1;
            return true;
        }
    }
}
