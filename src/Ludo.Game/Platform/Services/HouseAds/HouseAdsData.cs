using System.Text.Json;
using System.Text.Json.Nodes;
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

        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            logger.LogWarning("The house ads in {Origin} are not valid (line {Line}); they are not used", origin, e.LineNumber);
            return null;
        }

        if (root is not JsonObject { } top || top["creatives"] is not JsonArray entries)
        {
            logger.LogWarning("The house ads in {Origin} have no list of creatives; they are not used", origin);
            return null;
        }

        var data = new HouseAdsData();
        for (var i = 0; i < entries.Count; i++)
        {
            if (ReadCreative(entries[i], i, origin, logger) is { } creative)
            {
                data.creatives.Add(creative);
            }
        }

        return data;
    }

    private static HouseAdCreative? ReadCreative(JsonNode? entry, int index, string origin, ILogger logger)
    {
        if (entry is not JsonObject fields)
        {
            logger.LogWarning("House ad {Index} in {Origin} is not an object; it is left out", index, origin);
            return null;
        }

        HouseAdCreative? creative;
        try
        {
            creative = ResourceStore.ParseJson<HouseAdCreative>(fields.ToJsonString());
        }
        catch (JsonException)
        {
            logger.LogWarning("House ad {Index} in {Origin} has a field of the wrong kind; it is left out", index, origin);
            return null;
        }

        if (creative is not null)
        {
            ReadTranslations(fields["texts"], creative, logger);
        }

        return creative;
    }

    private static void ReadTranslations(JsonNode? texts, HouseAdCreative creative, ILogger logger)
    {
        if (texts is null)
        {
            return;
        }

        if (texts is not JsonObject languages)
        {
            logger.LogWarning("The texts of house ad \"{Id}\" are not an object of languages; it shows its English texts", creative.id);
            return;
        }

        foreach (var (code, value) in languages)
        {
            if (value is not JsonObject fields)
            {
                logger.LogWarning("The {Language} texts of house ad \"{Id}\" are not an object; they are left out", code, creative.id);
                continue;
            }

            creative.texts[code] = new HouseAdTranslation
            {
                headline = ReadText(fields, "headline", code, creative.id, logger),
                body = ReadText(fields, "body", code, creative.id, logger),
                callToAction = ReadText(fields, "callToAction", code, creative.id, logger),
            };
        }
    }

    private static string? ReadText(JsonObject fields, string name, string code, string id, ILogger logger)
    {
        var value = fields[name];
        if (value is null)
        {
            return null;
        }

        if (value.GetValueKind() == JsonValueKind.String)
        {
            return value.GetValue<string>();
        }

        logger.LogWarning("The {Language} {Field} of house ad \"{Id}\" is not a text; the English one shows", code, name, id);
        return null;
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
