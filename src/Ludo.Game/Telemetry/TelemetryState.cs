using Ludo.Platform;

namespace Ludo.Telemetry;

/// <summary>
/// State the telemetry fronts share within one game: kept in the host's services, so each host
/// (and each test) has its own and nothing static carries over between them.
/// </summary>
internal static class TelemetryState
{
    public static T Of<T>(GameHost host)
        where T : class, new() => Of(host, static _ => new T());

    /// <summary>The host's <typeparamref name="T"/>, made by <paramref name="create"/> (which may register it under other types too) on first use.</summary>
    public static T Of<T>(GameHost host, Func<GameHost, T> create)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<T>() is { } existing)
        {
            return existing;
        }

        var created = create(host);
        host.Services.Set(created);
        return created;
    }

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
