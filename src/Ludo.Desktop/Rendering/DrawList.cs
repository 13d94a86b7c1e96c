using System.Numerics;
using System.Runtime.CompilerServices;
using Ludo.Platform.Rendering;

namespace Ludo.Desktop.Rendering;

/// <summary>
/// A frame's draw calls, written down instead of drawn, so the window can look at the frame
/// before drawing it. Their sum (<see cref="Fingerprint"/>) tells a frame that would look
/// exactly like the last one presented, which is then not drawn at all (an idle menu costs the
/// game's update and this pass). Each call is also summed into the tiles of the window it can
/// reach (<see cref="Damage"/>), so a frame that changes a few places can be drawn there only:
/// <see cref="Replay"/> hands the calls to the real renderer, all of them or only those that
/// reach one region. Measuring text and making textures go to the real renderer, whose answers
/// the drawing needs.
/// </summary>
public sealed class DrawList(IRenderer real) : IRenderer
{
    /// <summary>How far past its bounds a call may still colour pixels: a shape's smoothing band, rounding to pixels, a picture's pad.</summary>
    public const float Margin = 3f;

    private static readonly RectF Everywhere = new(-1e6f, -1e6f, 2e6f, 2e6f);

    private readonly IRenderer real = real ?? throw new ArgumentNullException(nameof(real));
    private readonly ClipStack clips = new();
    private readonly Stack<int> openClips = new();
    private readonly List<PictureCalls> usedPictureCalls = [];
    private PictureCalls?[] pictureCalls = new PictureCalls?[8];
    private Entry[] entries = new Entry[512];
    private Vector2[] points = new Vector2[1024];
    private int pointCount;
    private HashCode hash;

    private enum Op : byte
    {
        Clear,
        FillRect,
        StrokeRect,
        FillRoundedRect,
        StrokeRoundedRect,
        FillCircle,
        StrokeCircle,
        FillRing,
        FillPolygon,
        DrawLine,
        DrawText,
        DrawTexture,
        DrawPicture,
        KeepPicture,
        PushClip,
        PopClip,
    }

    /// <summary>Where the frame written down differs from the one last shown (summed only while <see cref="TracksDamage"/>).</summary>
    public TileDamage Damage { get; } = new();

    /// <summary>Whether calls are summed into <see cref="Damage"/>'s tiles too.</summary>
    public bool TracksDamage { get; set; }

    /// <summary>The calls written down since <see cref="BeginFrame"/>.</summary>
    public int Count { get; private set; }

    public Vector2 ScreenSize => real.ScreenSize;

    public bool KeepsPictures => real.KeepsPictures;

    /// <summary>Forgets the last frame's calls and starts writing down the next.</summary>
    public void BeginFrame()
    {
        Count = 0;
        pointCount = 0;
        foreach (var calls in usedPictureCalls)
        {
            calls.Reset();
        }

        usedPictureCalls.Clear();
        hash = default;
        clips.Clear();
        openClips.Clear();
        var size = real.ScreenSize;
        if (TracksDamage)
        {
            Damage.BeginFrame((int)size.X, (int)size.Y);
        }
    }

    /// <summary>The sum of the calls written down: equal for frames that would look the same.</summary>
    public int Fingerprint => hash.ToHashCode();

