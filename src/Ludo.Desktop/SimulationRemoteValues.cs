using System.Globalization;
using Ludo.Config;
using Microsoft.Extensions.Logging;

namespace Ludo.Desktop;

/// <summary>
/// The remote values a simulation plays with: the overrides file the game would read
/// (LUDO_REMOTE_OVERRIDES, else "remote-config.json" in the config folder), over the built-in
/// values, and the lines that say which of them differ from the built-in ones.
/// </summary>
public sealed class SimulationRemoteValues
{
    private SimulationRemoteValues(string path, IReadOnlyDictionary<string, string> values)
    {
        Path = path;
        Values = values;
    }

    /// <summary>The overrides file looked for.</summary>
    public string Path { get; }

    /// <summary>The values found there, by key; none when there is no file.</summary>
    public IReadOnlyDictionary<string, string> Values { get; }

    /// <summary>Reads the overrides as the game does; a file that cannot be used gives none, with a log line.</summary>
    public static SimulationRemoteValues Read(string? profileDirectory, Func<string, string?>? environment, ILogger logger)
    {
        var path = RemoteOverridesFile.Locate(profileDirectory, environment);
        return new SimulationRemoteValues(path, RemoteOverridesFile.Read(path, RemoteConfigKeys.Names, logger));
    }

    /// <summary>
    /// One line for the file and one for each value that differs from its built-in one, in the
    /// keys' order; nothing when no value was given. Numbers and flags are shown; texts and
    /// records only by name, as they may hold addresses or a password.
    /// </summary>
    public IReadOnlyList<string> Describe()
    {
        if (Values.Count == 0)
        {
            return [];
        }

        var lines = new List<string> { $"remote values from {Path}:" };
        foreach (var key in RemoteConfigKeys.All)
        {
            if (Values.TryGetValue(key.Name, out var text) && Describe(key, text) is { } line)
            {
                lines.Add("  " + line);
            }
        }

        if (lines.Count == 1)
        {
            lines[0] += " all as built in";
        }

        return lines;
    }

    // What the game reads of a given value against the built-in one, or null when they agree.
    private static string? Describe(RemoteKey key, string text) => key switch
    {
        RemoteKey<int> number => Describe(number, text),
        RemoteKey<float> number => Describe(number, text),
        RemoteKey<bool> flag => Describe(flag, text),
        _ => text == key.DefaultText ? null : $"{key.Name}: given (not shown)",
    };

    // Read as the game reads it, range and all; the game's own log line says why a value is refused.
    private static string? Describe<T>(RemoteKey<T> key, string text)
    {
        var refusal = new RefusalLog();
        var read = key.Read(new RemoteConfigValue(text, RemoteValueSource.kRemote), refusal);
        if (refusal.Refused)
        {
            return $"{key.Name}: '{(text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 40), "…"))}' is refused; {Show(read)} is used";
        }

        return EqualityComparer<T>.Default.Equals(read, key.Default) ? null : $"{key.Name}: {Show(read)} (built-in {Show(key.Default)})";
    }

    private static string Show<T>(T value) => value switch
    {
        bool flag => flag ? "true" : "false",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? string.Empty,
    };

    /// <summary>Notes whether a reading was refused (a refusal is the one thing a key's reading logs).</summary>
    private sealed class RefusalLog : ILogger
    {
        public bool Refused { get; private set; }

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Refused |= logLevel >= LogLevel.Warning;
    }
}
