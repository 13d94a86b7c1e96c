namespace Ludo.Platform.Services;

/// <summary>The attribution service: events identified by short tokens, revenue, the device's push token.</summary>
public interface IAttributionService
{
    /// <summary>The service's own log lines, for the game to echo.</summary>
    event Action<string>? LogLine;

    /// <summary>Each event's outcome: its token, whether it was taken, and the service's message.</summary>
    event Action<string, bool, string>? EventTracked;

    void Configure(string appToken, AttributionEnvironment environment, bool verboseLogs);

    void Start();

    void TrackEvent(string eventToken);

    void TrackRevenue(string eventToken, double amount, string currency, string transactionId);

    /// <summary>Hands the device's push-message token to the service.</summary>
    void SetPushToken(string token);

    /// <summary>False where the platform has no conversion values (the service logs that).</summary>
    bool SetConversionValue(int value);

    /// <summary>Calls back with the device's advertising id, or null where there is none.</summary>
    void GetAdvertisingId(Action<string?> callback);

    /// <summary>
    /// Asks the platform for permission to track and calls back with its answer (0 not
    /// determined, 1 restricted, 2 denied, 3 authorised); false, and no call, where there is no such request.
    /// </summary>
    bool RequestTrackingAuthorization(Action<int> callback);
}
