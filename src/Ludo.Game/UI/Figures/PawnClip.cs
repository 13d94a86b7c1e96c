namespace Ludo.UI.Figures;

/// <summary>One pawn clip as the clips file gives it: its state's name, length, looping, events and the state it hands over to.</summary>
public sealed record PawnClip
{
    public string name { get; init; } = "";

    /// <summary>Seconds at speed 1.</summary>
    public float length { get; init; }

    public bool loop { get; init; }

    /// <summary>The state played when this clip ends, or null to hold its last frame.</summary>
    public string? then { get; init; }

    public IReadOnlyList<PawnClipEvent> events { get; init; } = [];
}
