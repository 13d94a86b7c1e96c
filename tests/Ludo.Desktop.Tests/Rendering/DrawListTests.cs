/*
 * Checks DrawList, which records draw calls as an IRenderer and replays them into another
 * renderer, whole or for one region. The tests draw into a list, replay it into a LogRenderer and
 * compare the logged lines with those expected or with the same frame drawn straight. Others look
 * at what the list works out about its calls: the fingerprint of a frame, and the reach of a call,
 * the box that must hold everything it paints. Each recording starts with BeginFrame, and ReachOf
 * takes the index of a call within it.
 */
using System.Globalization;
using System.Numerics;
using Ludo.Desktop.Rendering;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.UI.Game;

namespace Ludo.Desktop.Tests.Rendering;

public sealed class DrawListTests
{
    private static readonly Color Red = new(200, 30, 30, 255);

    [Fact]
    public void A_match_frame_replayed_from_the_list_makes_the_calls_drawn_straight_would()
    {
        // The fixed seed and four seats without people let the match play by itself, so the 30
        // rounds of 0.2 seconds cover about six seconds of changing frames.
        using var host = new HeadlessHost(new GameHostOptions { Seed = 3 }, 1.0 / 60.0);
        GameApp.Register(host);
        new PlayOptions { Seats = 4, Humans = 0 }.Apply();
        host.Screens.Load(GamePlayScene.ScreenName);
        var straight = new LogRenderer();
        var list = new DrawList(new LogRenderer());
        var replayed = new LogRenderer();
        var kept = 0;
        for (var frame = 0; frame < 30; frame++)
        {
            host.RunFor(0.2);
            // Both logs are emptied each round, so a difference is reported for the frame it
            // occurs in.
            straight.Log.Clear();
            replayed.Log.Clear();
            list.BeginFrame();
            // The list must be drawn before the straight renderer: requests to keep a picture come
            // only in the first pass, and they are filtered out of the replayed log alone. The
            // other way round they would stay in the straight log and the comparison would fail.
            host.Draw(list);
            list.Replay(replayed);
            host.Draw(straight);

            // Figures ask for their loops' pictures to be kept once per size: only in the first pass.
            kept += replayed.Log.RemoveAll(line => line.StartsWith("Keep ", StringComparison.Ordinal));
            // Guards against two empty or nearly empty logs passing as equal.
            Assert.True(straight.Log.Count > 20, $"frame {frame} drew only {straight.Log.Count} calls");
            Assert.Equal(straight.Log, replayed.Log);
        }

        // Without this the filter above could match nothing and the test would no longer cover
        // kept pictures.
        Assert.True(kept > 0, "no picture was asked to be kept");
    }

    [Fact]
    public void A_region_gets_the_calls_that_reach_it_with_clips_balanced_and_pictures_kept_once()
    {
        var list = new DrawList(new LogRenderer());
        list.BeginFrame();
        list.Clear(Color.Black);
        list.FillRect(new RectF(0, 0, 20, 20), Red);
        list.PushClip(new RectF(500, 500, 50, 50));
        // Inside a clip far from the region: skipped with its clip, though its own box is large.
        list.FillRect(new RectF(0, 0, 1000, 1000), Red);
        list.PopClip();
        list.PushClip(new RectF(0, 0, 100, 100));
        list.FillCircle(new Vector2(10, 10), 5, Red);
        list.FillCircle(new Vector2(300, 300), 5, Red);
        list.PopClip();
        // Lies far outside the first region, yet must be replayed there, because keepPictures
        // decides about it and not its bounds.
        list.KeepPicture(new PictureKey("kept"), new RectF(600, 600, 10, 10), 0, static (_, in _) => { });
        list.DrawPicture(new PictureKey("shown"), new RectF(15, 15, 10, 10), 0, static (_, in _) => { });

        var region = new LogRenderer();
        // The second circle, at 300,300, misses the 32 by 32 region and is left out although its
        // clip reaches it. The picture from 15 to 25 overlaps the region and is drawn.
        list.Replay(region, new RectF(0, 0, 32, 32), keepPictures: true);
        Assert.Equal(
            ["Clear", "FillRect 0,0,20,20", "PushClip 0,0,100,100", "FillCircle 10,10 5", "PopClip", "Keep kept", "Picture shown 15,15,10,10"],
            region.Log);

        var other = new LogRenderer();
        list.Replay(other, new RectF(512, 512, 32, 32), keepPictures: false);
        // Here the first clip, 500 to 550, overlaps the region from 512 to 544, so the large
        // rectangle comes through with its push and pop. The second clip and everything in it fall
        // away, the kept picture is turned off, and Clear reaches every region.
        Assert.Equal(["Clear", "PushClip 500,500,50,50", "FillRect 0,0,1000,1000", "PopClip"], other.Log);
    }

