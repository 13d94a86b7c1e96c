using System.Net;

namespace Ludo.Platform.Services.Documents;

/// <summary>
/// A call to the game's server that did not succeed. The message is the server's own text for the
/// player (its refusal's "detail"), or empty when none could be read; the status is the HTTP
/// answer's, none when the server was not reached.
/// </summary>
public sealed class ServerCallException(string message, HttpStatusCode? status = null, Exception? inner = null) : Exception(message, inner)
{
    public HttpStatusCode? Status { get; } = status;

    /// <summary>The call was given up (the client was disposed) before an answer came.</summary>
    public bool IsCancelled => InnerException is OperationCanceledException;
}
