namespace Ludo.Rules;

public enum PieceState
{
    /// <summary>In the yard.</summary>
    kNotStarted = 0,

    /// <summary>On the board.</summary>
    kMoving = 1,

    /// <summary>Finished.</summary>
    kComplete = 2,

    /// <summary>The hidden partner of a double.</summary>
    kInActive = 3,
}
