namespace Ludo.Platform.Scene;

/// <summary>The root node of a named screen.</summary>
public class Screen : Node
{
    public Screen(string name)
        : base(name)
    {
        Rect = RectLayout.Stretch();
    }
}
