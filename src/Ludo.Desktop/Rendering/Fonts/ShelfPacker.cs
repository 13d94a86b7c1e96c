namespace Ludo.Desktop.Rendering.Fonts;

/// <summary>
/// Packs glyph boxes into one texture in rows ("shelves"), tallest first. The texture is square
/// or twice as wide as tall, in powers of two, and large enough for every box.
/// </summary>
public static class ShelfPacker
{
    public const int MaximumSide = 8192;

    /// <summary>
    /// Places boxes of the given sizes, each with <paramref name="gap"/> pixels of space around it;
    /// returns the texture's size and each box's top-left corner, in the order given.
    /// </summary>
    public static (int Width, int Height, (int X, int Y)[] Positions) Pack(IReadOnlyList<(int Width, int Height)> boxes, int gap)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        long area = 0;
        var widest = 1;
        foreach (var (w, h) in boxes)
        {
            area += (long)(w + gap) * (h + gap);
            widest = Math.Max(widest, w + (2 * gap));
        }

        var width = 16;
        while ((long)width * width < area * 1.2 || width < widest)
        {
            width *= 2;
        }

        var order = Enumerable.Range(0, boxes.Count).OrderByDescending(i => boxes[i].Height).ThenBy(i => i).ToArray();
        while (true)
        {
            var positions = new (int X, int Y)[boxes.Count];
            int x = gap, y = gap, shelf = 0;
            foreach (var i in order)
            {
                var (w, h) = boxes[i];
                if (x + w + gap > width)
                {
                    x = gap;
                    y += shelf + gap;
                    shelf = 0;
                }

                positions[i] = (x, y);
                x += w + gap;
                shelf = Math.Max(shelf, h);
            }

            var used = y + shelf + gap;
            var height = 16;
            while (height < used)
            {
                height *= 2;
            }

            if (height <= width)
            {
                return (width, height, positions);
            }

            if (width >= MaximumSide)
            {
                throw new InvalidOperationException($"{boxes.Count} glyphs do not fit in a {MaximumSide}-pixel texture.");
            }

            width *= 2;
        }
    }
}
