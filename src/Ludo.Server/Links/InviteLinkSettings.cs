using Ludo.Protocol.Links;

namespace Ludo.Server.Links;

/// <summary>
/// Where invite links point. "Links:WebUrl" is the invite page's address and "Links:ShortLinkPrefix"
/// the short links' prefix, as players see them (behind a proxy, the public addresses); without
/// them both are this server's own, at the address the request came to.
/// </summary>
public sealed class InviteLinkSettings
{
    public const string WebUrlSetting = "Links:WebUrl";
    public const string ShortLinkPrefixSetting = "Links:ShortLinkPrefix";

    /// <summary>Short links one caller may make in a minute: a room is shared a few times, a flood of links is not a player's.</summary>
    public const string PerMinuteSetting = "Links:ShortLinksPerMinute";
    public const int DefaultPerMinute = 30;

    private readonly Uri? webUrl;
    private readonly Uri? shortLinkPrefix;

    public InviteLinkSettings(IConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        webUrl = Read(configuration, WebUrlSetting);
        shortLinkPrefix = Read(configuration, ShortLinkPrefixSetting);
        ShortLinksPerMinute = configuration.GetValue(PerMinuteSetting, DefaultPerMinute);
        if (ShortLinksPerMinute < 1)
        {
            throw new InvalidOperationException($"{PerMinuteSetting} is a whole number of 1 or more.");
        }
    }

    public int ShortLinksPerMinute { get; }

    /// <summary>The invite page's address, without a trailing slash.</summary>
    public string WebUrl(HttpRequest request) => (webUrl?.AbsoluteUri ?? Own(request, InviteLinkPaths.InvitePage)).TrimEnd('/');

    /// <summary>The short links' prefix, without a trailing slash.</summary>
    public string ShortLinkPrefix(HttpRequest request) => (shortLinkPrefix?.AbsoluteUri ?? Own(request, InviteLinkPaths.Short)).TrimEnd('/');

    private static string Own(HttpRequest request, string path) => $"{request.Scheme}://{request.Host}{request.PathBase}{path}";

    private static Uri? Read(IConfiguration configuration, string setting)
    {
        if (configuration[setting] is not { Length: > 0 } text)
        {
            return null;
        }

        return Uri.TryCreate(text.Trim(), UriKind.Absolute, out var address) && address.Scheme is "http" or "https" && address.Query.Length == 0 && address.Fragment.Length == 0
            ? address
            : throw new InvalidOperationException($"{setting} is not an http or https address without query.");
    }
}
