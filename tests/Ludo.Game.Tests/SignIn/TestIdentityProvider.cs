/*
 * Runs a small web server that plays the identity provider for the sign-in tests. A sign-in passes
 * through its routes in order: "/authorize" returns a form, "/login" turns the form into a
 * one-time code, and "/token" swaps that code for an access token and an ID token. The codes and
 * access tokens live in dictionaries shared by the routes, and "/graph/me" answers only for access
 * tokens found there. StartAsync must finish before Authority is usable. SignInInBrowserAsync is
 * the client's side, and MintIdToken also lets a test make tokens with chosen defects.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Security.Claims;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Ludo.Tests.SignIn;

/// <summary>
/// An OpenID Connect provider of the tests' own on 127.0.0.1: discovery, keys, an authorization
/// page with a sign-in form, the code exchange with PKCE, and ID tokens signed with RS256. It
/// also stands in for the Facebook graph's "/me", for the access tokens it issued.
/// </summary>
public sealed class TestIdentityProvider : IAsyncDisposable
{
    /// <summary>
    /// Serves both as the client that "/authorize" and "/token" accept and as the default audience
    /// of ID tokens, so the game server's configured client IDs must contain it.
    /// </summary>
    public const string ClientId = "ludo-desktop-test";
    public const string ClientSecret = "test-client-secret-5b1d0f";
    /// <summary>Signing in as this user is saying no on the provider's page.</summary>
    public const string CancellingUser = "cancel";

    /// <summary>
    /// Keys the proof that "/graph/me" recomputes for each call; the game server has to be
    /// configured with the same value.
    /// </summary>
    public const string FacebookAppSecret = "test-facebook-app-secret-9c2e";

    private readonly WebApplication app;
    /// <summary>
    /// A fresh key pair for each provider, so a token signed by one instance does not verify
    /// against another's "/jwks".
    /// </summary>
    private readonly RsaSecurityKey key = new(RSA.Create(2048)) { KeyId = "test-key" };
    /// <summary>
    /// Codes waiting to be exchanged. "/login" adds them and "/token" removes them, which makes
    /// each usable once.
    /// </summary>
    private readonly ConcurrentDictionary<string, Grant> codes = new();
    /// <summary>
    /// Maps an access token to its user name. Entries are not removed, so a token works at the
    /// graph for as long as the provider lives.
    /// </summary>
    private readonly ConcurrentDictionary<string, string> accessTokens = new();

    private TestIdentityProvider(WebApplication app)
    {
        this.app = app;
    }

    /// <summary>
    /// Null until StartAsync has set it, since the port is known only once the server listens. It
    /// ends in a slash, so relative paths such as "token" resolve directly beneath it.
    /// </summary>
    public Uri Authority { get; private set; } = null!;

    public Uri Graph => new(Authority, "graph");

    /// <summary>Every token, code and secret handed out, for the check that none reaches a log or a file.</summary>
    public ConcurrentBag<string> Issued { get; } = [ClientSecret, FacebookAppSecret];

    /// <summary>
    /// Counts successful code exchanges, not submitted forms. It is a field because
    /// Interlocked.Increment needs a reference to it.
    /// </summary>
    public int SignIns;

    public static async Task<TestIdentityProvider> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        // Port 0 lets the system pick a free port, so several providers can run side by side.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        var provider = new TestIdentityProvider(app);
        // Routes are mapped before the start, while Authority is still unset; that works because
        // the handlers read it only when a request arrives.
        provider.Map();
        await app.StartAsync();
        provider.Authority = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First() + "/");
        return provider;
    }

    /// <summary>An ID token as this provider would sign it, with any of its parts changed.</summary>
    public string MintIdToken(string subject, string? nonce, string audience = ClientId, TimeSpan? lifetime = null, bool foreignKey = false, string? issuer = null)
    {
        var now = DateTime.UtcNow;
        // A negative lifetime gives a token that has already expired.
        var expires = now + (lifetime ?? TimeSpan.FromMinutes(5));
        var claims = new Dictionary<string, object> { ["sub"] = subject, ["name"] = "Player " + subject, ["email"] = subject + "@example.test" };
        if (nonce is not null)
        {
            claims["nonce"] = nonce;
        }

        // The foreign key keeps the real key's ID, so a verifier finds a matching entry in "/jwks"
        // and has to reject the token on its signature, not for an unknown key.
        var signing = foreignKey ? new RsaSecurityKey(RSA.Create(2048)) { KeyId = key.KeyId } : key;
        // For an expired token the start is moved back too, so that the validity window stays in
        // order. With a lifetime of minus 5 minutes at 12:00, the token expires at 11:55 and was
        // issued at 11:45.
        var token = new JsonWebTokenHandler().CreateToken(new SecurityTokenDescriptor
        {
            Issuer = issuer ?? Authority.AbsoluteUri.TrimEnd('/'),
            Audience = audience,
            IssuedAt = expires < now ? expires - TimeSpan.FromMinutes(10) : now,
            NotBefore = expires < now ? expires - TimeSpan.FromMinutes(10) : now,
            Expires = expires,
            Claims = claims,
            SigningCredentials = new SigningCredentials(signing, SecurityAlgorithms.RsaSha256),
        });
        Issued.Add(token);
        return token;
    }

    /// <summary>A Facebook-like access token for <paramref name="user"/>, as the graph stand-in knows it.</summary>
    public string IssueAccessToken(string user)
    {
        var token = "at-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24));
        accessTokens[token] = user;
        Issued.Add(token);
        return token;
    }

    /// <summary>What a person does in the browser: opens the authorization address, fills in the form as <paramref name="user"/> and is sent on; answers where the provider redirects to.</summary>
    public static async Task<Uri> SignInInBrowserAsync(HttpClient browser, Uri authorizeUrl, string user)
    {
        using var page = await browser.GetAsync(authorizeUrl);
        page.EnsureSuccessStatusCode();
        var html = await page.Content.ReadAsStringAsync();
        // Collects only inputs whose value directly follows their name, which here are the hidden
        // ones; the username input has no value and is added below. Decoding undoes the page's
        // HTML encoding, so state and redirect address go back exactly as they came.
        var fields = System.Text.RegularExpressions.Regex.Matches(html, "name=\"([a-z_]+)\" value=\"([^\"]*)\"")
            .ToDictionary(m => m.Groups[1].Value, m => WebUtility.HtmlDecode(m.Groups[2].Value));
        fields["username"] = user;
        var action = System.Text.RegularExpressions.Regex.Match(html, "action=\"([^\"]+)\"").Groups[1].Value;
        // The form's relative action resolves against the authorization address, so "login"
        // replaces "authorize" in the path. The client must not follow redirects itself, or the
        // Location checked below would be lost. The caller has to request the returned address for
        // the game to get its answer.
        using var login = await browser.PostAsync(new Uri(authorizeUrl, action), new FormUrlEncodedContent(fields));
        if (login.StatusCode != HttpStatusCode.Redirect || login.Headers.Location is null)
        {
            throw new InvalidOperationException("The provider did not send the browser on: " + login.StatusCode);
        }

        return login.Headers.Location;
    }

    private void Map()
    {
        // The issuer is written without the trailing slash, exactly as MintIdToken writes it,
        // because verifiers compare the two as text.
        app.MapGet("/.well-known/openid-configuration", () => Results.Json(new Dictionary<string, object>
        {
            ["issuer"] = Authority.AbsoluteUri.TrimEnd('/'),
            ["authorization_endpoint"] = new Uri(Authority, "authorize").AbsoluteUri,
            ["token_endpoint"] = new Uri(Authority, "token").AbsoluteUri,
            ["jwks_uri"] = new Uri(Authority, "jwks").AbsoluteUri,
            ["response_types_supported"] = new[] { "code" },
            ["subject_types_supported"] = new[] { "public" },
            ["id_token_signing_alg_values_supported"] = new[] { "RS256" },
            ["code_challenge_methods_supported"] = new[] { "S256" },
            ["scopes_supported"] = new[] { "openid", "profile", "email" },
        }));
        app.MapGet("/jwks", () =>
        {
            // Exports only the public half of the key; passing true would include the private
            // parameters.
            var jwk = JsonWebKeyConverter.ConvertFromRSASecurityKey(new RsaSecurityKey(key.Rsa.ExportParameters(false)) { KeyId = key.KeyId });
            return Results.Json(new { keys = new[] { new { kty = jwk.Kty, kid = jwk.Kid, use = "sig", alg = "RS256", n = jwk.N, e = jwk.E } } });
        });
        app.MapGet("/authorize", (HttpRequest request) =>
        {
            var q = request.Query;
            // PKCE with S256 is mandatory: a request without a challenge, or with the plain
            // method, gets a 400.
            if (q["client_id"] != ClientId || q["response_type"] != "code" || q["code_challenge_method"] != "S256" || string.IsNullOrEmpty(q["code_challenge"]))
            {
                return Results.BadRequest("bad authorization request");
            }

            // The request's values travel through the page as hidden fields, so nothing is
            // remembered between "/authorize" and "/login". A missing parameter becomes an empty
            // value.
            var hidden = string.Concat(new[] { "redirect_uri", "state", "nonce", "code_challenge" }.Select(n =>
                $"<input type=\"hidden\" name=\"{n}\" value=\"{WebUtility.HtmlEncode(q[n].ToString())}\">"));
            return Results.Content($"<html><body><form method=\"post\" action=\"login\">{hidden}<input name=\"username\"><button>Sign in</button></form></body></html>", "text/html");
        });
        app.MapPost("/login", async (HttpRequest request) =>
        {
            var form = await request.ReadFormAsync();
            if (form["username"] == CancellingUser)
            {
                // Refusal goes back through the redirect as an error with the state, and no code
                // is created.
                return Results.Redirect(form["redirect_uri"] + "?error=access_denied&state=" + Uri.EscapeDataString(form["state"].ToString()));
            }

            var code = "code-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            Issued.Add(code);
            // Keeps what "/token" must compare later. A missing nonce is stored as an empty
            // string.
            codes[code] = new Grant(form["username"]!, form["redirect_uri"]!, form["nonce"].ToString(), form["code_challenge"]!);
            var target = form["redirect_uri"] + "?code=" + code + "&state=" + Uri.EscapeDataString(form["state"].ToString());
            return Results.Redirect(target);
        });
        app.MapPost("/token", async (HttpRequest request) =>
        {
            var form = await request.ReadFormAsync();
            var (clientId, secret) = Client(request, form);
            // The order matters: wrong client credentials leave the code in place, but once
            // TryRemove has taken it, a wrong redirect address or verifier uses it up. The last
            // check hashes the verifier with SHA-256, encodes it as base64url and compares it with
            // the challenge from the authorization request.
            if (form["grant_type"] != "authorization_code" || clientId != ClientId || secret != ClientSecret
                || !codes.TryRemove(form["code"].ToString(), out var grant) || grant.RedirectUri != form["redirect_uri"]
                || Base64UrlEncoder.Encode(SHA256.HashData(Encoding.ASCII.GetBytes(form["code_verifier"].ToString()))) != grant.Challenge)
            {
                return Results.Json(new { error = "invalid_grant" }, statusCode: 400);
            }

            Interlocked.Increment(ref SignIns);
            return Results.Json(new Dictionary<string, object>
            {
                ["access_token"] = IssueAccessToken(grant.User),
                ["token_type"] = "Bearer",
                ["expires_in"] = 300,
                ["id_token"] = MintIdToken(grant.User, grant.Nonce.Length > 0 ? grant.Nonce : null),
            });
        });
        app.MapGet("/graph/me", (HttpRequest request) =>
        {
            var header = request.Headers.Authorization.ToString();
            // Without a Bearer header the token is empty, which matches no issued token, so the
            // call ends in the 400 below.
            var token = header.StartsWith("Bearer ", StringComparison.Ordinal) ? header[7..] : string.Empty;
            // The proof is the lowercase hex HMAC-SHA256 of the access token, keyed with the app
            // secret, so knowing a token alone is not enough.
            var proof = Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(FacebookAppSecret), Encoding.UTF8.GetBytes(token)));
            if (!accessTokens.TryGetValue(token, out var user) || request.Query["appsecret_proof"] != proof)
            {
                return Results.Json(new { error = new { message = "Invalid OAuth access token." } }, statusCode: 400);
            }

            // The ID gets a prefix, so "alice" is "fb-alice" here but plain "alice" as the subject
            // of an ID token.
            return Results.Json(new { id = "fb-" + user, name = "Player " + user, email = user + "@example.test" });
        });
    }

    // A client authenticates with HTTP Basic or in the form, as OAuth allows both.
    private static (string? Id, string? Secret) Client(HttpRequest request, IFormCollection form)
    {
        var header = request.Headers.Authorization.ToString();
        if (header.StartsWith("Basic ", StringComparison.Ordinal))
        {
            // Splits at the first colon only, so a later colon stays in the secret. Both halves
            // are unescaped after the split, and without a colon the secret is null, which
            // "/token" refuses.
            var pair = Encoding.UTF8.GetString(Convert.FromBase64String(header[6..])).Split(':', 2);
            return (Uri.UnescapeDataString(pair[0]), pair.Length > 1 ? Uri.UnescapeDataString(pair[1]) : null);
        }

        return (form["client_id"], form["client_secret"]);
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }

    /// <summary>
    /// What one login fixed for its code, held until the exchange checks it.
    /// </summary>
    private sealed record Grant(string User, string RedirectUri, string Nonce, string Challenge);
}