    [Fact]
    public void A_clear_of_the_whole_window_drops_what_was_drawn_before_but_pictures_to_keep()
    {
        var list = new DrawList(new LogRenderer());
        list.BeginFrame();
        list.Clear(Color.Black);
        list.FillRect(new RectF(0, 0, 20, 20), Red);
        list.KeepPicture(new PictureKey("kept"), new RectF(0, 0, 10, 10), 0, static (_, in _) => { });
        list.PushClip(new RectF(0, 0, 5, 5));
        // This clear is limited by a clip of 5 by 5. It comes before the unclipped clear and is
        // dropped with it, together with its push and pop.
        list.Clear(Red);
        list.PopClip();
        list.Clear(Red);
        list.FillRect(new RectF(1, 1, 2, 2), Red);

        var replayed = new LogRenderer();
        list.Replay(replayed);
        // The request to keep a picture survives because its effect outlasts the frame's pixels;
        // of the three clears only the last remains.
        Assert.Equal(["Keep kept", "Clear", "FillRect 1,1,2,2"], replayed.Log);
    }

    [Fact]
    public void The_fingerprint_tells_frames_apart_by_any_call_and_repeats_for_the_same_calls()
    {
        var list = new DrawList(new LogRenderer());
        // Records the same five calls on the same list each time, so two fingerprints can differ
        // only through the arguments. It also shows that BeginFrame starts the fingerprint afresh.
        int Frame(float x, string text, float clip = 10)
        {
            list.BeginFrame();
            list.FillRect(new RectF(x, 0, 10, 10), Color.White);
            list.PushClip(new RectF(0, 0, clip, clip));
            list.DrawText(text, Vector2.Zero, default);
            list.PopClip();
            list.DrawPicture(new PictureKey("p", 1), new RectF(0, 0, 5, 5), 0, static (_, in _) => { });
            return list.Fingerprint;
        }

        var first = Frame(1, "a");
        Assert.Equal(first, Frame(1, "a"));
        // Each of these changes one argument of one call: a position by half a pixel, the text, or
        // the clip's size.
        Assert.NotEqual(first, Frame(1.5f, "a"));
        Assert.NotEqual(first, Frame(1, "b"));
        Assert.NotEqual(first, Frame(1, "a", clip: 11));
    }

