namespace Ludo.Platform.Storage;

/// <summary>What was read from a settings file: the values, and what was wrong with it if anything.</summary>
/// <param name="Values">The readable values (boxed int, float or string by key).</param>
/// <param name="Unreadable">The file as a whole could not be read; <paramref name="Values"/> is empty.</param>
/// <param name="SkippedEntries">Entries left out because they were malformed.</param>
/// <param name="Problem">The first thing found wrong, for the log; null for a sound file.</param>
internal sealed record SettingsFileContents(Dictionary<string, object> Values, bool Unreadable, int SkippedEntries, string? Problem);
