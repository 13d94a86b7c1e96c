namespace Ludo.Desktop.Rendering;

/// <summary>
/// Hands out rectangles of a fixed-size sheet one at a time. Free space is kept as rectangles; a
/// box goes into the free one it fits most snugly, and what is left of that one is cut in two
/// along its shorter side, so a large picture (a board) leaves a wide free strip beside it for
/// the small ones. Nothing is freed one by one; the sheet is emptied whole.
/// </summary>
public sealed class SheetPacker
{
    private readonly List<(int X, int Y, int Width, int Height)> free = [];

    public SheetPacker(int width, int height, int gap = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(gap);
        Width = width;
        Height = height;
        Gap = gap;
        Clear();
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Empty pixels kept between boxes and around the sheet's edge, so filtering one box never picks up another.</summary>
    public int Gap { get; }

    /// <summary>Pixels handed out since the sheet was last emptied.</summary>
    public long UsedArea { get; private set; }

    /// <summary>The top-left corner of a free <paramref name="width"/> × <paramref name="height"/> box, or null when the sheet has no room for it.</summary>
    public (int X, int Y)? Allocate(int width, int height)
    {
        if (width < 1 || height < 1)
        {
            return null;
        }

        // Each box takes its gap on its right and below; the sheet's top and left edges keep one too.
        var w = width + Gap;
        var h = height + Gap;
        var best = -1;
        var bestFit = int.MaxValue;
        for (var i = 0; i < free.Count; i++)
        {
            var r = free[i];
            if (r.Width >= w && r.Height >= h)
            {
                var fit = Math.Min(r.Width - w, r.Height - h);
                if (fit < bestFit)
                {
                    best = i;
                    bestFit = fit;
                }
            }
        }

        if (best < 0)
        {
            return null;
        }

        var (x, y, fw, fh) = free[best];
        free.RemoveAt(best);
        if (fw - w < fh - h)
        {
            // Less left beside than below: the piece below takes the full width.
            Add(x + w, y, fw - w, h);
            Add(x, y + h, fw, fh - h);
        }
        else
        {
            Add(x + w, y, fw - w, fh);
            Add(x, y + h, w, fh - h);
        }

        UsedArea += (long)width * height;
        return (x, y);
    }

    /// <summary>Forgets every box: the whole sheet is free again.</summary>
    public void Clear()
    {
        free.Clear();
        free.Add((Gap, Gap, Width - Gap, Height - Gap));
        UsedArea = 0;
    }

    private void Add(int x, int y, int width, int height)
    {
        if (width > Gap && height > Gap)
        {
            free.Add((x, y, width, height));
        }
    }
}