    /// <summary>
    /// Each name needs a case in the switch below; one without a case draws nothing and fails the
    /// test.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "rect", "stroke", "rounded", "rounded stroke", "circle", "circle stroke", "ring", "arc", "polygon", "line", "thin line" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_vertex_of_a_shape_lies_inside_the_reach_the_list_gives_it(string shape)
    {
        var list = new DrawList(new LogRenderer());
        list.BeginFrame();
        var mesh = new ShapeMesh(smoothEdges: true);
        // Sends one shape to both sides, so the arguments in the two lambdas of a case must stay
        // the same.
        void Both(Action<IRenderer> draw, Action<ShapeMesh> drawMesh)
        {
            draw(list);
            drawMesh(mesh);
        }

        // Fractions keep the edges off whole pixels, where a reach rounded the wrong way would
        // show.
        var rect = new RectF(100.3f, 80.7f, 61.2f, 33.9f);
        var center = new Vector2(200.5f, 150.25f);
        // The outline has inward corners, such as the one at 310,340, so it isn't convex.
        Vector2[] star = [new(300, 300), new(340, 310), new(310, 340), new(330, 390), new(290, 350), new(250, 380), new(270, 330)];
        switch (shape)
        {
            case "rect": Both(r => r.FillRect(rect, Red), m => m.FillRect(rect, Red)); break;
            case "stroke": Both(r => r.StrokeRect(rect, 6f, Red), m => m.StrokeRect(rect, 6f, Red)); break;
            // The radius of 40 is more than half the height of 33.9, so the corners can't have
            // their full size.
            case "rounded": Both(r => r.FillRoundedRect(rect, 40f, Red), m => m.FillRoundedRect(rect, 40f, Red)); break;
            case "rounded stroke": Both(r => r.StrokeRoundedRect(rect, 12f, 5f, Red), m => m.StrokeRoundedRect(rect, 12f, 5f, Red)); break;
            case "circle": Both(r => r.FillCircle(center, 33.3f, Red), m => m.FillCircle(center, 33.3f, Red)); break;
            case "circle stroke": Both(r => r.StrokeCircle(center, 30f, 9f, Red), m => m.StrokeCircle(center, 30f, 9f, Red)); break;
            case "ring": Both(r => r.FillRing(center, 20f, 44f, 0f, 360f, Red), m => m.FillRing(center, 20f, 44f, 0f, 360f, Red)); break;
            // With an inner radius of 0 the ring becomes a slice, and its start angle is negative.
            case "arc": Both(r => r.FillRing(center, 0f, 44f, -30f, 200f, Red), m => m.FillRing(center, 0f, 44f, -30f, 200f, Red)); break;
            case "polygon": Both(r => r.FillPolygon(star, Red), m => m.FillPolygon(star, Red)); break;
            case "line": Both(r => r.DrawLine(new(10, 10), new(200, 120), 14f, Red), m => m.DrawLine(new(10, 10), new(200, 120), 14f, Red)); break;
            case "thin line": Both(r => r.DrawLine(new(10, 10), new(10.5f, 300), 0.5f, Red), m => m.DrawLine(new(10, 10), new(10.5f, 300), 0.5f, Red)); break;
        }

        var reach = list.ReachOf(0);
        // An empty mesh would let the loop below pass without checking anything.
        Assert.False(mesh.Vertices.IsEmpty);
        foreach (var v in mesh.Vertices)
        {
            Assert.True(
                v.Position.X >= reach.Left && v.Position.X <= reach.Right && v.Position.Y >= reach.Top && v.Position.Y <= reach.Bottom,
                $"{shape}: vertex {v.Position} lies outside {reach}");
        }
    }

    [Fact]
    public void Text_reaches_where_its_alignment_puts_it_and_a_turned_texture_its_corners()
    {
        // The log renderer measures a letter as half the size wide and the size high.
        var list = new DrawList(new LogRenderer());
        list.BeginFrame();
        list.DrawText("abcd", new Vector2(500, 300), new TextStyle(20f, Color.White, TextAlign.BottomRight, OutlineWidth: 2f));
        list.DrawTexture(new LogRenderer.Texture(), new RectF(100, 100, 100, 20), Color.White, 90f);

        var text = list.ReachOf(0);
        // Four letters at size 20 measure 4 * 20 / 2 = 40 wide and 20 high. Aligned by the bottom
        // right corner at 500,300, they begin at 460,280.
        Assert.True(text.Left <= 500 - 40 && text.Top <= 300 - 20, $"the text's box {text} misses its left or top");
        Assert.True(text.Right >= 500 && text.Bottom >= 300 && text.Right < 500 + 20, $"the text's box {text} misses its position or runs far past it");

        var turned = list.ReachOf(1);
        // The texture is 100 by 20 with its centre at 150,110. Turned by 90 degrees about that
        // centre it stands 100 high, from 60 to 160, well outside its unturned box of 100 to 120.
        Assert.True(turned.Top <= 110 - 50 && turned.Bottom >= 110 + 50, $"the turned texture's box {turned} misses its ends");
    }

    /// <summary>Writes each call down as a line; pictures are named, not drawn.</summary>
    private sealed class LogRenderer : IRenderer
    {
        /// <summary>
        /// Number of clips pushed and not yet popped.
        /// </summary>
        private int depth;

