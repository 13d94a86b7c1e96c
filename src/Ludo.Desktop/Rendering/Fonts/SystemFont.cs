/*
 * Tabulates, by script and weight, the paths to try in order and the query for fontconfig when
 * none of them exists. FontLocator takes the first row matching both script and weight, so a
 * second row for the same pair would be ignored. Pattern is what fontconfig is asked, such as
 * "Noto Sans:bold"; Family is what its answer must name to be accepted. Cjk has no bold row, so
 * without an override FontLibrary falls back to its regular face.
 */
using Ludo.Desktop.Rendering.Text;

namespace Ludo.Desktop.Rendering.Fonts;

/// <summary>Where Debian puts a script's font, and the family to ask fontconfig for when it is elsewhere.</summary>
public sealed record SystemFont(TextScript Script, FontWeight Weight, string Family, string Pattern, IReadOnlyList<string> Paths)
{
    /// <summary>
    /// Ends in a slash because file names are appended to it directly.
    /// </summary>
    private const string Noto = "/usr/share/fonts/truetype/noto/";
    private const string Nanum = "/usr/share/fonts/truetype/nanum/";
    /// <summary>
    /// A complete file path, unlike the two directories above.
    /// </summary>
    private const string Droid = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    /// <summary>The fonts fonts-noto-core, fonts-droid-fallback and fonts-nanum install.</summary>
    public static IReadOnlyList<SystemFont> Debian { get; } =
    [
        new(TextScript.Latin, FontWeight.Regular, "Noto Sans", "Noto Sans", [Noto + "NotoSans-Regular.ttf"]),
        new(TextScript.Latin, FontWeight.Bold, "Noto Sans", "Noto Sans:bold", [Noto + "NotoSans-Bold.ttf"]),
        new(TextScript.Arabic, FontWeight.Regular, "Noto Sans Arabic", "Noto Sans Arabic", [Noto + "NotoSansArabic-Regular.ttf", Noto + "NotoNaskhArabic-Regular.ttf"]),
        new(TextScript.Arabic, FontWeight.Bold, "Noto Sans Arabic", "Noto Sans Arabic:bold", [Noto + "NotoSansArabic-Bold.ttf", Noto + "NotoNaskhArabic-Bold.ttf"]),
        new(TextScript.Thai, FontWeight.Regular, "Noto Sans Thai", "Noto Sans Thai", [Noto + "NotoSansThai-Regular.ttf", Noto + "NotoSansThaiLooped-Regular.ttf", Noto + "NotoLoopedThai-Regular.ttf"]),
        new(TextScript.Thai, FontWeight.Bold, "Noto Sans Thai", "Noto Sans Thai:bold", [Noto + "NotoSansThai-Bold.ttf", Noto + "NotoSansThaiLooped-Bold.ttf", Noto + "NotoLoopedThai-Bold.ttf"]),
        new(TextScript.Cjk, FontWeight.Regular, "Droid Sans Fallback", "Droid Sans Fallback", [Droid]),
        new(TextScript.Hangul, FontWeight.Regular, "NanumGothic", "NanumGothic", [Nanum + "NanumGothic.ttf"]),
        new(TextScript.Hangul, FontWeight.Bold, "NanumGothic", "NanumGothic:bold", [Nanum + "NanumGothicBold.ttf"]),
    ];
}
