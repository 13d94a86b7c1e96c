namespace Ludo.Rules;

/// <summary>One orientation of the board: the turn that puts <see cref="playerColor"/>'s yard where the local player sits, and where every colour lands.</summary>
public sealed class BoardRotationData
{
    public PieceColor playerColor;

    /// <summary>Degrees about the screen axis, counter-clockwise.</summary>
    public float zRotation;

    public ColorCornerData[] colorCornerData = [];
}
