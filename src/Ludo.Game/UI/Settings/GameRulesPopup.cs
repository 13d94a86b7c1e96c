using Ludo.Platform.Localization;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.Popups;

namespace Ludo.UI.Settings;

/// <summary>
/// How to play: the numbered rules of classic Ludo (doubles only when the chosen variant has
/// them) and the keys of the keyboard, in a scrolling list.
/// </summary>
public sealed partial class GameRulesPopup : Popup
{
    public const string TemplateName = "GameRulesPopup";
    public const string TitleTerm = "Rules_Title";
    public const string RuleTitleTerm = "Rule_Title";
    public const string KeysTitleTerm = "Keys_Title";
    public const string ButtonName = "RulesButton";

    /// <summary>The rule headings, in order; the first frame numbers them.</summary>
    public List<Label> ruleNumbersTexts = [];

    public Button? closeButton;

    public ScrollList? rulesList;

    /// <summary>The rules every classic match plays by.</summary>
    public static IReadOnlyList<RuleEntry> ClassicRules { get; } =
    [
        new("Rules/Goal_Title", "Rules/Goal"),
        new("Rules/Start_Title", "Rules/Start"),
        new("Rules/Sixes_Title", "Rules/Sixes"),
        new("Rules/Move_Title", "Rules/Move"),
        new("Rules/Capture_Title", "Rules/Capture"),
        new("Rules/Safe_Title", "Rules/Safe"),
        new("Rules/Home_Title", "Rules/Home"),
    ];

    /// <summary>The rule of the variants in which two pawns of a colour pair up.</summary>
    public static RuleEntry DoublesRule { get; } = new("Rules/Doubles_Title", "Rules/Doubles");

    /// <summary>The keys the game answers to, as the keyboard section lists them.</summary>
    public static IReadOnlyList<KeyEntry> Keys { get; } =
    [
        new("Roll", "Keys/Roll_Key", "Keys/Roll"),
        new("Pawns", "Keys/Pawns_Key", "Keys/Pawns"),
        new("Popup", "Keys/Popup_Key", "Keys/Popup"),
        new("Back", "Keys/Back_Key", "Keys/Back"),
        new("FullScreen", "Keys/FullScreen_Key", "Keys/FullScreen"),
        new("History", "Keys/History_Key", "Keys/History"),
    ];

    /// <summary>The rule that says which dice are in force.</summary>
    public static RuleEntry DiceRule(bool fairDice) => new("Rules/Dice_Title", fairDice ? "Rules/FairDice" : "Rules/ShapedDice");

    /// <summary>The rules of the match about to be played (or the last one): classic, with doubles when its variant has them.</summary>
    public static IReadOnlyList<RuleEntry> RulesOf(LudoTypeData? variant) =>
        variant is { containsBlockades: true } ? [.. ClassicRules, DoublesRule] : ClassicRules;

    /// <summary>The same rules, ending with the dice in force.</summary>
    public static IReadOnlyList<RuleEntry> RulesOf(LudoTypeData? variant, bool fairDice) => [.. RulesOf(variant), DiceRule(fairDice)];

    protected internal override void Awake()
    {
        base.Awake();
        closeButton?.OnClick.AddListener(OnClosePressed);
    }

    protected internal override void Start()
    {
        base.Start();
        var localization = Host.Localization;
        for (var i = 0; i < ruleNumbersTexts.Count; i++)
        {
            ruleNumbersTexts[i].Text = localization.Get(RuleTitleTerm, Placeholders.Num, i + 1);
        }
    }

    /// <summary>The dice in force: the running match's, else those the next match will play with.</summary>
    private static bool CurrentFairDice()
    {
        if (Platform.GameHost.Current is null)
        {
            return false;
        }

        return Match.GameController.Instance?.Context is { } match ? match.FairDice : DataManager.FairDice;
    }

    /// <summary>The variant whose rules to show: the match settings' current one, if a host is running.</summary>
    private static LudoTypeData? CurrentVariant() =>
        Platform.GameHost.Current is null ? null : DataManager.LudoData;
}
