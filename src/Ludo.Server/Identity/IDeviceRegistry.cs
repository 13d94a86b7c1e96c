namespace Ludo.Server.Identity;

/// <summary>
/// Device ids with the hash of their secret, registered on first use. Durable: a restarted server
/// must still refuse a device that presents another secret.
/// </summary>
public interface IDeviceRegistry
{
    /// <summary>Registers the pair when the id is new, otherwise compares the secret with the registered one.</summary>
    Task<DeviceCheck> CheckOrRegisterAsync(string deviceId, string secret, CancellationToken cancellationToken);
}
