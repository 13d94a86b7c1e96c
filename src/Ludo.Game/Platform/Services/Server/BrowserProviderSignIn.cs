using System.Security.Cryptography;
using System.Web;
using Duende.IdentityModel.Client;
using Duende.IdentityModel.OidcClient;
using Duende.IdentityModel.OidcClient.Browser;
using Ludo.Profile.Server;
using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Services.Server;

/// <summary>
/// Sign-in as desktop apps do it: the system browser shows the provider's page (authorization
/// code with PKCE and a state; for Google and Apple also a nonce that our server checks in the ID
/// token), the answer comes back to a loopback address, and the code is exchanged for the
/// provider's tokens. The game then hands the ID token (Facebook: the access token) to our
/// server, which does all the checking; nothing here is trusted by it. On phones the native
/// sign-in libraries take this part; on the desktop they do nothing, so this replaces them.
/// </summary>
public sealed class BrowserProviderSignIn(IReadOnlyList<ProviderSettings> providers, Func<string, bool> openInBrowser, ILogger logger, HttpMessageHandler? handler = null) : IProviderSignIn
{
    public static readonly TimeSpan BrowserTimeLimit = TimeSpan.FromMinutes(5);

    public bool IsOffered(AuthProvider provider) => providers.Any(p => p.Provider == provider);

    public async Task<ProviderProof> SignInAsync(AuthProvider provider, CancellationToken cancellationToken)
    {
        var settings = providers.FirstOrDefault(p => p.Provider == provider)
            ?? throw new ProviderSignInException("This sign-in is not set up in this installation.", cancelled: false);
        using var browser = new LoopbackBrowser(openInBrowser);
        using var http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        http.Timeout = TimeSpan.FromSeconds(30);
        var options = new OidcClientOptions
        {
            Authority = settings.Authority.AbsoluteUri.TrimEnd('/'),
            ClientId = settings.ClientId,
            ClientSecret = settings.ClientSecret,
            RedirectUri = browser.RedirectUri,
            Scope = settings.IsOpenIdConnect ? "openid profile email" : "email",
            Browser = browser,
            BrowserTimeout = BrowserTimeLimit,
            LoadProfile = false,
            DisablePushedAuthorization = true,
            HttpClientFactory = _ => http,
        };
        options.Policy.Discovery.RequireHttps = !settings.Authority.IsLoopback;
        if (!settings.IsOpenIdConnect)
        {
            options.ProviderInformation = new ProviderInformation
            {
                IssuerName = settings.Authority.AbsoluteUri,
                AuthorizeEndpoint = settings.AuthorizeEndpoint!.AbsoluteUri,
                TokenEndpoint = settings.TokenEndpoint!.AbsoluteUri,
                KeySet = new Duende.IdentityModel.Jwk.JsonWebKeySet(),
            };
        }

        var client = new OidcClient(options);
        var nonce = settings.IsOpenIdConnect ? Base64Url(RandomNumberGenerator.GetBytes(24)) : null;
        var front = new Parameters();
        if (nonce is not null)
        {
            front.Add("nonce", nonce);
        }

        AuthorizeState state;
        try
        {
            state = await client.PrepareLoginAsync(front, cancellationToken);
        }
        catch (InvalidOperationException)
        {
            throw new ProviderSignInException("The sign-in page cannot be reached. Try again later.", cancelled: false);
        }

        if (state.IsError)
        {
            logger.LogWarning("The {Provider} sign-in cannot start: {Error}", provider, state.Error);
            throw new ProviderSignInException("The sign-in page cannot be reached. Try again later.", cancelled: false);
        }

        var answer = await browser.InvokeAsync(new BrowserOptions(state.StartUrl, state.RedirectUri) { Timeout = BrowserTimeLimit }, cancellationToken);
        if (answer.ResultType != BrowserResultType.Success)
        {
            throw new ProviderSignInException(answer.ResultType is BrowserResultType.UserCancel or BrowserResultType.Timeout ? string.Empty : answer.Error ?? string.Empty, cancelled: answer.ResultType is BrowserResultType.UserCancel or BrowserResultType.Timeout);
        }

        var query = HttpUtility.ParseQueryString(new Uri(answer.Response).Query);
        if (query["error"] is { Length: > 0 } error)
        {
            // "access_denied" is the person saying no on the provider's page.
            throw new ProviderSignInException(error == "access_denied" ? string.Empty : query["error_description"] ?? error, cancelled: error == "access_denied");
        }

        if (query["state"] is not { } returnedState || !CryptographicOperations.FixedTimeEquals(System.Text.Encoding.UTF8.GetBytes(returnedState), System.Text.Encoding.UTF8.GetBytes(state.State)) || query["code"] is not { Length: > 0 } code)
        {
            throw new ProviderSignInException("The sign-in answer does not belong to this sign-in.", cancelled: false);
        }

        var tokens = await http.RequestAuthorizationCodeTokenAsync(new AuthorizationCodeTokenRequest
        {
            Address = TokenEndpoint(options, settings),
            ClientId = settings.ClientId,
            ClientSecret = settings.ClientSecret,
            Code = code,
            RedirectUri = state.RedirectUri,
            CodeVerifier = state.CodeVerifier,
        }, cancellationToken);
        if (tokens.IsError)
        {
            // The error names the failed step (such as "invalid_grant"), never a token.
            logger.LogWarning("The {Provider} code exchange failed: {Error}", provider, tokens.Error);
            throw new ProviderSignInException(tokens.ErrorDescription ?? tokens.Error ?? string.Empty, cancelled: false);
        }

        return new ProviderProof((settings.IsOpenIdConnect ? tokens.IdentityToken : tokens.AccessToken) ?? string.Empty, nonce);
    }

    // For an OpenID Connect provider, PrepareLoginAsync has read the discovery document into the options.
    private static string TokenEndpoint(OidcClientOptions options, ProviderSettings settings) =>
        settings.TokenEndpoint?.AbsoluteUri ?? options.ProviderInformation?.TokenEndpoint
        ?? throw new ProviderSignInException("The sign-in provider names no token address.", cancelled: false);

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