    /// <summary>
    /// Draws the calls written down into <paramref name="target"/>; with a <paramref name="region"/>,
    /// only those that reach it (the target clips to it). Pictures asked to be kept are kept when
    /// <paramref name="keepPictures"/>, which one replay of a frame should be.
    /// </summary>
    public void Replay(IRenderer target, RectF? region = null, bool keepPictures = true)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (var i = 0; i < Count; i++)
        {
            ref var e = ref entries[i];
            switch (e.Op)
            {
                case Op.PushClip:
                    if (region is { } r && !Meets(e.Reach, r) && e.Index > i)
                    {
                        // Nothing inside this clip reaches the region: on past its pop.
                        i = e.Index;
                        continue;
                    }

                    target.PushClip(e.Rect);
                    break;
                case Op.PopClip:
                    target.PopClip();
                    break;
                case Op.KeepPicture:
                    if (keepPictures)
                    {
                        ((PictureCalls)e.Object!).Keep(e.Index, target);
                    }

                    break;
                default:
                    if (region is not { } only || Meets(e.Reach, only))
                    {
                        Draw(target, in e);
                    }

                    break;
            }
        }
    }

    private void Draw(IRenderer target, in Entry e)
    {
        switch (e.Op)
        {
            case Op.Clear: target.Clear(e.Color); break;
            case Op.FillRect: target.FillRect(e.Rect, e.Color); break;
            case Op.StrokeRect: target.StrokeRect(e.Rect, e.F0, e.Color); break;
            case Op.FillRoundedRect: target.FillRoundedRect(e.Rect, e.F0, e.Color); break;
            case Op.StrokeRoundedRect: target.StrokeRoundedRect(e.Rect, e.F0, e.F1, e.Color); break;
            case Op.FillCircle: target.FillCircle(e.A, e.F0, e.Color); break;
            case Op.StrokeCircle: target.StrokeCircle(e.A, e.F0, e.F1, e.Color); break;
            case Op.FillRing: target.FillRing(e.A, e.F0, e.F1, e.F2, e.F3, e.Color); break;
            case Op.FillPolygon: target.FillPolygon(points.AsSpan(e.Index, (int)e.F0), e.Color); break;
            case Op.DrawLine: target.DrawLine(e.A, e.B, e.F0, e.Color); break;
            case Op.DrawText: target.DrawText((string)e.Object!, e.A, e.Style); break;
            case Op.DrawTexture: target.DrawTexture((ITexture)e.Object!, e.Rect, e.Color, e.F0); break;
            case Op.DrawPicture: ((PictureCalls)e.Object!).Draw(e.Index, target); break;
        }
    }

    /// <summary>Where call <paramref name="index"/> can colour pixels (for tests).</summary>
    internal RectF ReachOf(int index) => entries[index].Reach;

    private static bool Meets(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    public void Clear(Color color)
    {
        // A clear of the whole window hides what came before it: only pictures to keep stay.
        if (clips.Depth == 0)
        {
            var kept = 0;
            for (var i = 0; i < Count; i++)
            {
                if (entries[i].Op == Op.KeepPicture)
                {
                    entries[kept++] = entries[i];
                }
            }

            Array.Clear(entries, kept, Count - kept);
            Count = kept;
        }

        Add(new Entry { Op = Op.Clear, Color = color }, HashCode.Combine(1, color), Everywhere);
    }

    public void FillRect(RectF rect, Color color) =>
        Add(new Entry { Op = Op.FillRect, Color = color, Rect = rect }, HashCode.Combine(2, color, rect), rect);

    public void StrokeRect(RectF rect, float thickness, Color color) =>
        Add(new Entry { Op = Op.StrokeRect, Color = color, Rect = rect, F0 = thickness }, HashCode.Combine(3, color, rect, thickness), rect);

    public void FillRoundedRect(RectF rect, float radius, Color color) =>
        Add(new Entry { Op = Op.FillRoundedRect, Color = color, Rect = rect, F0 = radius }, HashCode.Combine(4, color, rect, radius), rect);

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) =>
        Add(new Entry { Op = Op.StrokeRoundedRect, Color = color, Rect = rect, F0 = radius, F1 = thickness },
            HashCode.Combine(5, color, rect, radius, thickness), rect);

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Add(new Entry { Op = Op.FillCircle, Color = color, A = center, F0 = radius }, HashCode.Combine(6, color, center, radius), Around(center, radius));

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) =>
        Add(new Entry { Op = Op.StrokeCircle, Color = color, A = center, F0 = radius, F1 = thickness },
            HashCode.Combine(7, color, center, radius, thickness), Around(center, MathF.Abs(radius) + MathF.Abs(thickness)));

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) =>
        Add(new Entry { Op = Op.FillRing, Color = color, A = center, F0 = innerRadius, F1 = outerRadius, F2 = startAngle, F3 = endAngle },
            HashCode.Combine(8, color, center, innerRadius, outerRadius, startAngle, endAngle),
            Around(center, MathF.Max(MathF.Abs(innerRadius), MathF.Abs(outerRadius))));

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        var call = new HashCode();
        call.Add(9);
        call.Add(color);
        foreach (var p in points)
        {
            call.Add(p);
        }

        if (pointCount + points.Length > this.points.Length)
        {
            Array.Resize(ref this.points, Math.Max(this.points.Length * 2, pointCount + points.Length));
        }

        points.CopyTo(this.points.AsSpan(pointCount));
        Add(new Entry { Op = Op.FillPolygon, Color = color, Index = pointCount, F0 = points.Length }, call.ToHashCode(), BoundsOf(points));
        pointCount += points.Length;
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        ReadOnlySpan<Vector2> ends = [from, to];
        Add(new Entry { Op = Op.DrawLine, Color = color, A = from, B = to, F0 = thickness },
            HashCode.Combine(10, color, from, to, thickness), BoundsOf(ends).Inflate(MathF.Abs(thickness)));
    }

    public void DrawText(string text, Vector2 position, in TextStyle style)
    {
        // Where its alignment puts the measured box, grown by the outline and by half the size
        // for letters reaching past their line (accents, tails, italics).
        var size = Measured(text, style);
        var box = new RectF(position.X - (size.X * TextAligns.X(style.Align)), position.Y - (size.Y * TextAligns.Y(style.Align)), size.X, size.Y)
            .Inflate(MathF.Abs(style.OutlineWidth) + (MathF.Abs(style.Size) / 2f));
        Add(new Entry { Op = Op.DrawText, Color = style.Color, A = position, Object = text, Style = style },
            HashCode.Combine(11, position, text, style), box);
    }

    public Vector2 MeasureText(string text, in TextStyle style) => real.MeasureText(text, style);

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<Color> pixels) => real.CreateTexture(width, height, pixels);

    public void DrawTexture(ITexture texture, RectF destination, Color tint, float rotation = 0f)
    {
        // Turned about its centre, it stays inside the circle through its corners.
        var reach = rotation == 0f ? destination : Around(destination.Center, destination.Size.Length() / 2f);
        Add(new Entry { Op = Op.DrawTexture, Color = tint, Rect = destination, F0 = rotation, Object = texture },
            HashCode.Combine(12, tint, destination, rotation, RuntimeHelpers.GetHashCode(texture)), reach);
    }

    // The key names everything about the picture but where it is.
    public void DrawPicture<TState>(in PictureKey key, RectF bounds, in TState state, PictureDrawer<TState> draw)
    {
        var calls = PictureCallsOf<TState>();
        Add(new Entry { Op = Op.DrawPicture, Object = calls, Index = calls.Add(key, bounds, state, draw) }, HashCode.Combine(15, bounds, key), bounds);
    }

    // Keeping draws nothing on the window: it is replayed but not summed.
    public void KeepPicture<TState>(in PictureKey key, RectF bounds, in TState state, PictureDrawer<TState> draw)
    {
        var calls = PictureCallsOf<TState>();
        Append(new Entry { Op = Op.KeepPicture, Object = calls, Index = calls.Add(key, bounds, state, draw) });
    }

    // The picture calls of one state type, written into arrays kept from frame to frame.
    private PictureCalls<TState> PictureCallsOf<TState>()
    {
        var id = StateType<TState>.Id;
        if (id >= pictureCalls.Length)
        {
            Array.Resize(ref pictureCalls, Math.Max(id + 1, pictureCalls.Length * 2));
        }

        var calls = (PictureCalls<TState>)(pictureCalls[id] ??= new PictureCalls<TState>());
        if (calls.Count == 0)
        {
            usedPictureCalls.Add(calls);
        }

        return calls;
    }

    public void PushClip(RectF rect)
    {
        hash.Add(HashCode.Combine(13, rect));
        var clip = clips.Push(rect);
        openClips.Push(Count);
        Append(new Entry { Op = Op.PushClip, Rect = rect, Reach = clip.Inflate(1f), Index = -1 });
    }

    public void PopClip()
    {
        hash.Add(14);
        if (clips.Depth > 0)
        {
            clips.Pop();
            entries[openClips.Pop()].Index = Count;
        }

        Append(new Entry { Op = Op.PopClip });
    }

    // The renderer keeps what it measured: a text drawn every frame is laid out once.
    private Vector2 Measured(string text, in TextStyle style) =>
        string.IsNullOrEmpty(text) ? Vector2.Zero : real.MeasureText(text, style);

    private static RectF Around(Vector2 center, float radius) => RectF.FromCenter(center, new Vector2(2f * MathF.Abs(radius)));

    private static RectF BoundsOf(ReadOnlySpan<Vector2> points)
    {
        if (points.IsEmpty)
        {
            return default;
        }

        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    // A rectangle given with a negative size still covers the pixels between its corners.
    private static RectF Normalized(RectF r) => new(
        MathF.Min(r.X, r.Right), MathF.Min(r.Y, r.Bottom), MathF.Abs(r.Width), MathF.Abs(r.Height));

    private void Add(Entry entry, int call, RectF bounds)
    {
        hash.Add(call);
        var reach = Normalized(bounds).Inflate(Margin);
        if (clips.Current is { } clip)
        {
            reach = ShapeMath.Intersect(reach, clip.Inflate(1f));
        }

        entry.Reach = reach;
        Append(entry);
        if (TracksDamage)
        {
            Damage.Touch(reach, call);
        }
    }

    private void Append(in Entry entry)
    {
        if (Count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }

        entries[Count++] = entry;
    }

    private struct Entry
    {
        public Op Op;
        public Color Color;
        public RectF Rect;
        public Vector2 A;
        public Vector2 B;
        public float F0;
        public float F1;
        public float F2;
        public float F3;

        // A polygon's first point; a clip's pop (its push's index until then); a picture call's slot.
        public int Index;
        public object? Object;
        public TextStyle Style;

        // Where the call can colour pixels: its bounds with the margin, cut by the clip in force.
        public RectF Reach;
    }

    private static class StateTypes
    {
        public static int Count;
    }

    private static class StateType<TState>
    {
        public static readonly int Id = Interlocked.Increment(ref StateTypes.Count) - 1;
    }

    private abstract class PictureCalls
    {
        public int Count { get; protected set; }

        public abstract void Draw(int slot, IRenderer target);

        public abstract void Keep(int slot, IRenderer target);

        public abstract void Reset();
    }

    private sealed class PictureCalls<TState> : PictureCalls
    {
        private (PictureKey Key, RectF Bounds, TState State, PictureDrawer<TState> Draw)[] calls = new (PictureKey, RectF, TState, PictureDrawer<TState>)[8];

        public int Add(in PictureKey key, RectF bounds, in TState state, PictureDrawer<TState> draw)
        {
            if (Count == calls.Length)
            {
                Array.Resize(ref calls, calls.Length * 2);
            }

            calls[Count] = (key, bounds, state, draw);
            return Count++;
        }

        public override void Draw(int slot, IRenderer target)
        {
            ref var c = ref calls[slot];
            target.DrawPicture(c.Key, c.Bounds, c.State, c.Draw);
        }

        public override void Keep(int slot, IRenderer target)
        {
            ref var c = ref calls[slot];
            target.KeepPicture(c.Key, c.Bounds, c.State, c.Draw);
        }

        // What the states hold is let go of with the frame.
        public override void Reset()
        {
            Array.Clear(calls, 0, Count);
            Count = 0;
        }
    }
}
