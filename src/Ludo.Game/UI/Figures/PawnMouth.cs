namespace Ludo.UI.Figures;

/// <summary>How a pawn's mouth is drawn.</summary>
public enum PawnMouth
{
    Smile = 0,

    /// <summary>Wide open, with a tongue: laughing, cheering.</summary>
    Grin,

    Frown,

    /// <summary>A round open mouth: shock, a yawn, "whee".</summary>
    O,

    /// <summary>A wobbly line: nervous, dizzy.</summary>
    Wavy,

    Flat,
}
