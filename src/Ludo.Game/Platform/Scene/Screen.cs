namespace Ludo.Platform.Scene;

/// <summary>
/// The root node of a named screen. A screen built by the <see cref="ScreenManager"/> starts
/// inactive, so its components are enabled only once it is shown (a preloaded screen holds
/// still until its activation is allowed).
/// </summary>
public class Screen : Node
{
    public Screen(string name)
        : base(name)
    {
        Rect = RectLayout.Stretch();
        if (ScreenManager.IsBuilding)
        {
            IsHeld = true;
            SetActive(false);
        }
    }

    /// <summary>Built by the manager and not shown yet.</summary>
    internal bool IsHeld { get; private set; }

    internal void Release()
    {
        if (IsHeld)
        {
            IsHeld = false;
            SetActive(true);
        }
    }
}
