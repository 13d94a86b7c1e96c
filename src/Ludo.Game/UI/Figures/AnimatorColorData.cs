using Ludo.Platform.Animation;
using Ludo.Rules;

namespace Ludo.UI.Figures;

/// <summary>One pawn colour's figure: its clip set and the still look shown before the first frame plays.</summary>
public sealed class AnimatorColorData
{
    public AnimatorColorData(PieceColor color, AnimatorController animator, PawnLook defaultSprite)
    {
        this.color = color;
        this.animator = animator ?? throw new ArgumentNullException(nameof(animator));
        this.defaultSprite = defaultSprite ?? throw new ArgumentNullException(nameof(defaultSprite));
    }

    public PieceColor color { get; }

    /// <summary>The colour's clip set: the nine states and the "speedMult" parameter.</summary>
    public AnimatorController animator { get; }

    public PawnLook defaultSprite { get; }

    /// <summary>The state each clip hands over to when it ends, by state name.</summary>
    public IReadOnlyDictionary<string, string> handOvers { get; init; } = new Dictionary<string, string>(StringComparer.Ordinal);
}
