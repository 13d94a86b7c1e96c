/*
 * Checks how TileDamage finds which parts of the window must be painted again. A frame starts with
 * BeginFrame, records its drawing calls with Touch, and is compared by FindDamage with the frame
 * last marked by Shown; IsDamaged and FindRegions are read after that. The tests follow this order
 * on one object, so the state left by one frame decides what the next one reports.
 */
using Ludo.Desktop.Rendering;
using Ludo.Platform.Rendering;

namespace Ludo.Desktop.Tests.Rendering;

public sealed class TileDamageTests
{
    /// <summary>
    /// The tile numbers written out in these tests fit a side of 32, which cuts a 1280 × 720 window
    /// into 40 columns and 23 rows, the last row only 16 pixels high.
    /// </summary>
    private const int Side = TileDamage.TileSide;

    [Fact]
    public void Only_tiles_whose_calls_changed_are_damaged_and_a_new_size_damages_all()
    {
        var damage = new TileDamage();
        // The full-window call is the same in each frame, so only the small box at x can change a
        // tile.
        void Frame(float x)
        {
            damage.BeginFrame(1280, 720);
            damage.Touch(new RectF(0, 0, 1280, 720), 1);
            damage.Touch(new RectF(x, 40, 20, 20), 2);
        }

        // Nothing has been shown yet, so there is no frame to compare with and the whole window
        // counts as damaged.
        Frame(100);
        Assert.Equal(1f, damage.FindDamage());
        damage.Shown();

        Frame(100);
        Assert.Equal(0f, damage.FindDamage());

        // Moved by a tile: where it was and where it is now.
        Frame(100 + Side);
        damage.FindDamage();
        // The box covers x 100 to 120 in tile column 3, then 132 to 152 in column 4; y 40 to 60
        // lies in row 1.
        Assert.True(damage.IsDamaged(3, 1) && damage.IsDamaged(4, 1));
        Assert.False(damage.IsDamaged(2, 1) || damage.IsDamaged(5, 1) || damage.IsDamaged(3, 0));

        // Not shown: the next frame is still compared with the one last shown.
        Frame(100);
        Assert.Equal(0f, damage.FindDamage());

        damage.BeginFrame(1000, 700);
        Assert.Equal(1f, damage.FindDamage());

        // A few pixels narrower keeps the tiles but not the picture: the new back buffer is all damaged.
        damage.BeginFrame(1280, 720);
        damage.Shown();
        // 1275 / 32 still rounds up to 40 columns, so comparing tiles alone would miss this change
        // of size.
        damage.BeginFrame(1275, 720);
        Assert.Equal(1f, damage.FindDamage());
    }

    /// <summary>
    /// The number is the most regions allowed, not an exact count. A region may cover undamaged
    /// tiles: the L has three damaged tiles but must come out as one box of 2 × 2.
    /// </summary>
    public static TheoryData<string, string[], int> Patterns => new()
    {
        // Damaged tiles drawn as rows of the window's tiles from the top ('#' damaged).
        { "one tile", ["#"], 1 },
        { "a block", ["###", "###"], 1 },
        { "two far apart", ["#.......................#"], 2 },
        { "an L joins", ["##", "#."], 1 },
        { "a cross of boxes that overlap once joined", ["..#..", ".###.", "#####", ".###.", "..#.."], 1 },
        { "the last row, cut by the window", [.. Enumerable.Repeat("", 22), "#"], 1 },
        { "scattered all over", [.. Enumerable.Range(0, 23).Select(r => string.Concat(Enumerable.Range(0, 40).Select(c => (r + c) % 4 == 0 ? '#' : '.')))], 1 },
        { "many apart, joined down to the most", [.. Enumerable.Range(0, 10).Select(r => r % 2 == 0 ? "#.#.#.#.#.#.#.#.#.#.#.#.#.#.#.#.#.#.#.#." : "")], 8 },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Regions_cover_every_damaged_tile_without_overlapping_inside_the_window(string name, string[] rows, int most)
    {
        var damage = new TileDamage();
        // An empty frame is shown first, so each tile touched in the second frame differs from it
        // and the pattern alone sets the damage.
        damage.BeginFrame(1280, 720);
        damage.Shown();
        damage.BeginFrame(1280, 720);
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < rows[r].Length; c++)
            {
                if (rows[r][c] == '#')
                {
                    // The 8 × 8 box starts 4 pixels inside its tile, so it touches no neighbour,
                    // and even in the cut last row it ends at 704 + 12 = 716, inside the window.
                    damage.Touch(new RectF((c * Side) + 4, (r * Side) + 4, 8, 8), 7);
                }
            }
        }

        damage.FindDamage();
        var regions = new List<RectF>();
        damage.FindRegions(regions);

        Assert.InRange(regions.Count, 1, most);
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < rows[r].Length; c++)
            {
                if (rows[r][c] == '#')
                {
                    var middle = new System.Numerics.Vector2((c * Side) + 8, (r * Side) + 8);
                    Assert.True(regions.Any(g => g.Contains(middle)), $"{name}: tile ({c}, {r}) is in no region");
                }
            }
        }

        for (var i = 0; i < regions.Count; i++)
        {
            var g = regions[i];
            // A region over the last row must be clipped to the window, since whole tiles would
            // reach 23 × 32 = 736.
            Assert.True(g.Left >= 0 && g.Top >= 0 && g.Right <= 1280 && g.Bottom <= 720 && g.Width > 0 && g.Height > 0, $"{name}: {g} is not inside the window");
            for (var j = i + 1; j < regions.Count; j++)
            {
                // Regions may share an edge, as an intersection without area passes.
                var overlap = ShapeMath.Intersect(g, regions[j]);
                Assert.True(overlap.Width * overlap.Height == 0, $"{name}: {g} and {regions[j]} overlap");
            }
        }
    }

    [Fact]
    public void Two_small_changes_far_apart_paint_far_less_than_the_box_round_them()
    {
        var damage = new TileDamage();
        damage.BeginFrame(1280, 720);
        damage.Shown();
        damage.BeginFrame(1280, 720);
        damage.Touch(new RectF(10, 10, 40, 40), 1);
        damage.Touch(new RectF(1200, 650, 40, 40), 1);
        damage.FindDamage();
        var regions = new List<RectF>();
        damage.FindRegions(regions);
        // Each 40 pixel box straddles 2 × 2 tiles, so eight tiles, or 8,192 square pixels, are
        // enough. One box round both changes would take 1230 × 680 = 836,400.
        Assert.True(regions.Sum(g => g.Width * g.Height) <= 8 * Side * Side, string.Join(" ", regions));
    }
}
