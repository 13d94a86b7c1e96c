namespace Ludo.Config;

/// <summary>Invite-link settings ("dynamic_links_data"); every field is a deployment setting.</summary>
public sealed class DynamicLinksData
{
    /// <summary>The base web address the invite link points to.</summary>
    public string webUrl = string.Empty;

    /// <summary>The link service's domain prefix for short links.</summary>
    public string urlPrefix = string.Empty;

    public string iOSBundleId = string.Empty;

    public string androidBundleId = string.Empty;
}
