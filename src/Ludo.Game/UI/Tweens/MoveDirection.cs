namespace Ludo.UI.Tweens;

/// <summary>Which way an item slides; it only picks the axis (vertical or horizontal).</summary>
public enum MoveDirection
{
    kToBottom = 0,
    kToTop = 1,
    kToRight = 2,
    kToLeft = 3,
}
