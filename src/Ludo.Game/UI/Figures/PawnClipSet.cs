namespace Ludo.UI.Figures;

/// <summary>The pawn clips file: the speed parameter, the colours that get a clip set and the clips.</summary>
public sealed record PawnClipSet
{
    public string speedParameter { get; init; } = "";

    public IReadOnlyList<string> colors { get; init; } = [];

    public IReadOnlyList<PawnClip> clips { get; init; } = [];
}
