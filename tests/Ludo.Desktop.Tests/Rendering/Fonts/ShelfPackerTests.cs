/*
 * Checks ShelfPacker.Pack on sets of box sizes: the texture's sides must be powers of two, each
 * box must lie inside with a gap around it, and no two boxes may overlap.
 */
using Ludo.Desktop.Rendering.Fonts;

namespace Ludo.Desktop.Tests.Rendering.Fonts;

public sealed class ShelfPackerTests
{
    public static TheoryData<(int Width, int Height)[]> Sets => new()
    {
        // A few large glyphs: the case the library's own packer drops glyphs in.
        new[] { (90, 117), (80, 121), (85, 90), (84, 90) },
        Enumerable.Range(0, 95).Select(i => (8 + (i % 13), 10 + (i % 7))).ToArray(),
        new[] { (300, 20), (5, 5) },
        new[] { (0, 0), (12, 12), (0, 0) },
        Array.Empty<(int Width, int Height)>(),
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_box_fits_inside_and_none_overlap((int Width, int Height)[] boxes)
    {
        const int gap = 2;
        var (width, height, positions) = ShelfPacker.Pack(boxes, gap);
        // A power of two has a single bit set, so 64 & 63 is 0 while 96 & 95 is 64. The minimum of
        // 16 holds even for an empty set.
        Assert.True(width is >= 16 && (width & (width - 1)) == 0, $"width {width}");
        Assert.True(height is >= 16 && (height & (height - 1)) == 0 && height <= width, $"height {height}");
        for (var i = 0; i < boxes.Length; i++)
        {
            var (x, y) = positions[i];
            Assert.True(x >= gap && y >= gap && x + boxes[i].Width + gap <= width && y + boxes[i].Height + gap <= height, $"box {i} at ({x}, {y}) leaves the {width}x{height} texture");
            // Going only up to i checks each pair once.
            for (var j = 0; j < i; j++)
            {
                var (ox, oy) = positions[j];
                // Two boxes are apart if, on at least one side, one ends a full gap before the
                // other begins.
                var apart = x + boxes[i].Width + gap <= ox || ox + boxes[j].Width + gap <= x
                    || y + boxes[i].Height + gap <= oy || oy + boxes[j].Height + gap <= y;
                // Boxes without width cover nothing, so they may share a place with others.
                Assert.True(apart || boxes[i].Width == 0 || boxes[j].Width == 0, $"boxes {j} and {i} overlap");
            }
        }
    }
}
