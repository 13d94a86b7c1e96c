using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Storage;

/// <summary>Stored counts and balances that change by a step, without ever wrapping round.</summary>
public static class SettingsCounters
{
    /// <summary>
    /// Stores the int at <paramref name="key"/> (0 when absent) plus <paramref name="delta"/> and
    /// returns it. A sum past the range of an int stays at the range's end, with a log line: a
    /// count of 2147483647 must not become −2147483648.
    /// </summary>
    public static int Add(this ISettingsStore store, string key, int delta, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(logger);
        var current = store.GetInt(key, 0);
        var sum = (long)current + delta;
        var stored = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        if (stored != sum)
        {
            logger.LogWarning("The stored \"{Key}\" {Current} cannot take {Delta} more; it stays at {Stored}.", key, current, delta, stored);
        }

        store.SetInt(key, stored);
        return stored;
    }
}
