/*
 * Checks how SheetPacker hands out places for boxes on a sheet of fixed size. One theory packs
 * mixed lists of boxes and compares each new place with the sheet's edges and with the boxes
 * placed before it. The other tests cover a full sheet, its reuse after Clear, and boxes without
 * area. Allocate answers null when it gives no place, so a null is an expected result here and not
 * an error.
 */
using Ludo.Desktop.Rendering;

namespace Ludo.Desktop.Tests.Rendering;

public sealed class SheetPackerTests
{
    /// <summary>
    /// Each row holds the sheet's side and a flat list of widths and heights in turn: two boxes of
    /// 10 × 30 read 10, 30, 10, 30.
    /// </summary>
    public static TheoryData<int, int[]> Mixes => new()
    {
        // A board and a four-seat match's loops: 4 avatars × 30 frames, 4 pawn colours × 24.
        { 2048, [.. Repeat((722, 722), 1), .. Repeat((127, 127), 120), .. Repeat((68, 76), 96)] },
        { 256, [.. Repeat((10, 30), 40), .. Repeat((30, 10), 40), .. Repeat((3, 3), 50)] },
        { 300, [.. Repeat((150, 10), 10), .. Repeat((7, 140), 12), .. Repeat((1, 1), 30)] },
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void Boxes_fit_inside_the_sheet_apart_from_each_other(int side, int[] sizes)
    {
        var packer = new SheetPacker(side, side, gap: 1);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (var i = 0; i < sizes.Length; i += 2)
        {
            var (w, h) = (sizes[i], sizes[i + 1]);
            var at = packer.Allocate(w, h);
            Assert.True(at is not null, $"box {i / 2} ({w}×{h}) found no room after {placed.Count} boxes");
            var (x, y) = at!.Value;
            // Both bounds are inclusive and keep the gap at the sheet's edges too: a box 722 wide
            // on a 2048 sheet may start anywhere from 1 to 1325.
            Assert.InRange(x, 1, side - w - 1);
            Assert.InRange(y, 1, side - h - 1);
            foreach (var other in placed)
            {
                // A pixel of gap between any two boxes, so filtering one never picks up another.
                var apart = x >= other.X + other.W + 1 || other.X >= x + w + 1 || y >= other.Y + other.H + 1 || other.Y >= y + h + 1;
                Assert.True(apart, $"({x},{y},{w},{h}) touches {other}");
            }

            placed.Add((x, y, w, h));
        }

        // The used area counts the boxes alone, without the gaps round them.
        Assert.Equal(placed.Sum(p => (long)p.W * p.H), packer.UsedArea);
    }

    [Fact]
    public void A_full_sheet_says_so_and_emptying_it_frees_it_whole()
    {
        // With a gap of 1 on either side, 62 is the largest box side that fits (1 + 62 + 1 = 64),
        // so 64 × 10 is refused even on an empty sheet.
        var packer = new SheetPacker(64, 64, gap: 1);
        Assert.Null(packer.Allocate(64, 10));
        Assert.NotNull(packer.Allocate(62, 62));
        Assert.Null(packer.Allocate(1, 1));

        packer.Clear();
        Assert.Equal(0, packer.UsedArea);
        Assert.Equal((1, 1), packer.Allocate(62, 62));
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, 0)]
    [InlineData(-3, 5)]
    public void An_empty_box_gets_no_place(int width, int height) =>
        Assert.Null(new SheetPacker(64, 64).Allocate(width, height));

    private static IEnumerable<int> Repeat((int W, int H) box, int count) =>
        Enumerable.Repeat(new[] { box.W, box.H }, count).SelectMany(b => b);
}
