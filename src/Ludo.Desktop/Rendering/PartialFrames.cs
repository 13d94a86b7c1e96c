using Ludo.Platform.Rendering;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Ludo.Desktop.Rendering;

/// <summary>
/// Draws and presents a frame written down in a <see cref="DrawList"/>: the whole window, or,
/// where the back buffer keeps the last frame (<see cref="GlxSubBuffer"/>), only the regions
/// whose tiles changed, each under its own scissor, copied out to the screen one by one.
/// A frame that changes most of the window is drawn whole all the same.
/// </summary>
public sealed class PartialFrames : IDisposable
{
    /// <summary>Past this share of damaged tiles a frame is drawn whole.</summary>
    public const float MostDamaged = 0.5f;

    /// <summary>How often the whole back buffer is copied out anyway, so a window uncovered gets its picture back.</summary>
    public const double WholeCopySeconds = 5.0;

    private readonly List<RectF> regions = [];
    private readonly ILogger logger;
    private readonly int checkEvery;
    private double lastWholeCopyAt;
    private bool copyWhole;
    private int sinceCheck;
    private RectF? pendingCopy;
    private (int Width, int Height) pendingSize;
    private bool screenCheckArmed;
    private bool screenCheckDue;
    private (int Width, int Height) drawnSize;
    private WindowExposure? exposure;
    private int changesAtPresent;
    private int swapsLeft;

    private PartialFrames(bool enabled, int checkEvery, ILogger logger)
    {
        Enabled = enabled;
        this.checkEvery = checkEvery;
        this.logger = logger;
    }

    /// <summary>
    /// Frames swapped whole after the window's size changed: the renderer learns a drawable's
    /// new size only at a swap, and until then copies out of a back buffer of the old size.
    /// </summary>
    public const int SwapsAfterResize = 2;

    /// <summary>Whether frames are drawn where they change only.</summary>
    public bool Enabled { get; }

    /// <summary>Frames drawn in regions, drawn whole, and their share of the window painted (for measurements).</summary>
    public long PartialCount { get; private set; }

    public long WholeCount { get; private set; }

    public double PaintedShare { get; private set; }

    /// <summary>Frames copied out in part and then compared with what the screen shows, and how many differed.</summary>
    public int ScreensChecked { get; private set; }

    public int ScreensDiffering { get; private set; }

    /// <summary>Frames drawn in regions and then compared with the same frame drawn whole, and how many differed.</summary>
    public int Checked { get; private set; }

    public int Differing { get; private set; }

    /// <summary>
    /// For the open window: on where the window's back buffer can be copied out in part and its
    /// renderer is a software one. <paramref name="setting"/> (LUDO_PARTIAL) "0" turns it off,
    /// "1" on wherever it works. <paramref name="check"/> (LUDO_PARTIAL_CHECK) every so many
    /// frames in regions draws the frame whole too and compares the two pictures.
    /// </summary>
    public static PartialFrames ForWindow(string? setting, string? check, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        var checkEvery = int.TryParse(check, out var n) && n > 0 ? n : 0;
        if (setting == "0" || Raylib.IsWindowState(ConfigFlags.Msaa4xHint))
        {
            logger.LogInformation("Frames are drawn whole ({Why}).", setting == "0" ? "LUDO_PARTIAL=0" : "multisampling");
            return new PartialFrames(false, 0, logger);
        }

        if (!GlxSubBuffer.TryOpen(out var why))
        {
            logger.LogInformation("Frames are drawn whole: {Why}.", why);
            return new PartialFrames(false, 0, logger);
        }

        var software = GlxSubBuffer.IsSoftware(GlxSubBuffer.Renderer);
        var enabled = software || setting == "1";
        logger.LogInformation(
            enabled ? "Frames are drawn where they change ({Renderer})." : "Frames are drawn whole on a GPU ({Renderer}; LUDO_PARTIAL=1 draws them where they change).",
            GlxSubBuffer.Renderer);
        var frames = new PartialFrames(enabled, enabled ? checkEvery : 0, logger);
        if (enabled)
        {
            // Where nothing keeps a covered window's picture, an uncovered part must be copied out again.
            frames.exposure = WindowExposure.Open(Environment.ProcessId);
            if (frames.exposure is null)
            {
                logger.LogInformation("The window's exposures cannot be watched; it is copied out whole every {Seconds} s.", WholeCopySeconds);
            }
        }

        return frames;
    }

