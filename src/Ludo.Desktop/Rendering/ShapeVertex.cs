using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Desktop.Rendering;

/// <summary>A corner of a quad handed to the library: where it is and its colour there.</summary>
public readonly record struct ShapeVertex(Vector2 Position, Color Color);
