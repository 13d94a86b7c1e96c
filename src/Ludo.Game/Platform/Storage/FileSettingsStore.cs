using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Ludo.Platform.Storage;

/// <summary>
/// Settings kept in one JSON file (see <see cref="SettingsFileFormat"/>). Values live in memory
/// and reach the disk on <see cref="Save"/>, which writes a temporary file beside the real one,
/// flushes it to the disk and renames it over the old file: a process killed at any moment
/// leaves the old or the new contents. A file that cannot be read, whatever is wrong with it
/// (not JSON, not a regular file, too large), is kept aside as "settings.json.bad-N" and the game
/// starts from defaults. Main thread only.
/// </summary>
public sealed class FileSettingsStore : IDurableSettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>Far more than the game ever stores; a larger file is not read.</summary>
    public const long MaxFileBytes = StoredFile.TextLimit;

    private const string TempMarker = ".tmp-";
    private const string BackupMarker = ".bad-";

    private readonly Dictionary<string, object> values;
    private readonly ILogger logger;

    // A value of the wrong type is reported once per key, not at every read.
    private readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);

    // Keys still holding what the file held; a copy of the file is kept before such a value of the wrong type can be overwritten.
    private readonly HashSet<string> keysAsLoaded;
    private bool dirty;
    private bool saveFailing;

    // Set when an unreadable file could not be moved aside: saving would then overwrite it.
    private bool keepFileUntouched;

    public FileSettingsStore(string path, ILogger? logger = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        this.logger = logger ?? NullLogger.Instance;
        RemoveStaleTemporaryFiles();
        values = Load();
        keysAsLoaded = new HashSet<string>(values.Keys, StringComparer.Ordinal);
    }

    /// <summary>The settings file of a profile directory (null: the environment's or the user's configuration folder).</summary>
    public static FileSettingsStore ForProfile(string? profileDirectory, ILoggerFactory? logging = null) =>
        new(UserFolders.Resolve(profileDirectory).SettingsFile, (logging ?? NullLoggerFactory.Instance).CreateLogger<FileSettingsStore>());

    public string FilePath { get; }

    /// <summary>Where an unreadable file found at start was kept; null when the file was sound.</summary>
    public string? BackupPath { get; private set; }

    /// <inheritdoc/>
    public event Action? Changed;

    /// <inheritdoc/>
    public bool HasUnsavedChanges => dirty;

    public bool HasKey(string key) => values.ContainsKey(key);

    // A value stored with another type reads as the default, as engine preference stores do,
    // with a log line: it is kept in the file, so nothing is lost.
    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue, "a whole number");

    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue, "a number");

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue, "a text");

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            keysAsLoaded.Remove(key);
            MarkChanged();
        }
    }

    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            MarkChanged();
        }
    }

    /// <summary>Writes the values if anything changed since the last save; a failure is logged and retried on the next save.</summary>
    public void Save()
    {
        if (!dirty)
        {
            return;
        }

        if (keepFileUntouched)
        {
            logger.Log(saveFailing ? LogLevel.Debug : LogLevel.Warning, "Settings not saved: the unreadable file {Path} could not be moved aside and is kept as it is.", FilePath);
            saveFailing = true;
            return;
        }

        var temporary = FilePath + TempMarker + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                SettingsFileFormat.Write(values, stream);

                // The data must be on the disk before the rename makes it the settings file.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, FilePath, overwrite: true);
            dirty = false;
            saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saves follow every change: a disk that stays full is reported once, not each second.
            logger.Log(saveFailing ? LogLevel.Debug : LogLevel.Error, "Could not save the settings to {Path}: {Message}", FilePath, e.Message);
            saveFailing = true;
            TryDelete(temporary);
        }
    }

    private T Get<T>(string key, T defaultValue, string expected)
    {
        if (!values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }

        if (value is T typed)
        {
            return typed;
        }

        if (reportedKeys.Add(key))
        {
            if (keysAsLoaded.Contains(key) && BackupPath is null)
            {
                KeepAside(move: false);
            }

            logger.LogWarning(
                "The setting \"{Key}\" holds {Stored} where {Expected} is expected; {Default} is used (the file as it was is kept as {Backup}).",
                key,
                value is string ? "a text" : value is int ? "a whole number" : "a number",
                expected,
                defaultValue,
                keysAsLoaded.Contains(key) ? BackupPath ?? "(not copied)" : "(set in this run)");
        }

        return defaultValue;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.TryGetValue(key, out var old) || !old.Equals(value))
        {
            values[key] = value;
            reportedKeys.Remove(key);
            keysAsLoaded.Remove(key);
            MarkChanged();
        }
    }

    private void MarkChanged()
    {
        dirty = true;
        Changed?.Invoke();
    }

    private Dictionary<string, object> Load()
    {
        var read = StoredFile.Read(FilePath, MaxFileBytes);
        if (!read.Exists)
        {
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }

        SettingsFileContents contents;
        try
        {
            contents = read.IsRead
                ? SettingsFileFormat.Read(read.Bytes)
                : new SettingsFileContents(new Dictionary<string, object>(StringComparer.Ordinal), true, 0, read.Problem);
        }
        catch (Exception e)
        {
            // Whatever the file holds, the game must start: it is kept aside below.
            contents = new SettingsFileContents(new Dictionary<string, object>(StringComparer.Ordinal), true, 0, e.Message);
        }

        if (contents.Unreadable)
        {
            KeepAside(move: true);
            logger.LogWarning(
                "The settings file {Path} is unreadable ({Problem}); kept it as {Backup} and started from defaults.",
                FilePath,
                contents.Problem,
                BackupPath ?? "(not moved)");
        }
        else if (contents.SkippedEntries > 0)
        {
            KeepAside(move: false);
            logger.LogWarning(
                "The settings file {Path} had {Count} malformed entries, left at their defaults ({Problem}); kept a copy as {Backup}.",
                FilePath,
                contents.SkippedEntries,
                contents.Problem,
                BackupPath ?? "(not copied)");
        }

        return contents.Values;
    }

    private void KeepAside(bool move)
    {
        var backup = FreeBackupPath();
        try
        {
            if (move && Directory.Exists(FilePath))
            {
                // A folder where the file belongs moves aside whole, links to folders as themselves.
                Directory.Move(FilePath, backup);
            }
            else if (move)
            {
                File.Move(FilePath, backup);
            }
            else
            {
                File.Copy(FilePath, backup);
            }

            BackupPath = backup;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keepFileUntouched = true;
            logger.LogError("Could not keep the settings file {Path} aside as {Backup}: {Message}", FilePath, backup, e.Message);
        }
    }

    private string FreeBackupPath()
    {
        for (var n = 1; ; n++)
        {
            var candidate = FilePath + BackupMarker + n.ToString(CultureInfo.InvariantCulture);
            if (!Path.Exists(candidate))
            {
                return candidate;
            }
        }
    }

    // A process killed while saving leaves its temporary file behind; the next start clears
    // those of processes that are gone (another live game on the same profile keeps its own).
    private void RemoveStaleTemporaryFiles()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        if (!Directory.Exists(folder))
        {
            return;
        }

        var prefix = Path.GetFileName(FilePath) + TempMarker;
        foreach (var file in Directory.EnumerateFiles(folder, prefix + "*"))
        {
            var pidText = Path.GetFileName(file)[prefix.Length..];
            if (int.TryParse(pidText, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && !IsRunning(pid))
            {
                TryDelete(file);
            }
        }
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId)
        {
            return false;
        }

        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to clear.
        }
    }
}
