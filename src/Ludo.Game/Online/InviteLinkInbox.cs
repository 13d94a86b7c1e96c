using Ludo.Platform;
using Microsoft.Extensions.Logging;

namespace Ludo.Online;

/// <summary>
/// Where invite links arrive for the game (the command line, a second start of the game), on the
/// main thread. A link that comes before anyone listens (the game is still starting) is kept,
/// the latest one only, and handed to the first listener.
/// </summary>
public sealed class InviteLinkInbox(ILogger logger)
{
    private Action<string>? listener;
    private string? pending;

    public string? Pending => pending;

    /// <summary>The inbox of <paramref name="host"/>, made on first use.</summary>
    public static InviteLinkInbox Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Services.Get<InviteLinkInbox>();
    }

    /// <summary>Main thread only.</summary>
    public void Receive(string link)
    {
        ArgumentNullException.ThrowIfNull(link);
        if (listener is { } deliver)
        {
            deliver(link);
            return;
        }

        if (pending is not null)
        {
            logger.LogInformation("An earlier invite link waiting for the game to start is replaced by a newer one");
        }

        pending = link;
    }

    /// <summary>Takes the links from now on, the one kept first.</summary>
    public void Listen(Action<string> received)
    {
        listener = received ?? throw new ArgumentNullException(nameof(received));
        if (pending is { } kept)
        {
            pending = null;
            received(kept);
        }
    }

    public void StopListening(Action<string> received)
    {
        if (listener == received)
        {
            listener = null;
        }
    }
}
