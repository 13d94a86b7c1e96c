using System.Numerics;
using Ludo.Platform.Scene;

namespace Ludo.Platform.Input;

/// <summary>What a pointer handler is told. Positions are in window pixels.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame; positive when rolled away from the player (shows what is above).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The topmost node under the pointer.</summary>
    public Node? Target { get; internal set; }

    /// <summary>The topmost node under the pointer when the press began.</summary>
    public Node? PressTarget { get; internal set; }

    /// <summary>True once the press has turned into a drag.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>
    /// Whether a drag waits for the pointer to travel <see cref="PointerDispatcher.DragThreshold"/>
    /// first; a press handler clears it to drag at once (a slider's handle).
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;
}