    /// <summary>
    /// Draws the frame <paramref name="list"/> holds into the back buffer, between the library's
    /// begin and <see cref="Present"/>: whole when <paramref name="whole"/> (the first frame, a
    /// screenshot, a focus change) or when it changed most of the window.
    /// </summary>
    public void Draw(RaylibRenderer renderer, DrawList list, bool whole, double nowSeconds)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(list);
        var window = new RectF(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        regions.Clear();
        copyWhole = true;
        if (!Enabled)
        {
            DrawWhole(renderer, list, keepPictures: true);
            return;
        }

        var size = ((int)window.Width, (int)window.Height);
        if (size != drawnSize)
        {
            drawnSize = size;
            swapsLeft = SwapsAfterResize;
        }

        if (whole || swapsLeft > 0)
        {
            list.Damage.Forget();
        }

        var share = list.Damage.FindDamage();
        if (share > MostDamaged)
        {
            WholeCount++;
            PaintedShare += 1;
            DrawWhole(renderer, list, keepPictures: true);
            lastWholeCopyAt = nowSeconds;
            return;
        }

        list.Damage.FindRegions(regions);
        var first = true;
        var painted = 0f;
        foreach (var region in regions)
        {
            renderer.FrameClip = region;
            list.Replay(renderer, region, keepPictures: first);
            first = false;
            painted += region.Width * region.Height;
        }

        renderer.FrameClip = null;
        PartialCount++;
        PaintedShare += painted / (window.Width * window.Height);

        // Nothing changed (a refresh): the back buffer is copied out as it is.
        copyWhole = regions.Count == 0 || nowSeconds - lastWholeCopyAt >= WholeCopySeconds;
        if (copyWhole)
        {
            lastWholeCopyAt = nowSeconds;
        }

        if (checkEvery > 0 && regions.Count > 0 && ++sinceCheck >= checkEvery)
        {
            sinceCheck = 0;
            Check(renderer, list);
        }
    }

    /// <summary>
    /// Whether the screen lost the window's picture since the last call (it was shown again, or
    /// uncovered where nothing kept it): the next frame must then be drawn and copied out whole.
    /// </summary>
    public bool TakeLost() => exposure?.TakeLost() ?? false;

    public void Dispose()
    {
        exposure?.Dispose();
        exposure = null;
    }

    /// <summary>Puts the frame drawn on the screen: swaps buffers, or copies out what changed.</summary>
    public void Present(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!Enabled)
        {
            Raylib.EndDrawing();
            return;
        }

        if (swapsLeft > 0)
        {
            // Drawn whole (its damage was forgotten) and swapped; the frame after the last of
            // these is drawn and copied whole again, into the buffer of the new size.
            swapsLeft--;
            pendingCopy = null;
            list.Damage.Forget();
            Raylib.EndDrawing();
            return;
        }

