using Ludo.Platform;

namespace Ludo.Telemetry;

/// <summary>What the telemetry fronts share: the host of the calling thread, and run-once callbacks.</summary>
internal static class TelemetryState
{
    /// <summary>The running game's host.</summary>
    public static GameHost Host => GameHost.Require("A telemetry front (analytics, attribution, ads, rating, consent, mail)");

    /// <summary>A callback that runs at most once, however often it is called.</summary>
    public static Action Once(Action? action)
    {
        var pending = action;
        return () =>
        {
            var run = pending;
            pending = null;
            run?.Invoke();
        };
    }
}
