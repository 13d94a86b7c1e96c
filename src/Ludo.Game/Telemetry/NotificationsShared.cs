namespace Ludo.Telemetry;

/// <summary>The push-token event of one running game, kept apart from the controller so it can be subscribed to before the controller exists.</summary>
internal sealed class NotificationsShared
{
    public event Action<string>? OnNotificationTokenReceived;

    public bool HasSubscribers => OnNotificationTokenReceived is not null;

    /// <summary>Raises the event; false, and the token forgotten, when nobody listens.</summary>
    public bool Raise(string token)
    {
        if (OnNotificationTokenReceived is not { } handlers)
        {
            return false;
        }

        handlers(token);
        return true;
    }

    public void Clear() => OnNotificationTokenReceived = null;
}
