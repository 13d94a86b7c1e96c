namespace Ludo.Server.Identity;

/// <summary>What a device's secret turned out to be.</summary>
public enum DeviceCheck
{
    /// <summary>First time this device id was seen: the secret is now its own.</summary>
    kRegistered,

    /// <summary>The secret matches the one registered.</summary>
    kMatched,

    /// <summary>Another secret is registered for this device id.</summary>
    kMismatch,
}
