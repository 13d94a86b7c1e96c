namespace Ludo.Platform.Localization;

/// <summary>A language the interface can be shown in.</summary>
/// <param name="Name">The name the settings list and the stored choice use ("English").</param>
/// <param name="Code">The two-letter code, also the terms file's name ("en").</param>
/// <param name="SystemLanguage">The platform's system-language number, by which a player's name picks its font.</param>
/// <param name="IsRightToLeft">Written from right to left.</param>
public sealed record LanguageInfo(string Name, string Code, int SystemLanguage, bool IsRightToLeft = false);
