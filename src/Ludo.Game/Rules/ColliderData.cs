using System.Numerics;

namespace Ludo.Rules;

/// <summary>A pawn's tap-area size and offset on one board type (content of the pawn template).</summary>
public sealed class ColliderData
{
    public BoardType boardType;

    public Vector2 colliderSize;

    public Vector2 colliderOffset;
}
