namespace Ludo.UI.Tweens;

/// <summary>Where a show/hide animation last went.</summary>
public enum AnimState
{
    kDefault = 0,
    kShowing = 1,
    kHiding = 2,
}
