namespace Ludo.Online;

/// <summary>The room service could not be reached, or it refused this device. The message is safe to log.</summary>
public sealed class RoomConnectException : Exception
{
    public RoomConnectException()
    {
    }

    public RoomConnectException(string message)
        : base(message)
    {
    }

    public RoomConnectException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>The service knows this device id with another secret: the device must take a new id.</summary>
    public bool SecretRefused { get; init; }
}
