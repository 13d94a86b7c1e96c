/*
 * Runs an in-process sign-in provider for the tests and remembers the secrets it gives out.
 * StartAsync picks a port, configures OpenIddict and builds a pipeline in which Record wraps
 * everything else. A browser request to /authorize reaches Authorize, which shows a form, refuses,
 * or signs the user in; OpenIddict then redirects with a code and answers the exchange at /token
 * itself. Record copies codes and tokens from those responses into Issued, the one bag shared
 * between the middleware and the returned instance.
 */
using System.Net;
using System.Security.Claims;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.AspNetCore;
using OpenIddict.Abstractions;
using OpenIddict.Server;
using OpenIddict.Server.AspNetCore;
using static OpenIddict.Abstractions.OpenIddictConstants;

namespace Ludo.Tests.SignIn;

/// <summary>
/// A standard OpenID Connect provider on 127.0.0.1, built on OpenIddict's server with no database
/// (its degraded mode: the client is checked by the handlers below, codes are self-contained and
/// encrypted). It serves discovery, its keys, an authorization page with a sign-in form, and the
/// code exchange with PKCE; the ID token carries the nonce of the authorization request.
/// </summary>
public sealed class OpenIddictProvider : IAsyncDisposable
{
    private readonly WebApplication app;

    private OpenIddictProvider(WebApplication app, Uri authority)
    {
        this.app = app;
        Authority = authority;
    }

    public Uri Authority { get; }

    public static async Task<OpenIddictProvider> StartAsync()
    {
        // The issuer must be known before the server starts, so the port is taken first.
        var listener = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        // Port 0 makes the system choose a free port; it is readable only once the listener has
        // started, and must be released before the web server can bind it.
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var authority = new Uri($"http://127.0.0.1:{port}/");

        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls(authority.AbsoluteUri);
        builder.Logging.ClearProviders();
        builder.Services.AddAuthentication();
        builder.Services.AddOpenIddict().AddServer(options =>
        {
            options.SetIssuer(authority);
            options.SetAuthorizationEndpointUris("authorize").SetTokenEndpointUris("token");
            // Authorization requests without a PKCE code challenge are refused.
            options.AllowAuthorizationCodeFlow().RequireProofKeyForCodeExchange();
            options.RegisterScopes(Scopes.OpenId, Scopes.Profile, Scopes.Email);
            // The keys live in memory only, so tokens from one instance do not validate against
            // another.
            options.AddEphemeralEncryptionKey().AddEphemeralSigningKey();
            // Access tokens stay signed but are no longer encrypted, so a receiver can validate
            // them with the published signing keys alone.
            options.DisableAccessTokenEncryption();
            options.EnableDegradedMode();
            // Passthrough hands validated authorization requests on to the mapped Authorize. The
            // token endpoint has no passthrough, so OpenIddict answers it alone. Plain HTTP has to
            // be allowed explicitly, since the authority is an http address.
            options.UseAspNetCore().EnableAuthorizationEndpointPassthrough().DisableTransportSecurityRequirement();
            options.AddEventHandler<OpenIddictServerEvents.ValidateAuthorizationRequestContext>(b => b.UseInlineHandler(context =>
            {
                // The game's registration: its client id, and answers to a loopback address only.
                if (context.ClientId != TestIdentityProvider.ClientId)
                {
                    context.Reject(Errors.InvalidClient, "Unknown client.");
                }
                else if (!Uri.TryCreate(context.RedirectUri, UriKind.Absolute, out var back) || !back.IsLoopback)
                {
                    context.Reject(Errors.InvalidRequest, "The redirect address is not a loopback one.");
                }

                return default;
            }));
            // The code exchange must prove the client secret as well as the id; the authorization
            // request above comes through the browser and is checked by id and redirect address.
            options.AddEventHandler<OpenIddictServerEvents.ValidateTokenRequestContext>(b => b.UseInlineHandler(context =>
            {
                if (context.ClientId != TestIdentityProvider.ClientId || context.ClientSecret != TestIdentityProvider.ClientSecret)
                {
                    context.Reject(Errors.InvalidClient, "The client is not known.");
                }

                return default;
            }));
        });

        var app = builder.Build();
        var issued = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Must be registered before UseAuthentication: OpenIddict answers /token inside that
        // middleware, and a recorder placed after it would not see those responses.
        app.Use(async (context, next) => await Record(context, next, issued));
        app.UseAuthentication();
        // GET is the first visit from the browser, POST the form coming back with a user name.
        app.MapMethods("/authorize", ["GET", "POST"], Authorize);
        await app.StartAsync();
        return new OpenIddictProvider(app, authority) { Issued = issued };
    }

