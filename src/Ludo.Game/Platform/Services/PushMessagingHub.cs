namespace Ludo.Platform.Services;

/// <summary>
/// The desktop's push messaging: a desktop has no platform push service, so tokens and messages
/// come from whatever connection delivers them (the room server's, once it exists). Until then
/// nothing arrives. Deliver on the main thread.
/// </summary>
public sealed class PushMessagingHub : IPushMessagingService
{
    public event Action<string>? TokenReceived;

    public event Action<PushMessage>? MessageReceived;

    public void DeliverToken(string token)
    {
        ArgumentException.ThrowIfNullOrEmpty(token);
        TokenReceived?.Invoke(token);
    }

    public void DeliverMessage(PushMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        MessageReceived?.Invoke(message);
    }
}
