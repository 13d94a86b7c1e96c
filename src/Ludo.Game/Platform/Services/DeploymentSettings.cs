using System.Text.Json;
using Ludo.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Services;

/// <summary>
/// Settings of one installation that never ship in the repository or in a remote value:
/// addresses, accounts, keys and passwords. Each is read from its environment variable, else from
/// "deployment.json" (one JSON object of name → value) in the user's config folder, or the file
/// that LUDO_DEPLOYMENT_FILE names. Values are never logged: some are passwords.
/// </summary>
public sealed class DeploymentSettings
{
    public const string FileName = "deployment.json";
    public const string FileVariable = "LUDO_DEPLOYMENT_FILE";

    /// <summary>An HTTP(S) address that takes the analytics events instead of the local file.</summary>
    public const string ANALYTICS_URL = "LUDO_ANALYTICS_URL";

    /// <summary>The game's server (rooms, documents, remote values); without it, the local default address.</summary>
    public const string SERVER_URL = "LUDO_SERVER_URL";

    /// <summary>The invite page's web address that invite links point to; without it, the server's own page.</summary>
    public const string INVITE_WEB_URL = "LUDO_INVITE_WEB_URL";

    /// <summary>The prefix of short invite links; without it, the server's own.</summary>
    public const string INVITE_LINK_PREFIX = "LUDO_INVITE_LINK_PREFIX";

    public const string IOS_BUNDLE_ID = "LUDO_IOS_BUNDLE_ID";
    public const string ANDROID_BUNDLE_ID = "LUDO_ANDROID_BUNDLE_ID";

    /// <summary>The game's page in the store, opened by the store-review route.</summary>
    public const string STORE_PAGE_URL = "LUDO_STORE_PAGE_URL";

    /// <summary>Receiver of feedback mail when the remote rating record names none.</summary>
    public const string SUPPORT_EMAIL = "LUDO_SUPPORT_EMAIL";

    /// <summary>The feedback mail account's password; only ever read from here.</summary>
    public const string FEEDBACK_SMTP_PASSWORD = "LUDO_FEEDBACK_SMTP_PASSWORD";

    public const string ATTRIBUTION_APP_TOKEN = "LUDO_ATTRIBUTION_APP_TOKEN";

    /// <summary>A JSON object of attribution event name (such as "StartedMatchVsComputer") → event token.</summary>
    public const string ATTRIBUTION_EVENT_TOKENS = "LUDO_ATTRIBUTION_EVENT_TOKENS";

    public const string ADS_SDK_KEY = "LUDO_ADS_SDK_KEY";
    public const string ADS_INTERSTITIAL_UNIT = "LUDO_ADS_INTERSTITIAL_UNIT";
    public const string ADS_REWARDED_UNIT = "LUDO_ADS_REWARDED_UNIT";
    public const string ADS_BANNER_UNIT = "LUDO_ADS_BANNER_UNIT";

    /// <summary>"1" or "true": every house-ad load fails (for trying the retry path by hand).</summary>
    public const string HOUSE_ADS_FAIL_LOADS = "LUDO_HOUSE_ADS_FAIL_LOADS";

    private readonly Dictionary<string, string> fileValues;
    private readonly Func<string, string?> environment;

    /// <summary>Settings from <paramref name="values"/> (as the file would give them) over <paramref name="environment"/> (none when null).</summary>
    public DeploymentSettings(IReadOnlyDictionary<string, string>? values = null, Func<string, string?>? environment = null)
    {
        fileValues = values is null ? new(StringComparer.Ordinal) : new(values, StringComparer.Ordinal);
        this.environment = environment ?? (static _ => null);
    }

    /// <summary>The environment over the deployment file of <paramref name="profileDirectory"/>'s config folder.</summary>
    public static DeploymentSettings Load(string? profileDirectory, ILogger logger, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(logger);
        environment ??= Environment.GetEnvironmentVariable;
        var path = environment(FileVariable) is { Length: > 0 } named
            ? Path.GetFullPath(named)
            : Path.Combine(UserFolders.Resolve(profileDirectory, environment).ConfigDirectory, FileName);
        return new DeploymentSettings(ReadFile(path, logger), environment);
    }

    /// <summary>The value of <paramref name="name"/>: the environment's when not empty, else the file's; null when neither has one.</summary>
    public string? Get(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (environment(name) is { Length: > 0 } fromEnvironment)
        {
            return fromEnvironment;
        }

        return fileValues.TryGetValue(name, out var fromFile) && fromFile.Length > 0 ? fromFile : null;
    }

    public string GetOrEmpty(string name) => Get(name) ?? string.Empty;

    /// <summary>True for "1", "true", "yes" or "on" (any case).</summary>
    public bool GetFlag(string name) =>
        Get(name)?.Trim().ToUpperInvariant() is "1" or "TRUE" or "YES" or "ON";

    private static Dictionary<string, string> ReadFile(string path, ILogger logger)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var read = StoredFile.ReadText(path, out var text);
        if (!read.Exists)
        {
            return values;
        }

        if (!read.IsRead)
        {
            logger.LogWarning("The deployment settings file {Path} cannot be read ({Reason}); it is ignored", path, read.Problem);
            return values;
        }

        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                logger.LogWarning("The deployment settings file {Path} is not a JSON object of name and value; it is ignored", path);
                return values;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() ?? string.Empty : property.Value.GetRawText();
            }

            logger.LogInformation("Deployment settings: {Count} values from {Path}", values.Count, path);
        }
        catch (JsonException e)
        {
            logger.LogWarning("The deployment settings file {Path} is not JSON (line {Line}); it is ignored", path, e.LineNumber);
        }
        catch (InvalidOperationException)
        {
            // A name or text that is no valid Unicode, such as a lone "\ud800".
            values.Clear();
            logger.LogWarning("The deployment settings file {Path} holds a text that is no valid Unicode; it is ignored", path);
        }

        return values;
    }
}
