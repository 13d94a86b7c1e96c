using System.Numerics;
using Ludo.Platform.Input;

namespace Ludo.Desktop.Input;

/// <summary>Tells when the player has left the pointer and the keys alone for <see cref="CalmAfterSeconds"/>.</summary>
public sealed class IdleWatch
{
    public const double CalmAfterSeconds = 3.0;

    private Vector2 lastPointer;
    private double lastActivityAt;

    /// <summary>Looks at this frame's input; true once nothing has moved or been pressed for a while.</summary>
    public bool IsCalm(InputState input, double nowSeconds)
    {
        ArgumentNullException.ThrowIfNull(input);
        var active = input.PointerPosition != lastPointer || input.PointerHeld || input.PointerReleased || input.ScrollDelta != 0f
            || input.KeysHeld.Count > 0 || input.KeysPressed.Count > 0 || input.TypedText.Length > 0;
        lastPointer = input.PointerPosition;
        if (active)
        {
            lastActivityAt = nowSeconds;
        }

        return nowSeconds - lastActivityAt >= CalmAfterSeconds;
    }
}