        public List<string> Log { get; } = [];

        public Vector2 ScreenSize => new(1280, 720);

        public bool KeepsPictures => true;

        public void Clear(Color color) => Log.Add("Clear");

        /// <summary>
        /// The colour isn't written here, nor for Clear and FillCircle, so expected lines need only
        /// the geometry.
        /// </summary>
        public void FillRect(RectF rect, Color color) => Log.Add($"FillRect {R(rect)}");

        public void StrokeRect(RectF rect, float thickness, Color color) => Log.Add($"StrokeRect {R(rect)} {N(thickness)}");

        public void FillRoundedRect(RectF rect, float radius, Color color) => Log.Add($"FillRoundedRect {R(rect)} {N(radius)} {color}");

        public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => Log.Add($"StrokeRoundedRect {R(rect)} {N(radius)} {N(thickness)} {color}");

        public void FillCircle(Vector2 center, float radius, Color color) => Log.Add($"FillCircle {P(center)} {N(radius)}");

        public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => Log.Add($"StrokeCircle {P(center)} {N(radius)} {N(thickness)} {color}");

        public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) =>
            Log.Add($"FillRing {P(center)} {N(innerRadius)} {N(outerRadius)} {N(startAngle)} {N(endAngle)} {color}");

        public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
        {
            var text = new System.Text.StringBuilder("FillPolygon");
            foreach (var p in points)
            {
                text.Append(' ').Append(P(p));
            }

            Log.Add(text.Append(' ').Append(color).ToString());
        }

        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Log.Add($"DrawLine {P(from)} {P(to)} {N(thickness)} {color}");

        public void DrawText(string text, Vector2 position, in TextStyle style) => Log.Add($"DrawText '{text}' {P(position)} {style}");

        /// <summary>
        /// A plain formula instead of a real font, so text boxes can be worked out by hand and are
        /// the same on every machine.
        /// </summary>
        public Vector2 MeasureText(string text, in TextStyle style) => new(text.Length * style.Size / 2f, style.Size);

        public ITexture CreateTexture(int width, int height, ReadOnlySpan<Color> pixels) => new Texture();

        /// <summary>
        /// The hash code stands for the texture's identity: the same object gives the same text in
        /// both logs of a run, but the number isn't fit for an expected string.
        /// </summary>
        public void DrawTexture(ITexture texture, RectF destination, Color tint, float rotation = 0) =>
            Log.Add($"DrawTexture {texture.GetHashCode()} {R(destination)} {tint} {N(rotation)}");

        /// <summary>
        /// Frame and variant are added only if one of them isn't zero, which keeps the lines for
        /// simple keys short.
        /// </summary>
        public void DrawPicture<TState>(in PictureKey key, RectF bounds, in TState state, PictureDrawer<TState> draw) =>
            Log.Add($"Picture {key.Subject} {R(bounds)}" + (key.Frame != 0 || key.Variant != 0 ? $" {key.Frame} {key.Variant}" : ""));

        public void KeepPicture<TState>(in PictureKey key, RectF bounds, in TState state, PictureDrawer<TState> draw) => Log.Add($"Keep {key.Subject}");

        public void PushClip(RectF rect)
        {
            depth++;
            Log.Add($"PushClip {R(rect)}");
        }

        public void PopClip()
        {
            // Counts down before the check, so a replay that leaves out a push but not its pop
            // fails at that very call.
            Assert.True(--depth >= 0, "a clip was popped that was never pushed");
            Log.Add("PopClip");
        }

        /// <summary>
        /// At most three decimals and always a point, whatever the machine's culture, so 10 is
        /// written "10" and 1.5 "1.5".
        /// </summary>
        private static string N(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

        private static string P(Vector2 p) => $"{N(p.X)},{N(p.Y)}";

        private static string R(RectF r) => $"{N(r.X)},{N(r.Y)},{N(r.Width)},{N(r.Height)}";

        public sealed class Texture : ITexture
        {
            public int Width => 4;

            public int Height => 4;

            public void Dispose()
            {
            }
        }
    }
}
