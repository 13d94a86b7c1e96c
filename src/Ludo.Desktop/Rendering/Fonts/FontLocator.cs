using Ludo.Desktop.Rendering.Text;
using Microsoft.Extensions.Logging;

namespace Ludo.Desktop.Rendering.Fonts;

/// <summary>
/// Finds the font file for a script: an override (environment variable, then setting), then
/// the system's usual place, then fontconfig. It only looks; it never loads.
/// </summary>
public sealed class FontLocator
{
    private readonly Func<string, string?> environment;
    private readonly Func<string, string?> setting;
    private readonly Func<string, bool> fileExists;
    private readonly Func<string, FontconfigMatch?> fontconfig;
    private readonly IReadOnlyList<SystemFont> systemFonts;
    private readonly ILogger logger;

    public FontLocator(
        Func<string, string?> environment,
        Func<string, string?> setting,
        Func<string, bool> fileExists,
        Func<string, FontconfigMatch?> fontconfig,
        ILogger logger,
        IReadOnlyList<SystemFont>? systemFonts = null)
    {
        this.environment = environment;
        this.setting = setting;
        this.fileExists = fileExists;
        this.fontconfig = fontconfig;
        this.logger = logger;
        this.systemFonts = systemFonts ?? SystemFont.Debian;
    }

    /// <summary>"LUDO_FONT_ARABIC", "LUDO_FONT_ARABIC_BOLD", ...</summary>
    public static string EnvironmentVariable(TextScript script, FontWeight weight) =>
        "LUDO_FONT_" + script.ToString().ToUpperInvariant() + (weight == FontWeight.Bold ? "_BOLD" : "");

    /// <summary>"fontArabic", "fontArabicBold", ...: the settings keys that hold a font file's path.</summary>
    public static string SettingKey(TextScript script, FontWeight weight) =>
        "font" + script + (weight == FontWeight.Bold ? "Bold" : "");

    /// <summary>The file to load, or null when the script has no font here.</summary>
    public string? Locate(TextScript script, FontWeight weight)
    {
        foreach (var (source, path) in Overrides(script, weight))
        {
            if (fileExists(path))
            {
                return path;
            }

            logger.LogWarning("Font file {Path} (from {Source}) does not exist or is no regular file; looking for the system's {Script} font.", path, source, script);
        }

        var known = systemFonts.FirstOrDefault(f => f.Script == script && f.Weight == weight);
        if (known is null)
        {
            return null;
        }

        foreach (var path in known.Paths)
        {
            if (fileExists(path))
            {
                return path;
            }
        }

        // fontconfig answers with its nearest font whatever is asked; take it only when it is the family asked for.
        var match = fontconfig(known.Pattern);
        if (match is { } m && m.IsFamily(known.Family) && fileExists(m.File))
        {
            return m.File;
        }

        return null;
    }

    private IEnumerable<(string Source, string Path)> Overrides(TextScript script, FontWeight weight)
    {
        var variable = EnvironmentVariable(script, weight);
        if (environment(variable) is { Length: > 0 } fromEnvironment)
        {
            yield return (variable, fromEnvironment);
        }

        var key = SettingKey(script, weight);
        if (setting(key) is { Length: > 0 } fromSetting)
        {
            yield return ("setting " + key, fromSetting);
        }
    }
}
