namespace Ludo.UI.Figures;

/// <summary>A named moment of a pawn clip, as the clips file gives it.</summary>
public sealed record PawnClipEvent
{
    public string name { get; init; } = "";

    /// <summary>Seconds from the clip's start at speed 1.</summary>
    public float time { get; init; }
}
