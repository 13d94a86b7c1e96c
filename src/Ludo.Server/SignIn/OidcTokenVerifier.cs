using System.Security.Claims;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Protocols;
using Microsoft.IdentityModel.Protocols.OpenIdConnect;
using Microsoft.IdentityModel.Tokens;

namespace Ludo.Server.SignIn;

/// <summary>
/// An OpenID Connect provider's ID token (Google, Apple): signed by one of the keys the provider
/// publishes through its discovery document, from its issuer, for one of our client ids, not
/// expired, and carrying the nonce the game put in its authorization request.
/// </summary>
public sealed class OidcTokenVerifier : IProviderTokenVerifier
{
    private readonly ConfigurationManager<OpenIdConnectConfiguration> configuration;
    private readonly IReadOnlyList<string> audiences;
    private readonly IReadOnlyList<string> otherIssuers;
    private readonly JsonWebTokenHandler handler = new() { MapInboundClaims = false };

    /// <param name="otherIssuers">Issuer names the provider also signs with beside its discovery document's (Google's "accounts.google.com").</param>
    public OidcTokenVerifier(string provider, Uri authority, IReadOnlyList<string> audiences, HttpClient http, bool requireHttps, IReadOnlyList<string>? otherIssuers = null)
    {
        Provider = provider;
        this.audiences = audiences;
        this.otherIssuers = otherIssuers ?? [];
        var discovery = new Uri(authority.AbsoluteUri.TrimEnd('/') + "/.well-known/openid-configuration");
        configuration = new ConfigurationManager<OpenIdConnectConfiguration>(
            discovery.AbsoluteUri,
            new OpenIdConnectConfigurationRetriever(),
            new HttpDocumentRetriever(http) { RequireHttps = requireHttps });
    }

    public string Provider { get; }

    public async Task<ProviderIdentity> VerifyAsync(string token, string? nonce, CancellationToken cancellationToken)
    {
        if (string.IsNullOrEmpty(nonce))
        {
            throw new ProviderTokenException("no nonce was sent with the ID token");
        }

        OpenIdConnectConfiguration discovered;
        try
        {
            discovered = await configuration.GetConfigurationAsync(cancellationToken);
        }
        catch (InvalidOperationException e)
        {
            throw new ProviderTokenException("the provider's discovery document could not be read: " + e.GetType().Name, unavailable: true);
        }

        var parameters = new TokenValidationParameters
        {
            ValidIssuers = [discovered.Issuer, .. otherIssuers],
            ValidAudiences = audiences,
            IssuerSigningKeys = discovered.SigningKeys,
            ValidAlgorithms = [SecurityAlgorithms.RsaSha256, SecurityAlgorithms.EcdsaSha256],
            RequireExpirationTime = true,
            RequireSignedTokens = true,
            ClockSkew = TimeSpan.FromMinutes(2),
        };
        var result = await handler.ValidateTokenAsync(token, parameters);
        if (!result.IsValid)
        {
            if (result.Exception is SecurityTokenSignatureKeyNotFoundException)
            {
                // The provider may have rolled its keys since they were read: read them again next time.
                configuration.RequestRefresh();
            }

            // The exception's type names the check; its message may quote the token's contents.
            throw new ProviderTokenException("the ID token failed " + (result.Exception?.GetType().Name ?? "validation"));
        }

        var claims = result.ClaimsIdentity;
        if (claims.FindFirst("nonce")?.Value is not { } tokenNonce
            || !System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(
                System.Text.Encoding.UTF8.GetBytes(tokenNonce), System.Text.Encoding.UTF8.GetBytes(nonce)))
        {
            throw new ProviderTokenException("the ID token's nonce is not the one sent");
        }

        var subject = claims.FindFirst("sub")?.Value;
        if (string.IsNullOrEmpty(subject))
        {
            throw new ProviderTokenException("the ID token names no subject");
        }

        return new ProviderIdentity(Provider, subject, First(claims, "name", "given_name"), First(claims, "email"));
    }

    private static string? First(ClaimsIdentity claims, params string[] types) =>
        types.Select(t => claims.FindFirst(t)?.Value).FirstOrDefault(v => !string.IsNullOrEmpty(v));
}
