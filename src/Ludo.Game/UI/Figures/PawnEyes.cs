namespace Ludo.UI.Figures;

/// <summary>How a pawn's eyes are drawn.</summary>
public enum PawnEyes
{
    Open = 0,

    /// <summary>Shut in a straight line (a blink, a yawn).</summary>
    Closed,

    /// <summary>Shut in upward curves: laughing, cheering.</summary>
    Happy,

    /// <summary>Big whites, small pupils: shock.</summary>
    Wide,

    /// <summary>Crosses: knocked silly.</summary>
    Dizzy,

    /// <summary>Lids drooping at the outer corners.</summary>
    Sad,

    /// <summary>Heavy flat lids: bored.</summary>
    Sleepy,

    /// <summary>Star-shaped: overjoyed.</summary>
    Stars,

    /// <summary>Lids lowered at the inner corners: set on a target.</summary>
    Determined,
}
