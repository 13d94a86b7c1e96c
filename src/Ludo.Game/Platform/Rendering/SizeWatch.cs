namespace Ludo.Platform.Rendering;

/// <summary>
/// Tells whether something drawn has kept its size since the window frame before: a picture is
/// worth keeping only then, not while a tween scales it (every frame would be a new picture).
/// A frame may be drawn more than once (to see whether it changed, then for real); each of its
/// draws gets the same answer.
/// </summary>
public sealed class SizeWatch
{
    private long seenFrame = -1;
    private int seenSize = -1;
    private int previousSize = -2;

    /// <summary>Notes <paramref name="size"/> (in whole units of the caller's choosing) in <paramref name="windowFrame"/>; true when the frame before had it too.</summary>
    public bool IsSteady(int size, long windowFrame)
    {
        if (windowFrame != seenFrame)
        {
            previousSize = seenSize;
            seenFrame = windowFrame;
        }

        seenSize = size;
        return size == previousSize;
    }
}
