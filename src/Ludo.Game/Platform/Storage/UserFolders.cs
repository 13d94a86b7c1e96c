namespace Ludo.Platform.Storage;

/// <summary>
/// Where the user's files live. By default the XDG folders ($XDG_CONFIG_HOME, $XDG_DATA_HOME,
/// $XDG_STATE_HOME, else ~/.config, ~/.local/share, ~/.local/state), each with a "ludo" folder;
/// a profile directory (the --profile-dir option, else the LUDO_PROFILE_DIR environment setting)
/// moves all three under it, so a second window or a test can run with its own settings.
/// </summary>
public sealed class UserFolders
{
    public const string ProfileDirectoryVariable = "LUDO_PROFILE_DIR";

    public const string AppFolderName = "ludo";

    public UserFolders(string configDirectory, string dataDirectory, string stateDirectory)
    {
        ConfigDirectory = configDirectory ?? throw new ArgumentNullException(nameof(configDirectory));
        DataDirectory = dataDirectory ?? throw new ArgumentNullException(nameof(dataDirectory));
        StateDirectory = stateDirectory ?? throw new ArgumentNullException(nameof(stateDirectory));
    }

    /// <summary>Settings and other small files the user would copy to a new machine.</summary>
    public string ConfigDirectory { get; }

    /// <summary>Documents the game keeps for the user (a local database, downloads).</summary>
    public string DataDirectory { get; }

    /// <summary>Logs and other files that may be thrown away.</summary>
    public string StateDirectory { get; }

    public string SettingsFile => Path.Combine(ConfigDirectory, FileSettingsStore.FileName);

    /// <summary>
    /// The folders for <paramref name="profileDirectory"/> when given, else for the environment's
    /// profile directory setting, else the XDG folders. <paramref name="environment"/> reads an
    /// environment variable (the process environment when null).
    /// </summary>
    public static UserFolders Resolve(string? profileDirectory = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var profile = NonEmpty(profileDirectory) ?? NonEmpty(environment(ProfileDirectoryVariable));
        if (profile is not null)
        {
            var root = Path.GetFullPath(profile);
            return new UserFolders(Path.Combine(root, "config"), Path.Combine(root, "data"), Path.Combine(root, "state"));
        }

        var home = NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new UserFolders(
            Path.Combine(XdgBase(environment("XDG_CONFIG_HOME"), home, ".config"), AppFolderName),
            Path.Combine(XdgBase(environment("XDG_DATA_HOME"), home, ".local", "share"), AppFolderName),
            Path.Combine(XdgBase(environment("XDG_STATE_HOME"), home, ".local", "state"), AppFolderName));
    }

    // The XDG rules say a relative path in these variables is invalid and must be ignored.
    private static string XdgBase(string? value, string home, params string[] fallback) =>
        NonEmpty(value) is { } v && Path.IsPathRooted(v) ? v : Path.Combine([home, .. fallback]);

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
