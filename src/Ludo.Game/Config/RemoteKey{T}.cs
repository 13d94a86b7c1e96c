using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Ludo.Config;

/// <summary>
/// One remote value of type <typeparamref name="T"/>: its name, the default registered with the
/// service, the value before the first read, the value a reading that fails falls back to, and
/// for numbers the range that makes sense for its use. A value outside it gets the default.
/// </summary>
public sealed class RemoteKey<T> : RemoteKey
{
    private readonly RemoteValueReader<T> reader;
    private readonly Func<T, bool>? accepts;

    internal RemoteKey(string name, RemoteValueKind kind, T defaultValue, string defaultText, T initial, RemoteValueReader<T> reader, T fallback, Func<T, bool>? accepts = null, string? range = null)
        : base(name, kind, defaultText)
    {
        this.reader = reader ?? throw new ArgumentNullException(nameof(reader));
        this.accepts = accepts;
        Default = defaultValue;
        Initial = initial;
        Fallback = fallback;
        Range = range;
    }

    /// <summary>The value a launch sees when the service has none of its own.</summary>
    public T Default { get; }

    /// <summary>The value before the first read.</summary>
    public T Initial { get; }

    /// <summary>What a value that cannot be read as <typeparamref name="T"/> at all gives.</summary>
    public T Fallback { get; }

    /// <summary>The values that make sense, in words; null when any value does.</summary>
    public string? Range { get; }

    public bool Accepts(T value) => accepts?.Invoke(value) ?? true;

    /// <summary>The service's reading of <paramref name="value"/> as <typeparamref name="T"/>, before any range check.</summary>
    public bool TryRead(RemoteConfigValue value, out T result) => reader(value, out result);

    /// <summary><paramref name="value"/> as the log and the simulation summary show it.</summary>
    public static string Show(T value) => value is IFormattable formattable ? formattable.ToString(null, CultureInfo.InvariantCulture) : value?.ToString() ?? string.Empty;

    /// <summary>
    /// The service's reading of <paramref name="value"/>; <see cref="Fallback"/> when it cannot be
    /// read and <see cref="Default"/> when it is out of range, each with a log line.
    /// </summary>
    public T Read(RemoteConfigValue value, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        if (!reader(value, out var read))
        {
            logger.LogWarning("Remote value \"{Key}\" is not {Kind} ({Text}); {Fallback} is used", Name, KindInWords, Clip(value.Text), Show(Fallback));
            return Fallback;
        }

        if (!Accepts(read))
        {
            logger.LogWarning("Remote value \"{Key}\" {Value} is out of range: it must be {Range}; its default {Default} is used", Name, Show(read), Range, Show(Default));
            return Default;
        }

        return read;
    }

    internal T ValueIn(RemoteSlot[] slots) => ((RemoteSlot<T>)slots[Index]).Value;

    internal override RemoteSlot CreateSlot() => new RemoteSlot<T>(Initial);

    internal override void Read(RemoteSlot slot, RemoteConfigValue value, ILogger logger) => ((RemoteSlot<T>)slot).Value = Read(value, logger);

    // Numbers and flags carry no secrets, but a long text is of no use in a log line.
    private static string Clip(string text) => text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 40), "…");
}
