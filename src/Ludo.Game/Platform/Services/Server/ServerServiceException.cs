namespace Ludo.Platform.Services.Server;

/// <summary>
/// The game's server refused or failed a request. <see cref="Exception.Message"/> is the server's
/// own text, fit to show to the player; it never holds a token. <see cref="StatusCode"/> is 0 when
/// the server could not be reached.
/// </summary>
public sealed class ServerServiceException(string message, int statusCode) : Exception(message)
{
    public const string Unreachable = "The game's server cannot be reached. Try again later.";

    public int StatusCode { get; } = statusCode;

    public bool IsNotFound => StatusCode == 404;

    public bool IsUnauthorized => StatusCode == 401;
}
