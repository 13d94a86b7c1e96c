/*
 * Names the font files by their full Debian paths, so that tests know exactly which face to
 * expect.
 */
namespace Ludo.Desktop.Tests.Rendering.Fonts;

/// <summary>The Debian font files the tests read.</summary>
public static class SystemFonts
{
    public const string Latin = "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf";
    public const string LatinBold = "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf";
    public const string Arabic = "/usr/share/fonts/truetype/noto/NotoSansArabic-Regular.ttf";
    public const string Thai = "/usr/share/fonts/truetype/noto/NotoSansThai-Regular.ttf";
    public const string Cjk = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    /// <summary>
    /// SystemFontFact skips its test when a file listed here is missing, so adding one makes it a
    /// condition for all those tests.
    /// </summary>
    public static IReadOnlyList<string> All { get; } = [Latin, Arabic, Thai, Cjk];
}
