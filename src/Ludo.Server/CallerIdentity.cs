using System.Security.Claims;

namespace Ludo.Server;

/// <summary>
/// Who is calling, as the server's own access token says: the "sub" claim holds the device id, or
/// the user id once the device has signed in. Every part of the server asks here, never the client.
/// </summary>
public static class CallerIdentity
{
    public const string IdClaim = "sub";

    public static string? CallerId(this ClaimsPrincipal user) => user.FindFirst(IdClaim)?.Value;
}
