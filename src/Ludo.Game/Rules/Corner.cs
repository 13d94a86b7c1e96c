namespace Ludo.Rules;

/// <summary>Screen corners of the seats; the turn passes top-left, top-right, bottom-right, bottom-left.</summary>
public enum Corner
{
    kTopLeft = 0,
    kTopRight = 1,
    kBottomLeft = 2,
    kBottomRight = 3,
}
