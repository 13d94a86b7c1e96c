using Ludo.Platform.Rendering;

namespace Ludo.Desktop.Rendering;

/// <summary>
/// Which parts of the window a frame changes: the window is cut into square tiles, every draw
/// call is summed into each tile its bounds touch (in drawing order), and a tile whose sum
/// differs from the one last shown is damaged. Bounds must be generous: a tile the frame
/// changes but no call's bounds touch would keep a stale picture.
/// </summary>
public sealed class TileDamage
{
    public const int TileSide = 32;

    private int[] sums = [];
    private int[] shown = [];
    private bool[] damaged = [];
    private bool haveShown;

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    private int width;
    private int height;

    /// <summary>Starts a frame of a window <paramref name="width"/> × <paramref name="height"/>; a new size damages everything.</summary>
    public void BeginFrame(int width, int height)
    {
        var columns = Math.Max(1, (width + TileSide - 1) / TileSide);
        var rows = Math.Max(1, (height + TileSide - 1) / TileSide);
        if (columns != Columns || rows != Rows)
        {
            Columns = columns;
            Rows = rows;
            sums = new int[columns * rows];
            shown = new int[columns * rows];
            damaged = new bool[columns * rows];
        }

        // A window of another size has a new back buffer, whatever its tiles: nothing on it is shown yet.
        if (width != this.width || height != this.height)
        {
            haveShown = false;
        }

        this.width = width;
        this.height = height;
        Array.Clear(sums);
    }

    /// <summary>Adds a call with this <paramref name="hash"/> to every tile <paramref name="bounds"/> touch.</summary>
    public void Touch(RectF bounds, int hash)
    {
        if (!(bounds.Width > 0f && bounds.Height > 0f) || !float.IsFinite(bounds.X + bounds.Y + bounds.Width + bounds.Height))
        {
            return;
        }

        if (bounds.Right < 0f || bounds.Bottom < 0f || bounds.X > Columns * TileSide || bounds.Y > Rows * TileSide)
        {
            return;
        }

        var x0 = TileOf(bounds.X, Columns);
        var y0 = TileOf(bounds.Y, Rows);
        var x1 = TileOf(bounds.Right, Columns);
        var y1 = TileOf(bounds.Bottom, Rows);

        for (var y = y0; y <= y1; y++)
        {
            var row = y * Columns;
            for (var x = x0; x <= x1; x++)
            {
                sums[row + x] = HashCode.Combine(sums[row + x], hash);
            }
        }
    }

    private static int TileOf(float at, int count) => (int)Math.Clamp(MathF.Floor(at / TileSide), 0f, count - 1);

    /// <summary>Marks the tiles that differ from the frame last shown; returns their share of all tiles (1 before anything was shown).</summary>
    public float FindDamage()
    {
        var count = 0;
        for (var i = 0; i < sums.Length; i++)
        {
            damaged[i] = !haveShown || sums[i] != shown[i];
            count += damaged[i] ? 1 : 0;
        }

        return sums.Length == 0 ? 1f : count / (float)sums.Length;
    }

    public bool IsDamaged(int column, int row) => damaged[(row * Columns) + column];

    /// <summary>The frame just summed is now the one shown.</summary>
    public void Shown()
    {
        Array.Copy(sums, shown, sums.Length);
        haveShown = true;
    }

    /// <summary>Forgets what is shown: the next frame is damaged everywhere.</summary>
    public void Forget() => haveShown = false;

    /// <summary>
    /// The damaged tiles as at most <paramref name="most"/> rectangles of the window that do not
    /// overlap (in pixels, on tile edges, inside the window), found by <see cref="FindDamage"/>:
    /// runs of damaged tiles, joined where a joint box wastes little, so each region is one
    /// scissored pass and one copy to the screen.
    /// </summary>
    public void FindRegions(List<RectF> regions, int most = 8)
    {
        ArgumentNullException.ThrowIfNull(regions);
        ArgumentOutOfRangeException.ThrowIfLessThan(most, 1);
        regions.Clear();
        boxes.Clear();

        // Runs along each row, stacked onto the box above when they span the same columns.
        for (var y = 0; y < Rows; y++)
        {
            var x = 0;
            while (x < Columns)
            {
                if (!damaged[(y * Columns) + x])
                {
                    x++;
                    continue;
                }

                var start = x;
                while (x < Columns && damaged[(y * Columns) + x])
                {
                    x++;
                }

                var above = BoxEndingAt(start, x, y);
                if (above < 0)
                {
                    boxes.Add(new TileBox(start, y, x, y + 1));
                }
                else
                {
                    boxes[above] = boxes[above] with { Y1 = y + 1 };
                }
            }
        }

        // Scattered all over: one box round them all (joining pairs costs the cube of the count).
        if (boxes.Count > MostBoxesJoined)
        {
            var all = boxes[0];
            foreach (var b in boxes)
            {
                all = all.Union(b);
            }

            boxes.Clear();
            boxes.Add(all);
        }

        // Join the pair whose joint box adds the fewest tiles while boxes overlap, while a joint
        // box adds little, or while there are too many.
        while (boxes.Count > 1)
        {
            var (best, bestI, bestJ, overlap) = (int.MaxValue, -1, -1, false);
            for (var i = 0; i < boxes.Count; i++)
            {
                for (var j = i + 1; j < boxes.Count; j++)
                {
                    var (a, b) = (boxes[i], boxes[j]);
                    var joint = a.Union(b);
                    var added = joint.Area - a.Area - b.Area + a.Overlap(b);
                    var overlapping = a.Overlap(b) > 0;
                    if ((overlapping && !overlap) || (overlapping == overlap && added < best))
                    {
                        (best, bestI, bestJ, overlap) = (added, i, j, overlapping);
                    }
                }
            }

            if (!overlap && best > JoinSlackTiles && boxes.Count <= most)
            {
                break;
            }

            boxes[bestI] = boxes[bestI].Union(boxes[bestJ]);
            boxes.RemoveAt(bestJ);
        }

        foreach (var b in boxes)
        {
            var left = b.X0 * TileSide;
            var top = b.Y0 * TileSide;
            regions.Add(new RectF(left, top, Math.Min(b.X1 * TileSide, width) - left, Math.Min(b.Y1 * TileSide, height) - top));
        }
    }

    // Two boxes are drawn as one when that paints no more than this many tiles besides theirs.
    private const int JoinSlackTiles = 4;

    private const int MostBoxesJoined = 64;

    private readonly List<TileBox> boxes = [];

    // The box spanning columns [x0, x1) that ends above row y, or -1.
    private int BoxEndingAt(int x0, int x1, int y)
    {
        for (var i = 0; i < boxes.Count; i++)
        {
            if (boxes[i].X0 == x0 && boxes[i].X1 == x1 && boxes[i].Y1 == y)
            {
                return i;
            }
        }

        return -1;
    }

    // Tiles [X0, X1) × [Y0, Y1).
    private readonly record struct TileBox(int X0, int Y0, int X1, int Y1)
    {
        public int Area => (X1 - X0) * (Y1 - Y0);

        public TileBox Union(TileBox o) => new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

        public int Overlap(TileBox o) => Math.Max(0, Math.Min(X1, o.X1) - Math.Max(X0, o.X0)) * Math.Max(0, Math.Min(Y1, o.Y1) - Math.Max(Y0, o.Y0));
    }
}
