using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Util.Vell;
using Microsoft.Extensions.Logging;

namespace Ludo.Telemetry;

/// <summary>
/// Receives the device's push token and push messages from the push messaging service (on the
/// desktop, whatever connection feeds the host's <see cref="PushMessagingHub"/>; until one does,
/// nothing arrives). The token is handed on to whoever listens to
/// <see cref="OnNotificationTokenReceived"/> (attribution) and is not kept otherwise; messages are
/// only logged. One persistent object, "NotificationsController".
/// </summary>
public sealed class NotificationsController : Singleton<NotificationsController>
{
    public const string DeeplinkKey = "deeplink";

    private IPushMessagingService? service;
    private ILogger? logger;

    public NotificationsController()
    {
        dontDestroyOnLoad = true;
    }

    /// <summary>Raised with the token text when one arrives; cleared when the controller goes.</summary>
    public static event Action<string>? OnNotificationTokenReceived
    {
        add => SubscribeToToken(TelemetryState.Host, value);
        remove => UnsubscribeFromToken(TelemetryState.Host, value);
    }

    /// <summary>The running game's controller, if it has been created.</summary>
    public static NotificationsController? sharedInstance => HasInstance ? Instance : null;

    /// <summary>Creates the controller unless it exists; the start-up sequence calls it once the hosted services are ready.</summary>
    public static void Initialize()
    {
        if (!HasInstance)
        {
            _ = Instance;
        }
    }

    internal static void SubscribeToToken(GameHost host, Action<string>? handler) => host.Services.Get<NotificationsShared>().OnNotificationTokenReceived += handler;

    internal static void UnsubscribeFromToken(GameHost host, Action<string>? handler) => host.Services.Get<NotificationsShared>().OnNotificationTokenReceived -= handler;

    protected override void InternalInit()
    {
        logger = Host.CreateLogger(nameof(NotificationsController));
        service = Host.Services.Find<IPushMessagingService>();
        if (service is null)
        {
            var hub = new PushMessagingHub();
            Host.Services.Set<IPushMessagingService>(hub);
            service = hub;
        }

        service.TokenReceived += OnTokenReceived;
        service.MessageReceived += OnMessageReceived;
    }

    protected override void InternalOnDestroy()
    {
        if (service is not null)
        {
            service.TokenReceived -= OnTokenReceived;
            service.MessageReceived -= OnMessageReceived;
            service = null;
        }

        if (isInitialized)
        {
            Host.Services.Get<NotificationsShared>().Clear();
        }
    }

    // A push token identifies the device: the log gets its length and first characters only.
    private void OnTokenReceived(string token)
    {
        logger?.LogInformation("Push token received: {Start}… ({Length} characters)", token.Length > 6 ? token[..6] : token, token.Length);
        Host.Services.Get<NotificationsShared>().Raise(token);
    }

    private void OnMessageReceived(PushMessage message)
    {
        logger?.LogInformation("Push message from {From}", message.From);
        if (message.Data.TryGetValue(DeeplinkKey, out var deeplink))
        {
            logger?.LogInformation("Push message link: {Deeplink}", deeplink);
        }
    }
}
