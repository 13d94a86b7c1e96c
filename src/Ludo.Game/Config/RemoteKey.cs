using Microsoft.Extensions.Logging;

namespace Ludo.Config;

/// <summary>
/// What every remote key has, whatever its type: its name, how it is read and the default
/// registered with the service (invariant text). The typed value lives in <see cref="RemoteKey{T}"/>.
/// </summary>
public abstract class RemoteKey
{
    private protected RemoteKey(string name, RemoteValueKind kind, string defaultText)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Kind = kind;
        DefaultText = defaultText ?? throw new ArgumentNullException(nameof(defaultText));
    }

    public string Name { get; }

    public RemoteValueKind Kind { get; }

    /// <summary>The default as registered with the service.</summary>
    public string DefaultText { get; }

    /// <summary>What a value must be to be read, in words.</summary>
    public string KindInWords => Kind switch
    {
        RemoteValueKind.kInt => "a whole number",
        RemoteValueKind.kFloat => "a number",
        RemoteValueKind.kBool => "true or false",
        _ => "a text",
    };

    /// <summary>Whether the key holds a number, and so is checked against its range.</summary>
    public bool IsNumber => Kind is RemoteValueKind.kInt or RemoteValueKind.kFloat;

    /// <summary>Its place in <see cref="RemoteConfigKeys.All"/>: where each configuration keeps its value.</summary>
    internal int Index { get; set; } = -1;

    /// <summary>A place for one configuration's value, holding the initial value.</summary>
    internal abstract RemoteSlot CreateSlot();

    /// <summary>Reads <paramref name="value"/> into <paramref name="slot"/>, with a log line when it is refused.</summary>
    internal abstract void Read(RemoteSlot slot, RemoteConfigValue value, ILogger logger);

    public override string ToString() => Name;
}
