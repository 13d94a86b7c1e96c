namespace Ludo.Protocol.Identity;

/// <summary>A device proves itself: its id and the secret it generated on first use and keeps beside it.</summary>
public sealed record DeviceTokenRequest(string DeviceId, string Secret);
