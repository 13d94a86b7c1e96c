namespace Ludo.Config;

/// <summary>
/// The values a source answers with, in the order they win: the local overrides file, the values
/// activated from the service, the built-in defaults.
/// </summary>
internal sealed class RemoteValueLayers
{
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> overrides;

    public RemoteValueLayers(IReadOnlyDictionary<string, string>? overrides)
    {
        this.overrides = overrides is null ? new(StringComparer.Ordinal) : new(overrides, StringComparer.Ordinal);
    }

    /// <summary>The service's values in use; none until some are activated.</summary>
    public IReadOnlyDictionary<string, string> Active { get; set; } = new Dictionary<string, string>(StringComparer.Ordinal);

    public void SetDefaults(IReadOnlyDictionary<string, string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        foreach (var (key, value) in values)
        {
            defaults[key] = value;
        }
    }

    public RemoteConfigValue Get(string key)
    {
        if (overrides.TryGetValue(key, out var value) || Active.TryGetValue(key, out value))
        {
            return new RemoteConfigValue(value, RemoteValueSource.kRemote);
        }

        return defaults.TryGetValue(key, out var fallback)
            ? new RemoteConfigValue(fallback, RemoteValueSource.kDefault)
            : RemoteConfigValue.None;
    }
}
