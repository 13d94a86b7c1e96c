using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.UI.Figures;

namespace Ludo.UI.Avatars;

/// <summary>A still picture of a picture set ("Avatars/Human", "Avatars/Robot"), drawn procedurally.</summary>
public abstract class AvatarPicture
{
    protected AvatarPicture(string folder, int number)
    {
        Folder = folder;
        Number = number;
    }

    /// <summary>The set's resource folder, such as "Avatars/Human".</summary>
    public string Folder { get; }

    /// <summary>The picture's number in its set, from 1 (the avatar number of a seat).</summary>
    public int Number { get; }

    /// <summary>The picture's resource path: the folder, "/", the number.</summary>
    public string Path => $"{Folder}/{Number}";

    /// <summary>Draws the picture filling a box 1 unit across, centred on the origin.</summary>
    public abstract void Draw(in FigureCanvas canvas);

    /// <summary>Draws the picture into the largest square centred in <paramref name="rect"/> of a node's space.</summary>
    public void Draw(in DrawContext context, RectF rect)
    {
        var side = MathF.Min(rect.Width, rect.Height);
        if (side > 0f)
        {
            Draw(new FigureCanvas(context, Matrix3x2.CreateScale(side) * Matrix3x2.CreateTranslation(rect.Center)));
        }
    }

    public override string ToString() => Path;
}
