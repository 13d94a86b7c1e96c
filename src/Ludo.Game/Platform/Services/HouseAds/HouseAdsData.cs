using System.Text.Json;
using Ludo.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Services.HouseAds;

/// <summary>
/// The house ads to rotate through: shipped in content ("Ads/HouseAds.json"), or given by a remote
/// value of the same form ({"creatives": [ … ]}) that replaces them when it holds any usable one.
/// </summary>
public sealed class HouseAdsData
{
    public const string ResourcePath = "Ads/HouseAds.json";

    public List<HouseAdCreative> creatives = [];

    /// <summary>The usable creatives of the remote text when it has any, else those of the content (with a log line when the remote text was refused).</summary>
    public static IReadOnlyList<HouseAdCreative> Choose(string? remoteJson, ResourceStore resources, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(logger);
        if (!string.IsNullOrWhiteSpace(remoteJson))
        {
            var remote = Usable(Parse(remoteJson, "the remote value", logger), logger);
            if (remote.Count > 0)
            {
                return remote;
            }

            logger.LogWarning("The remote house-ads value has no usable creative; the shipped ones are used");
        }

        return Usable(Parse(resources.ReadText(ResourcePath) ?? string.Empty, ResourcePath, logger), logger);
    }

    private static HouseAdsData? Parse(string json, string origin, ILogger logger)
    {
        if (json.Length == 0)
        {
            return null;
        }

        try
        {
            return ResourceStore.ParseJson<HouseAdsData>(json);
        }
        catch (JsonException e)
        {
            logger.LogWarning("The house ads in {Origin} are not valid (line {Line}); they are not used", origin, e.LineNumber);
            return null;
        }
    }

    // A creative needs a headline; a colour that does not read takes the default.
    private static List<HouseAdCreative> Usable(HouseAdsData? data, ILogger logger)
    {
        var usable = new List<HouseAdCreative>();
        foreach (var creative in data?.creatives ?? [])
        {
            if (creative is null || string.IsNullOrWhiteSpace(creative.headline))
            {
                logger.LogWarning("A house ad without a headline is left out");
                continue;
            }

            usable.Add(creative);
        }

        return usable;
    }
}