        // The software renderer fills the pixels on its own threads while the game waits for the
        // next frame; they are copied out then, before anything else is drawn (as a GPU shows a
        // frame while the next one is prepared).
        RaylibRenderer.Flush();
        GlxSubBuffer.StartDrawing();
        var height = Raylib.GetRenderHeight();
        pendingCopy = copyWhole ? new RectF(0, 0, Raylib.GetRenderWidth(), height) : Bounds(regions);
        pendingSize = (Raylib.GetRenderWidth(), height);
        changesAtPresent = exposure?.Changes ?? 0;
        if (screenCheckArmed && !copyWhole)
        {
            // The frame after a checked one is copied out in part: the screen must then show it whole.
            (screenCheckArmed, screenCheckDue) = (false, true);
        }
        list.Damage.Shown();
        Raylib.PollInputEvents();
    }

    /// <summary>
    /// Copies the frame last presented out to the screen, once its pixels are filled; call before
    /// the next frame draws anything, and before the window closes.
    /// </summary>
    public void Deliver()
    {
        if (pendingCopy is { } box)
        {
            pendingCopy = null;
            if (pendingSize != (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()))
            {
                // Resized since: the frames swapped whole next put the window right.
                screenCheckDue = false;
                return;
            }

            GlxSubBuffer.Copy((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height, pendingSize.Height);
            if (screenCheckDue)
            {
                screenCheckDue = false;
                CheckScreen();
            }
        }
    }

    // One copy round all the regions: each copy waits for the X server, and what lies between
    // them on the back buffer is what the screen shows already.
    private static RectF Bounds(List<RectF> regions)
    {
        var (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var r in regions)
        {
            (left, top, right, bottom) = (MathF.Min(left, r.Left), MathF.Min(top, r.Top), MathF.Max(right, r.Right), MathF.Max(bottom, r.Bottom));
        }

        return regions.Count == 0 ? default : new RectF(left, top, right - left, bottom - top);
    }

    /// <summary>Logs how frames were drawn (at close).</summary>
    public void Report()
    {
        if (!Enabled)
        {
            return;
        }

        var frames = PartialCount + WholeCount;
        logger.LogInformation(
            "Frames drawn where they changed: {Partial}; whole: {Whole}; {Share:P1} of the window painted a frame on average.",
            PartialCount, WholeCount, frames == 0 ? 0 : PaintedShare / frames);
        if (Checked > 0)
        {
            logger.LogInformation("Frames drawn in regions checked against the whole: {Checked}; differing: {Differing}.", Checked, Differing);
            logger.LogInformation("Screens checked against the frame drawn: {Checked}; differing: {Differing}.", ScreensChecked, ScreensDiffering);
        }
    }

    private static void DrawWhole(RaylibRenderer renderer, DrawList list, bool keepPictures)
    {
        list.Replay(renderer, keepPictures: keepPictures);
    }

    /// <summary>Draws the frame whole over the one drawn in regions and compares the two pictures.</summary>
    private unsafe void Check(RaylibRenderer renderer, DrawList list)
    {
        RaylibRenderer.Flush();
        var inRegions = Raylib.LoadImageFromScreen();
        DrawWhole(renderer, list, keepPictures: false);
        RaylibRenderer.Flush();
        var drawnWhole = Raylib.LoadImageFromScreen();
        try
        {
            var bytes = inRegions.Width * inRegions.Height * 4;
            var a = new ReadOnlySpan<byte>(inRegions.Data, bytes);
            var b = new ReadOnlySpan<byte>(drawnWhole.Data, bytes);
            var (differing, firstAt) = Compare(a, b);
            Checked++;
            if (differing > 0)
            {
                Differing++;
                logger.LogWarning(
                    "A frame drawn in regions differs from it drawn whole in {Pixels} pixels, the first at ({X}, {Y}); regions {Regions}.",
                    differing, firstAt % inRegions.Width, firstAt / inRegions.Width, string.Join(" ", regions.Select(r => $"{r.X},{r.Y} {r.Width}×{r.Height}")));
            }
        }
        finally
        {
            Raylib.UnloadImage(inRegions);
            Raylib.UnloadImage(drawnWhole);
        }

        copyWhole = true;
        screenCheckArmed = true;
    }

    /// <summary>Compares what the screen shows of the window with the back buffer, which holds the frame just copied out.</summary>
    private unsafe void CheckScreen()
    {
        var position = Raylib.GetWindowPosition();
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var changes = exposure?.Changes ?? 0;
        if (exposure is { IsMapped: false } || changes != changesAtPresent || GlxSubBuffer.WindowSize() != (width, height))
        {
            // Not on the screen, shown or uncovered since the frame was presented (the next is
            // copied out whole), or resized a moment ago before the window heard of it (the
            // frames after that are swapped whole).
            return;
        }

        var screen = GlxSubBuffer.ReadScreen((int)position.X, (int)position.Y, width, height);
        if (screen is null)
        {
            return;
        }

        var drawn = Raylib.LoadImageFromScreen();
        try
        {
            if ((exposure?.Changes ?? 0) != changes)
            {
                // Hidden or uncovered while it was read: what the screen shows says nothing.
                return;
            }

            var back = new ReadOnlySpan<byte>(drawn.Data, width * height * 4);
            var (differing, firstAt) = Compare(back, screen);
            ScreensChecked++;
            if (differing > 0)
            {
                ScreensDiffering++;
                logger.LogWarning("The screen differs from the frame copied out in {Pixels} pixels, the first at ({X}, {Y}); window {Width}×{Height}.", differing, firstAt % width, firstAt / width, width, height);
            }
        }
        finally
        {
            Raylib.UnloadImage(drawn);
        }
    }

    // Pixels whose colour differs by more than one step in a channel, and the first of them.
    private static (int Differing, int FirstAt) Compare(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        var differing = 0;
        var firstAt = -1;
        for (var i = 0; i + 3 < a.Length && i + 3 < b.Length; i += 4)
        {
            if (Math.Abs(a[i] - b[i]) > 1 || Math.Abs(a[i + 1] - b[i + 1]) > 1 || Math.Abs(a[i + 2] - b[i + 2]) > 1)
            {
                differing++;
                firstAt = firstAt < 0 ? i / 4 : firstAt;
            }
        }

        return (differing, firstAt);
    }
}
