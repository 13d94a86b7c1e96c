using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Game;

/// <summary>
/// The ring under a pawn that may be chosen: while shown it turns about the screen axis by
/// 359.9° every <see cref="TurnSeconds"/>, at constant speed and without end; hidden, it stops
/// and starts from its rest angle when shown again.
/// </summary>
public sealed class Highlighter
{
    public const float TurnSeconds = 1.5f;
    public const float TurnDegrees = 359.9f;
    public const int Dashes = 8;

    /// <summary>The ring's turn now, degrees clockwise.</summary>
    public float Angle { get; private set; }

    public bool IsShown { get; private set; }

    /// <summary>Advances the turn by <paramref name="deltaTime"/> seconds while <paramref name="shown"/>.</summary>
    public void Update(bool shown, float deltaTime)
    {
        if (!shown)
        {
            IsShown = false;
            Angle = 0f;
            return;
        }

        IsShown = true;
        Angle = (Angle + (TurnDegrees * deltaTime / TurnSeconds)) % TurnDegrees;
    }

    /// <summary>A soft disc with a ring of dashes turned by <see cref="Angle"/>.</summary>
    public void Draw(in DrawContext context, float radius, Color ink)
    {
        if (!IsShown)
        {
            return;
        }

        context.FillCircle(Vector2.Zero, radius, Color.White.Fade(0.45f));
        var span = 360f / Dashes;
        for (var i = 0; i < Dashes; i++)
        {
            var start = Angle + (i * span);
            context.FillRing(Vector2.Zero, radius - 4f, radius, start, start + (span * 0.6f), ink);
        }
    }
}
