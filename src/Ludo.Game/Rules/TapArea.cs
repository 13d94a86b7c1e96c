using System.Numerics;

namespace Ludo.Rules;

/// <summary>The rectangle that receives taps on a pawn, in the pawn's upright frame, relative to its position.</summary>
public readonly record struct TapArea(bool Enabled, Vector2 Size, Vector2 Offset);
