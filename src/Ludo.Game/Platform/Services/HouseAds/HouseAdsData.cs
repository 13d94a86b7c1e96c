using System.Text.Json;
using Ludo.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Services.HouseAds;

/// <summary>
/// The house ads to rotate through: shipped in content ("Ads/HouseAds.json"), or given by a remote
/// value of the same form ({"creatives": [ … ]}) that replaces them when it holds any usable one.
/// A creative's "texts" holds its headline, body and button text per language code
/// ({"ru": {"headline": …}}); whatever a language lacks shows the creative's English field.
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

    // Entry by entry: a creative or a translation that does not read is left out with a log
    // line, and the others are kept.
    private static HouseAdsData? Parse(string json, string origin, ILogger logger)
    {
        if (json.Length == 0)
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("creatives", out var entries) || entries.ValueKind != JsonValueKind.Array)
            {
                logger.LogWarning("The house ads in {Origin} have no list of creatives; they are not used", origin);
                return null;
            }

            var data = new HouseAdsData();
            var index = 0;
            foreach (var entry in entries.EnumerateArray())
            {
                if (ReadCreative(entry, index++, origin, logger) is { } creative)
                {
                    data.creatives.Add(creative);
                }
            }

            return data;
        }
        catch (JsonException e)
        {
            logger.LogWarning("The house ads in {Origin} are not valid (line {Line}); they are not used", origin, e.LineNumber);
            return null;
        }
    }

    private static HouseAdCreative? ReadCreative(JsonElement entry, int index, string origin, ILogger logger)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            logger.LogWarning("House ad {Index} in {Origin} is not an object; it is left out", index, origin);
            return null;
        }

        HouseAdCreative? creative;
        try
        {
            creative = ResourceStore.ParseJson<HouseAdCreative>(entry.GetRawText());
        }
        catch (JsonException)
        {
            logger.LogWarning("House ad {Index} in {Origin} has a field of the wrong kind; it is left out", index, origin);
            return null;
        }

        if (creative is not null && entry.TryGetProperty("texts", out var texts))
        {
            ReadTranslations(texts, creative, logger);
        }

        return creative;
    }

    // A name given twice takes its last value, as everywhere else in the file.
    private static void ReadTranslations(JsonElement texts, HouseAdCreative creative, ILogger logger)
    {
        if (texts.ValueKind == JsonValueKind.Null)
        {
            return;
        }

        if (texts.ValueKind != JsonValueKind.Object)
        {
            logger.LogWarning("The texts of house ad \"{Id}\" are not an object of languages; it shows its English texts", creative.id);
            return;
        }

        foreach (var language in texts.EnumerateObject())
        {
            if (language.Value.ValueKind != JsonValueKind.Object)
            {
                logger.LogWarning("The {Language} texts of house ad \"{Id}\" are not an object; they are left out", language.Name, creative.id);
                continue;
            }

            var translation = new HouseAdTranslation();
            foreach (var field in language.Value.EnumerateObject())
            {
                if (field.Name is not ("headline" or "body" or "callToAction") || field.Value.ValueKind == JsonValueKind.Null)
                {
                    continue;
                }

                if (field.Value.ValueKind != JsonValueKind.String)
                {
                    logger.LogWarning("The {Language} {Field} of house ad \"{Id}\" is not a text; the English one shows", language.Name, field.Name, creative.id);
                    continue;
                }

                var text = field.Value.GetString();
                switch (field.Name)
                {
                    case "headline":
                        translation.headline = text;
                        break;
                    case "body":
                        translation.body = text;
                        break;
                    default:
                        translation.callToAction = text;
                        break;
                }
            }

            creative.texts[language.Name] = translation;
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