    /// <summary>Every code and token it handed out, for the secrets check.</summary>
    public System.Collections.Concurrent.ConcurrentBag<string> Issued { get; private init; } = [];

    // Notes the codes in the redirects and the tokens in the token endpoint's answers.
    private static async Task Record(HttpContext context, RequestDelegate next, System.Collections.Concurrent.ConcurrentBag<string> issued)
    {
        // The server's response stream cannot be read back, so the rest of the pipeline writes
        // into memory instead.
        var original = context.Response.Body;
        using var copy = new MemoryStream();
        context.Response.Body = copy;
        try
        {
            await next(context);
        }
        finally
        {
            // Restored even when the pipeline throws, so an error response can still reach the
            // client.
            context.Response.Body = original;
        }

        // A redirect that carries an error, such as a cancelled sign-in, has no code parameter and
        // adds nothing.
        if (context.Response.Headers.Location.ToString() is { Length: > 0 } location
            && Microsoft.AspNetCore.WebUtilities.QueryHelpers.ParseQuery(new Uri(location).Query).TryGetValue("code", out var code))
        {
            issued.Add(code.ToString());
        }

        // An error answer holds none of the three names, and a token that was not issued is simply
        // skipped.
        if (context.Request.Path == "/token" && copy.Length > 0)
        {
            using var json = System.Text.Json.JsonDocument.Parse(copy.ToArray());
            foreach (var name in new[] { "access_token", "id_token", "refresh_token" })
            {
                if (json.RootElement.TryGetProperty(name, out var value) && value.GetString() is { } token)
                {
                    issued.Add(token);
                }
            }
        }

        // The position is at the end after writing; without the rewind the client would get an
        // empty body.
        copy.Position = 0;
        await copy.CopyToAsync(original);
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }

    // The page: without a user name, a form that posts the request back with one; with it, the sign-in.
    private static IResult Authorize(HttpContext context)
    {
        // Null when OpenIddict did not recognise the request as one of its own.
        var request = context.GetOpenIddictServerRequest() ?? throw new InvalidOperationException("Not an authorization request.");
        // A GET has no form content, and reading Form would throw, so it counts as having no user
        // name.
        var user = context.Request.HasFormContentType ? context.Request.Form["username"].ToString() : string.Empty;
        if (user.Length == 0)
        {
            // All request parameters travel through the form as hidden fields, so state, nonce and
            // code challenge survive the post. Encoding keeps quotes and angle brackets in a value
            // from breaking the markup.
            var hidden = string.Concat(request.GetParameters().Select(p =>
                $"<input type=\"hidden\" name=\"{WebUtility.HtmlEncode(p.Key)}\" value=\"{WebUtility.HtmlEncode(p.Value.ToString())}\">"));
            return Results.Content($"<html><body><form method=\"post\" action=\"authorize\">{hidden}<input name=\"username\"><button>Sign in</button></form></body></html>", "text/html");
        }

        if (user == TestIdentityProvider.CancellingUser)
        {
            // Forbid under OpenIddict's scheme becomes an access_denied answer to the client's
            // redirect address, not a bare 403 page.
            return Results.Forbid(new AuthenticationProperties(new Dictionary<string, string?>
            {
                [OpenIddictServerAspNetCoreConstants.Properties.Error] = Errors.AccessDenied,
                [OpenIddictServerAspNetCoreConstants.Properties.ErrorDescription] = "The user said no.",
            }), [OpenIddictServerAspNetCoreDefaults.AuthenticationScheme]);
        }

        var identity = new ClaimsIdentity(OpenIddictServerAspNetCoreDefaults.AuthenticationScheme, Claims.Name, Claims.Role);
        identity.SetClaim(Claims.Subject, "oi-" + user).SetClaim(Claims.Name, "Player " + user).SetClaim(Claims.Email, user + "@example.test");
        identity.SetScopes(request.GetScopes());
        // OpenIddict leaves claims without a destination out of the tokens; without this line,
        // name and email would be missing from the ID token.
        identity.SetDestinations(_ => [Destinations.IdentityToken, Destinations.AccessToken]);
        // OpenIddict turns this sign-in into the authorization code and the redirect back to the
        // game.
        return Results.SignIn(new ClaimsPrincipal(identity), properties: null, OpenIddictServerAspNetCoreDefaults.AuthenticationScheme);
    }
}
