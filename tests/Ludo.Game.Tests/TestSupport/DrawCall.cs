using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Tests.TestSupport;

/// <summary>One call a <see cref="RecordingRenderer"/> received; fields the call has no use for stay default.</summary>
public sealed record DrawCall(string Kind, Color Color)
{
    public RectF Rect { get; init; }

    public Vector2[] Points { get; init; } = [];

    public Vector2 Center { get; init; }

    public float Radius { get; init; }

    public float InnerRadius { get; init; }

    public float StartAngle { get; init; }

    public float EndAngle { get; init; }

    public float Thickness { get; init; }

    public float Rotation { get; init; }

    public string? Text { get; init; }

    public TextStyle Style { get; init; }

    /// <summary>How many clips were pushed when the call came.</summary>
    public int ClipDepth { get; init; }
}
