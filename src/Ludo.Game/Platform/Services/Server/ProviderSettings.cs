using Ludo.Profile.Server;

namespace Ludo.Platform.Services.Server;

/// <summary>
/// One provider's sign-in settings for this installation, from the deployment settings: the
/// client id the provider gave the game (without it the provider is not offered), the client
/// secret when the provider asks for one even from a desktop app (Google does; it is no secret
/// there, PKCE is what protects the code), and the provider's addresses.
/// </summary>
public sealed record ProviderSettings(AuthProvider Provider, string ClientId, string? ClientSecret, Uri Authority, Uri? AuthorizeEndpoint, Uri? TokenEndpoint)
{
    public const string GOOGLE_CLIENT_ID = "LUDO_GOOGLE_CLIENT_ID";
    public const string GOOGLE_CLIENT_SECRET = "LUDO_GOOGLE_CLIENT_SECRET";
    public const string GOOGLE_AUTHORITY = "LUDO_GOOGLE_AUTHORITY";
    public const string APPLE_CLIENT_ID = "LUDO_APPLE_CLIENT_ID";
    public const string APPLE_CLIENT_SECRET = "LUDO_APPLE_CLIENT_SECRET";
    public const string APPLE_AUTHORITY = "LUDO_APPLE_AUTHORITY";
    public const string FACEBOOK_APP_ID = "LUDO_FACEBOOK_APP_ID";
    public const string FACEBOOK_AUTHORIZE_URL = "LUDO_FACEBOOK_AUTHORIZE_URL";
    public const string FACEBOOK_TOKEN_URL = "LUDO_FACEBOOK_TOKEN_URL";

    /// <summary>Facebook signs in with OAuth only: its access token, no ID token.</summary>
    public bool IsOpenIdConnect => Provider != AuthProvider.kFacebook;

    /// <summary>The settings of every provider that has a client id.</summary>
    public static IReadOnlyList<ProviderSettings> From(DeploymentSettings deployment)
    {
        ArgumentNullException.ThrowIfNull(deployment);
        var found = new List<ProviderSettings>();
        if (deployment.Get(GOOGLE_CLIENT_ID) is { } google)
        {
            found.Add(new(AuthProvider.kGoogle, google, deployment.Get(GOOGLE_CLIENT_SECRET), Address(deployment, GOOGLE_AUTHORITY, "https://accounts.google.com"), null, null));
        }

        if (deployment.Get(APPLE_CLIENT_ID) is { } apple)
        {
            found.Add(new(AuthProvider.kApple, apple, deployment.Get(APPLE_CLIENT_SECRET), Address(deployment, APPLE_AUTHORITY, "https://appleid.apple.com"), null, null));
        }

        if (deployment.Get(FACEBOOK_APP_ID) is { } facebook)
        {
            var authorize = Address(deployment, FACEBOOK_AUTHORIZE_URL, "https://www.facebook.com/v19.0/dialog/oauth");
            found.Add(new(AuthProvider.kFacebook, facebook, null, new Uri(authorize.GetLeftPart(UriPartial.Authority)), authorize, Address(deployment, FACEBOOK_TOKEN_URL, "https://graph.facebook.com/v19.0/oauth/access_token")));
        }

        return found;
    }

    private static Uri Address(DeploymentSettings deployment, string name, string fallback) =>
        Uri.TryCreate(deployment.Get(name) ?? fallback, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttps || address.IsLoopback)
            ? address
            : new Uri(fallback);
}
