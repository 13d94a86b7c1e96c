using Ludo.Platform;

namespace Ludo.UI.Common;

/// <summary>
/// State the shell's static fronts share within one game: kept in the host's services, so each
/// host (and each test) has its own and nothing static carries over between them.
/// </summary>
internal static class HostState
{
    public static T Of<T>(GameHost host)
        where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<T>() is { } existing)
        {
            return existing;
        }

        var created = new T();
        host.Services.Set(created);
        return created;
    }

    /// <summary>The state of the running game.</summary>
    public static T Current<T>()
        where T : class, new() => Of<T>(GameHost.Require(typeof(T).Name));
}
