namespace Ludo.Platform.Services;

/// <summary>The push messaging service: the device's token and incoming messages, on the main thread.</summary>
public interface IPushMessagingService
{
    event Action<string>? TokenReceived;

    event Action<PushMessage>? MessageReceived;
}
