using System.Text.Json;
using Ludo.Platform.Services;
using Microsoft.Extensions.Logging;

namespace Ludo.Telemetry;

/// <summary>
/// The event tokens of the attribution events, read from the deployment setting
/// LUDO_ATTRIBUTION_EVENT_TOKENS: a JSON object of event name (the member's name without "k",
/// such as "StartedMatchVsComputer") → token of 6 lower-case letters or digits.
/// </summary>
public sealed class AttributionTokens
{
    public const int TokenLength = 6;
    public const int AppTokenLength = 12;

    private readonly Dictionary<AttributionEvent, string> tokens;

    public AttributionTokens(IReadOnlyDictionary<AttributionEvent, string>? tokens = null)
    {
        this.tokens = tokens is null ? [] : new(tokens);
    }

    /// <summary>The event's token; empty when it has none.</summary>
    public string For(AttributionEvent attributionEvent) => tokens.GetValueOrDefault(attributionEvent, string.Empty);

    /// <summary>The name an event goes by in the deployment setting.</summary>
    public static string NameOf(AttributionEvent attributionEvent) => attributionEvent.ToString()[1..];

    /// <summary>Whether <paramref name="token"/> is <paramref name="length"/> lower-case letters or digits.</summary>
    public static bool IsWellFormed(string? token, int length) =>
        token is not null && token.Length == length && token.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9'));

    /// <summary>The tokens of the deployment setting; unknown names and malformed tokens are left out with a log line.</summary>
    public static AttributionTokens Read(DeploymentSettings deployment, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(deployment);
        ArgumentNullException.ThrowIfNull(logger);
        var found = new Dictionary<AttributionEvent, string>();
        if (deployment.Get(DeploymentSettings.ATTRIBUTION_EVENT_TOKENS) is not { } text)
        {
            return new AttributionTokens(found);
        }

        var byName = Enum.GetValues<AttributionEvent>().ToDictionary(NameOf, e => e, StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                logger.LogWarning("{Setting} is not a JSON object of event name and token; no attribution event has a token", DeploymentSettings.ATTRIBUTION_EVENT_TOKENS);
                return new AttributionTokens(found);
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                var token = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null;
                if (!byName.TryGetValue(property.Name, out var attributionEvent))
                {
                    logger.LogWarning("{Setting} names \"{Name}\", which is no attribution event; it is ignored", DeploymentSettings.ATTRIBUTION_EVENT_TOKENS, property.Name);
                }
                else if (!IsWellFormed(token, TokenLength))
                {
                    logger.LogWarning("The attribution token of \"{Name}\" is not {Length} lower-case letters or digits; the event is not sent", property.Name, TokenLength);
                }
                else
                {
                    found[attributionEvent] = token!;
                }
            }
        }
        catch (JsonException e)
        {
            logger.LogWarning("{Setting} is not JSON (line {Line}); no attribution event has a token", DeploymentSettings.ATTRIBUTION_EVENT_TOKENS, e.LineNumber);
        }

        return new AttributionTokens(found);
    }
}
