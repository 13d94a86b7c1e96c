namespace Ludo.Online;

/// <summary>The device's id and the secret it keeps beside it. The secret is never logged.</summary>
public sealed record DeviceCredentials(string DeviceId, string Secret)
{
    // Keeps the secret out of anything that prints the record.
    public override string ToString() => $"device {DeviceId}";
}
