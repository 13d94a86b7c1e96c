using Ludo.Platform.Rendering;

namespace Ludo.UI.Rating;

/// <summary>A star's look: its fill, its edge and the shine on its upper half.</summary>
public sealed record StarPicture(string Name, Color Fill, Color Edge, Color Shine)
{
    /// <summary>A star the player has given.</summary>
    public static readonly StarPicture Filled = new("FilledStar", new Color(255, 196, 38), new Color(196, 120, 14), new Color(255, 232, 140));

    /// <summary>A star not given (yet): what every star starts with.</summary>
    public static readonly StarPicture Default = new("DefaultStar", new Color(214, 206, 192), new Color(160, 150, 134), new Color(236, 230, 220));
}
