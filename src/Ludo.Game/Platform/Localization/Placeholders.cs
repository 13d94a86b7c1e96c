namespace Ludo.Platform.Localization;

/// <summary>The placeholders terms carry; each is replaced by plain text.</summary>
public static class Placeholders
{
    public const string Xx = "{xx}";

    public const string NumberSign = "{#}";

    /// <summary>A bare number sign, as in "Player #".</summary>
    public const string BareNumberSign = "#";

    public const string Number = "{number}";

    public const string Coins = "{coins}";

    public const string Num = "{num}";

    public const string Code = "{code}";

    public const string DeepLink = "{deeplink}";

    public const string PlayerName = "{playerName}";
}
