using System.Security.Claims;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Ludo.Server.Identity;

/// <summary>
/// Signs short-lived access tokens whose "sub" is the caller's id: a device's device id, or a
/// signed-in player's user id with the provider as its kind.
/// </summary>
public sealed class AccessTokenIssuer(SymmetricSecurityKey key, TimeProvider time, TimeSpan lifetime)
{
    public const string Issuer = "ludo-server";
    public const string Audience = "ludo";

    /// <summary>How the subject was proven: "device", or the sign-in provider ("google", "apple", "facebook").</summary>
    public const string KindClaim = "idp";
    public const string DeviceKind = "device";

    private readonly JsonWebTokenHandler handler = new();

    public SymmetricSecurityKey Key => key;

    public TimeSpan Lifetime => lifetime;

    public string Issue(string subject, string kind)
    {
        var now = time.GetUtcNow().UtcDateTime;
        return handler.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = Issuer,
            Audience = Audience,
            IssuedAt = now,
            NotBefore = now,
            Expires = now + lifetime,
            Subject = new ClaimsIdentity([new Claim(CallerIdentity.IdClaim, subject), new Claim(KindClaim, kind)]),
            SigningCredentials = new SigningCredentials(key, SecurityAlgorithms.HmacSha256),
        });
    }

    public TokenValidationParameters ValidationParameters() => new()
    {
        ValidIssuer = Issuer,
        ValidAudience = Audience,
        IssuerSigningKey = key,
        ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
        NameClaimType = CallerIdentity.IdClaim,
        ClockSkew = TimeSpan.FromSeconds(30),
    };
}
