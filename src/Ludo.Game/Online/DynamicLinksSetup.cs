using System.Text.Json;
using Ludo.Config;
using Ludo.Platform.Services;
using Ludo.Protocol.Links;
using Microsoft.Extensions.Logging;

namespace Ludo.Online;

/// <summary>
/// Reads "dynamic_links_data" over the built-in values, which are the deployment's own: its
/// settings, else the invite page and short links of the game's server. A field that is empty
/// keeps its built-in value; an address that is not http or https is refused with a log line.
/// </summary>
public static class DynamicLinksSetup
{
    public static DynamicLinksData BuiltIn(DeploymentSettings deployment, Uri server)
    {
        ArgumentNullException.ThrowIfNull(deployment);
        ArgumentNullException.ThrowIfNull(server);
        return new DynamicLinksData
        {
            webUrl = deployment.Get(DeploymentSettings.INVITE_WEB_URL) ?? GameServerAddress.Endpoint(server, InviteLinkPaths.InvitePage).AbsoluteUri,
            urlPrefix = deployment.Get(DeploymentSettings.INVITE_LINK_PREFIX) ?? GameServerAddress.Endpoint(server, InviteLinkPaths.Short).AbsoluteUri,
            iOSBundleId = deployment.GetOrEmpty(DeploymentSettings.IOS_BUNDLE_ID),
            androidBundleId = deployment.GetOrEmpty(DeploymentSettings.ANDROID_BUNDLE_ID),
        };
    }

    /// <summary>The record of <paramref name="json"/> over <paramref name="builtIn"/>; <paramref name="error"/> is set when the text is not such a record.</summary>
    public static DynamicLinksData Parse(string? json, DynamicLinksData builtIn, ILogger logger, out Exception? error)
    {
        ArgumentNullException.ThrowIfNull(builtIn);
        ArgumentNullException.ThrowIfNull(logger);
        error = null;
        var data = new DynamicLinksData { webUrl = builtIn.webUrl, urlPrefix = builtIn.urlPrefix, iOSBundleId = builtIn.iOSBundleId, androidBundleId = builtIn.androidBundleId };
        if (string.IsNullOrWhiteSpace(json))
        {
            return data;
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("\"dynamic_links_data\" is not a JSON object.");
            }

            var root = document.RootElement;
            data.webUrl = Address(root, "webUrl", builtIn.webUrl, logger);
            data.urlPrefix = Address(root, "urlPrefix", builtIn.urlPrefix, logger);
            data.iOSBundleId = Text(root, "iOSBundleId") ?? builtIn.iOSBundleId;
            data.androidBundleId = Text(root, "androidBundleId") ?? builtIn.androidBundleId;
            return data;
        }
        catch (JsonException e)
        {
            logger.LogWarning("\"dynamic_links_data\" cannot be read ({Reason}); the built-in invite link settings are used", e.Message);
            error = e;
            return data;
        }
    }

    private static string? Text(JsonElement root, string field) =>
        root.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text ? text : null;

    private static string Address(JsonElement root, string field, string builtIn, ILogger logger)
    {
        if (Text(root, field) is not { } text)
        {
            return builtIn;
        }

        if (Uri.TryCreate(text, UriKind.Absolute, out var address) && address.Scheme is "http" or "https" && address.Query.Length == 0)
        {
            return text;
        }

        logger.LogWarning("\"dynamic_links_data\" field {Field} is not an http or https address without query; the built-in one is used", field);
        return builtIn;
    }
}
