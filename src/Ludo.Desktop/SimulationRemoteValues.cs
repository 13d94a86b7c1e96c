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
    private static string? Describe(RemoteKey key, string text)
    {
        var given = new RemoteConfigValue(text, RemoteValueSource.kRemote);
        return key switch
        {
            RemoteKey<int> typed => Describe(typed, given),
            RemoteKey<float> typed => Describe(typed, given),
            RemoteKey<bool> typed => Describe(typed, given),
            _ => text == key.DefaultText ? null : $"{key.Name}: given (not shown)",
        };
    }

    private static string? Describe<T>(RemoteKey<T> key, RemoteConfigValue given)
    {
        if (!key.TryRead(given, out var value))
        {
            return Unread(key, given.Text, key.KindInWords);
        }

        if (!key.Accepts(value))
        {
            return $"{key.Name}: {RemoteKey<T>.Show(value)} is out of range ({key.Range}); the built-in {key.DefaultText} stays";
        }

        return EqualityComparer<T>.Default.Equals(value, key.Default) ? null : Differs(key, RemoteKey<T>.Show(value));
    }

    private static string Differs(RemoteKey key, string value) => $"{key.Name}: {value} (built-in {key.DefaultText})";

    private static string Unread(RemoteKey key, string text, string kind) =>
        $"{key.Name}: '{(text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 40), "…"))}' is not {kind}; the built-in {key.DefaultText} stays";
}
