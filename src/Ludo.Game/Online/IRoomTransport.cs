namespace Ludo.Online;

/// <summary>
/// One open connection to the room service. Calls go out in the order they are made; answers
/// and events come back on whatever thread the network uses, and the room controller hands them
/// to its host's main thread.
/// </summary>
public interface IRoomTransport : IAsyncDisposable
{
    /// <summary>Calls <paramref name="method"/> and waits for its answer.</summary>
    Task<T> InvokeAsync<T>(string method, object?[] args, CancellationToken cancel);

    /// <summary>Sends <paramref name="method"/> without waiting for an answer; a refusal comes back as an event.</summary>
    Task SendAsync(string method, object?[] args, CancellationToken cancel);
}
