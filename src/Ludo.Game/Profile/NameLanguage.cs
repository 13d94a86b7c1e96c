namespace Ludo.Profile;

/// <summary>
/// A language of the name lists: its interface language code, its folder under "Computer Names/"
/// and "Online Names/", and the system-language number that picks the name's font.
/// </summary>
public sealed record NameLanguage(string Code, string Folder, int Number, bool HasOnlineNames);
