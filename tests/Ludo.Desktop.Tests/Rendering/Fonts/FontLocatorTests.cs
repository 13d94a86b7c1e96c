/*
 * Checks where FontLocator looks for a script's font file and in which order: environment
 * variable, setting, usual system path, then fontconfig, and null if none has it. Nothing on the
 * real machine is touched, because the locator gets its four sources as functions that read the
 * collections below. A test fills these and asks a new locator from Locator for each lookup.
 * Problems go to the ListLogger.
 */
using Ludo.Desktop.Rendering.Fonts;
using Ludo.Desktop.Rendering.Text;

namespace Ludo.Desktop.Tests.Rendering.Fonts;

public sealed class FontLocatorTests
{
    private readonly Dictionary<string, string> environment = [];
    private readonly Dictionary<string, string> settings = [];
    /// <summary>
    /// The paths that count as existing files; an override or match pointing elsewhere is treated
    /// as missing.
    /// </summary>
    private readonly HashSet<string> files = [];
    private readonly Dictionary<string, FontconfigMatch> fontconfig = [];
    private readonly ListLogger log = new();

    [Fact]
    public void The_system_path_is_used_when_nothing_overrides_it()
    {
        files.Add("/usr/share/fonts/truetype/noto/NotoSansArabic-Regular.ttf");
        Assert.Equal("/usr/share/fonts/truetype/noto/NotoSansArabic-Regular.ttf", Locator().Locate(TextScript.Arabic, FontWeight.Regular));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_environment_beats_the_setting_which_beats_the_system()
    {
        // All three files exist, so only the order of the sources decides which one is returned.
        files.UnionWith(["/env.ttf", "/setting.ttf", "/usr/share/fonts/truetype/noto/NotoSansThai-Regular.ttf"]);
        environment["LUDO_FONT_THAI"] = "/env.ttf";
        settings["fontThai"] = "/setting.ttf";
        Assert.Equal("/env.ttf", Locator().Locate(TextScript.Thai, FontWeight.Regular));

        // With the variable gone the setting is next in line, still ahead of the system file.
        environment.Clear();
        Assert.Equal("/setting.ttf", Locator().Locate(TextScript.Thai, FontWeight.Regular));

        // The bold face has its own keys.
        settings["fontThaiBold"] = "/setting.ttf";
        Assert.Equal("/setting.ttf", Locator().Locate(TextScript.Thai, FontWeight.Bold));
    }

    [Fact]
    public void An_override_naming_a_missing_file_is_reported_once_and_the_system_font_used()
    {
        files.Add("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf");
        environment["LUDO_FONT_CJK"] = "/nowhere/cjk.ttf";
        Assert.Equal("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", Locator().Locate(TextScript.Cjk, FontWeight.Regular));
        // The line must name both the missing file and the variable that pointed to it, so a user
        // can find the wrong entry.
        var line = Assert.Single(log.Lines);
        Assert.Contains("/nowhere/cjk.ttf", line, StringComparison.Ordinal);
        Assert.Contains("LUDO_FONT_CJK", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Fontconfig_is_asked_when_the_usual_files_are_not_there_and_only_its_right_family_is_taken()
    {
        // DejaVuSans.ttf is listed as existing, so the refusal below is due to its family name and
        // not to a missing file.
        files.UnionWith(["/opt/fonts/NotoSans.ttf", "/usr/share/fonts/DejaVuSans.ttf"]);
        fontconfig["Noto Sans"] = new FontconfigMatch("Noto Sans,Noto Sans Regular", "/opt/fonts/NotoSans.ttf");
        Assert.Equal("/opt/fonts/NotoSans.ttf", Locator().Locate(TextScript.Latin, FontWeight.Regular));

        // fontconfig's nearest match for a family it lacks is some other font: not Arabic.
        fontconfig["Noto Sans Arabic"] = new FontconfigMatch("DejaVu Sans", "/usr/share/fonts/DejaVuSans.ttf");
        Assert.Null(Locator().Locate(TextScript.Arabic, FontWeight.Regular));
    }

    [Fact]
    public void Without_any_font_the_answer_is_none_and_the_locator_itself_stays_quiet()
    {
        // No collection has any entry here. Reporting a script without a font is left to the
        // caller, so the log must stay empty.
        foreach (var script in Enum.GetValues<TextScript>())
        {
            Assert.Null(Locator().Locate(script, FontWeight.Regular));
        }

        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Regular has no suffix, bold adds _BOLD or Bold. The variable is all upper case, while the
    /// setting keeps the enum's spelling, as in fontCjk.
    /// </summary>
    [Theory]
    [InlineData(TextScript.Latin, FontWeight.Regular, "LUDO_FONT_LATIN", "fontLatin")]
    [InlineData(TextScript.Arabic, FontWeight.Bold, "LUDO_FONT_ARABIC_BOLD", "fontArabicBold")]
    [InlineData(TextScript.Cjk, FontWeight.Regular, "LUDO_FONT_CJK", "fontCjk")]
    [InlineData(TextScript.Hangul, FontWeight.Regular, "LUDO_FONT_HANGUL", "fontHangul")]
    public void Override_names(TextScript script, FontWeight weight, string variable, string key)
    {
        Assert.Equal(variable, FontLocator.EnvironmentVariable(script, weight));
        Assert.Equal(key, FontLocator.SettingKey(script, weight));
    }

    /// <summary>
    /// The families come as a list separated by commas, and one equal name is enough. Names are
    /// compared whole: "Noto Sans Arabic UI" only begins with the wanted name and is refused.
    /// </summary>
    [Theory]
    [InlineData("Noto Sans,Noto Sans Regular", "Noto Sans", true)]
    [InlineData("NanumGothic,나눔고딕", "NanumGothic", true)]
    [InlineData("Noto Sans Arabic UI", "Noto Sans Arabic", false)]
    [InlineData("notosans", "Noto Sans", true)]
    public void Fontconfig_families_are_compared_without_case_or_spaces(string families, string wanted, bool same) =>
        Assert.Equal(same, new FontconfigMatch(families, "/f.ttf").IsFamily(wanted));

    /// <summary>
    /// The functions read the collections at the time of the call, so entries must be in place
    /// before Locate. Unknown names give null, meaning the source has no answer.
    /// </summary>
    private FontLocator Locator() => new(
        k => environment.GetValueOrDefault(k),
        k => settings.GetValueOrDefault(k),
        files.Contains,
        p => fontconfig.TryGetValue(p, out var m) ? m : null,
        log);
}
