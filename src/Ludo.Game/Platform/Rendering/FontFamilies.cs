namespace Ludo.Platform.Rendering;

/// <summary>
/// The font families a <see cref="TextStyle.Font"/> may name. "Regular" and "Bold" (or none) let
/// the renderer pick each glyph's font by its script; a script family ("Arabic", "Cjk", ...)
/// draws every glyph that script's font has with that font first, as a label written for one
/// language wants. A script family takes the weight after a space: "Arabic Bold".
/// </summary>
public static class FontFamilies
{
    public const string Regular = "Regular";
    public const string Bold = "Bold";
    public const string Latin = "Latin";
    public const string Arabic = "Arabic";
    public const string Thai = "Thai";

    /// <summary>Chinese and Japanese.</summary>
    public const string Cjk = "Cjk";

    /// <summary>Korean.</summary>
    public const string Hangul = "Hangul";

    private const string BoldSuffix = " " + Bold;

    /// <summary>The script families, each of which the renderer has a font for.</summary>
    public static IReadOnlyList<string> Scripts { get; } = [Latin, Arabic, Thai, Cjk, Hangul];

    /// <summary>The family of <paramref name="script"/> (none: the per-script default) in the given weight.</summary>
    public static string? Of(string? script, bool bold) =>
        script is null ? (bold ? Bold : null) : bold ? script + BoldSuffix : script;

    /// <summary>
    /// The script family a language with <paramref name="languageCode"/> is written in; null for
    /// the languages the default fonts cover (Latin and Cyrillic letters).
    /// </summary>
    public static string? ScriptOfLanguage(string? languageCode) => languageCode?.ToLowerInvariant() switch
    {
        "ar" => Arabic,
        "zh" or "ja" => Cjk,
        "ko" => Hangul,
        "th" => Thai,
        _ => null,
    };

    /// <summary>The family a text written in the language with <paramref name="languageCode"/> takes, in the given weight.</summary>
    public static string? ForLanguage(string? languageCode, bool bold) => Of(ScriptOfLanguage(languageCode), bold);

    /// <summary>Whether <paramref name="family"/> is a bold one.</summary>
    public static bool IsBold(string? family) =>
        family is not null && (family.Equals(Bold, StringComparison.OrdinalIgnoreCase) || family.EndsWith(BoldSuffix, StringComparison.OrdinalIgnoreCase));

    /// <summary>The script family's script ("Arabic Bold" → "Arabic"); null for the plain weights and for names this game does not know.</summary>
    public static string? ScriptOf(string? family)
    {
        if (family is null)
        {
            return null;
        }

        var name = IsBold(family) && family.Length > BoldSuffix.Length ? family[..^BoldSuffix.Length] : family;
        return Scripts.FirstOrDefault(s => s.Equals(name, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Whether a renderer knows <paramref name="family"/> (null is the default and known).</summary>
    public static bool IsKnown(string? family) =>
        family is null
        || family.Equals(Regular, StringComparison.OrdinalIgnoreCase)
        || family.Equals(Bold, StringComparison.OrdinalIgnoreCase)
        || ScriptOf(family) is not null;
}
