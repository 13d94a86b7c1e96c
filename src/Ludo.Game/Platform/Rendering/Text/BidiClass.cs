namespace Ludo.Platform.Rendering.Text;

/// <summary>The bidirectional character types the reordering tells apart (a subset of Unicode's).</summary>
internal enum BidiClass
{
    /// <summary>Left-to-right letters.</summary>
    L,

    /// <summary>Right-to-left letters (Hebrew).</summary>
    R,

    /// <summary>Arabic letters.</summary>
    AL,

    /// <summary>European digits.</summary>
    EN,

    /// <summary>Arabic-Indic digits.</summary>
    AN,

    /// <summary>Plus and minus.</summary>
    ES,

    /// <summary>Currency, percent and degree signs.</summary>
    ET,

    /// <summary>Separators inside numbers: comma, full stop, colon, slash.</summary>
    CS,

    /// <summary>Combining marks and invisible format characters.</summary>
    NSM,

    /// <summary>Spaces.</summary>
    WS,

    /// <summary>Other neutrals: punctuation and symbols.</summary>
    ON,
}
