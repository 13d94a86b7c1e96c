using Ludo.Platform.Localization;
using Ludo.Platform.Rendering;
using Ludo.Profile;

namespace Ludo.UI.Matching;

/// <summary>The small tag beside a stranger's name that says which language the name is written in.</summary>
public static class LanguageBadge
{
    /// <summary>The two-letter tag of a system-language number ("EN" for any the game has no own one for).</summary>
    public static string TagOf(int language) =>
        (Languages.All.FirstOrDefault(l => l.SystemLanguage == language)?.Code ?? Languages.English.Code).ToUpperInvariant();

    /// <summary>A colour per language, so two tags side by side tell apart at a glance.</summary>
    public static Color ColorOf(int language) => language switch
    {
        NameLanguages.ArabicNumber => new Color(0, 122, 61),
        NameLanguages.ChineseNumber => new Color(222, 41, 16),
        NameLanguages.KoreanNumber => new Color(0, 71, 160),
        NameLanguages.ThaiNumber => new Color(45, 42, 74),
        NameLanguages.JapaneseNumber => new Color(188, 0, 45),
        NameLanguages.RussianNumber => new Color(0, 57, 166),
        _ => new Color(1, 33, 105),
    };
}
