using System.Diagnostics;
using System.Text.Json;
using Ludo.Platform;
using Microsoft.Extensions.Logging;

namespace Ludo.Desktop.Diagnostics;

/// <summary>
/// The window's frame-time counter (--measure FILE): how long each frame's update, draw and
/// present take, split by the screen shown, with the processor time used, the peak working set
/// and the start-up times up to an interactive main menu. It reads the wall clock itself; the
/// game never does.
/// </summary>
public sealed class FrameMeter
{
    /// <summary>Seconds a visit is searched for its first click target; a screen with none (a match) is not searched forever.</summary>
    public const double InteractiveSearchSeconds = 15;

    private readonly Process process = Process.GetCurrentProcess();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double processAgeAtStartMs;
    private readonly List<ScreenVisit> visits = [];
    private readonly List<double> frames = [];
    private readonly List<double> updates = [];
    private readonly List<double> draws = [];
    private readonly List<double> presents = [];
    private readonly List<ClickTarget> targets = [];
    private long frameStart;
    private long updated;
    private long drawn;
    private int presentedFrames;
    private double? firstFrameMs;
    private double firstFrameDoneAtMs;
    private TimeSpan cpuAtFirstFrame;
    private long allocatedAtFirstFrame;
    private readonly int[] collectionsAtFirstFrame = new int[3];

    public FrameMeter()
    {
        processAgeAtStartMs = (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    /// <summary>Milliseconds since the process started.</summary>
    public double NowMs => processAgeAtStartMs + clock.Elapsed.TotalMilliseconds;

    public IReadOnlyList<ScreenVisit> Visits => visits;

    public void BeginFrame() => frameStart = Stopwatch.GetTimestamp();

    /// <summary>The frame's update is done; what follows is drawing.</summary>
    public void MarkUpdated() => updated = Stopwatch.GetTimestamp();

    /// <summary>The frame is drawn (or found unchanged); what follows (EndDrawing) flushes the draw calls to the GPU and presents.</summary>
    public void MarkDrawn() => drawn = Stopwatch.GetTimestamp();

    /// <summary>Notes the screen and the pointer after the frame's update.</summary>
    public void AfterUpdate(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var now = NowMs;
        var name = host.Screens.CurrentName ?? "(none)";
        if (visits.Count == 0 || visits[^1].Name != name)
        {
            Close(now);
            visits.Add(new ScreenVisit(name, now, process.TotalProcessorTime));
        }

        var visit = visits[^1];
        if (visit.Settled is null && now - visit.ShownAtMs >= ScreenVisit.SettleSeconds * 1000)
        {
            visit.Settled = (process.TotalProcessorTime, now);
        }

        if (visit.Samples.Count == 0 || now - visit.Samples[^1].AtMs >= 1000)
        {
            visit.Samples.Add((process.TotalProcessorTime, now));
        }

        if (host.Input.PointerPressed)
        {
            visit.FirstPressAtMs ??= now;
        }

        if (visit.InteractiveAtMs is null && now - visit.ShownAtMs < InteractiveSearchSeconds * 1000)
        {
            targets.Clear();
            ClickTargets.Collect(host, targets);
            visit.InteractiveAtMs = targets.Count > 0 ? now : null;
        }
    }

    /// <summary>Ends the frame begun by <see cref="BeginFrame"/>, drawn and presented or left as it was; the first one (start-up's) is kept apart.</summary>
    public void EndFrame(bool presented)
    {
        var end = Stopwatch.GetTimestamp();
        var ms = Stopwatch.GetElapsedTime(frameStart, end).TotalMilliseconds;
        if (firstFrameMs is null)
        {
            firstFrameMs = ms;
            firstFrameDoneAtMs = NowMs;
            process.Refresh();
            cpuAtFirstFrame = process.TotalProcessorTime;
            allocatedAtFirstFrame = GC.GetTotalAllocatedBytes();
            for (var g = 0; g < collectionsAtFirstFrame.Length; g++)
            {
                collectionsAtFirstFrame[g] = GC.CollectionCount(g);
            }

            return;
        }

        frames.Add(ms);
        presentedFrames += presented ? 1 : 0;
        updates.Add(Stopwatch.GetElapsedTime(frameStart, updated).TotalMilliseconds);
        draws.Add(Stopwatch.GetElapsedTime(updated, drawn).TotalMilliseconds);
        presents.Add(Stopwatch.GetElapsedTime(drawn, end).TotalMilliseconds);
        if (visits.Count > 0)
        {
            visits[^1].FrameMs.Add(ms);
        }
    }

    /// <summary>Writes the report as JSON to <paramref name="path"/> and logs its main figures; false (and an error line) when the file cannot be written.</summary>
    public bool Write(string path, ILogger log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        var now = NowMs;
        Close(now);
        process.Refresh();
        var cpu = process.TotalProcessorTime - cpuAtFirstFrame;
        var seconds = (now - firstFrameDoneAtMs) / 1000.0;
        var overall = FrameTimes.Of(frames);
        var peakMb = process.PeakWorkingSet64 / (1024.0 * 1024.0);
        var startup = StartupTimes.From(visits);

        var full = Path.GetFullPath(path);
        try
        {
            using (var stream = File.Create(full))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("seconds", Math.Round(seconds, 3));
                json.WriteNumber("presentedFrames", presentedFrames);
                WriteFrames(json, "frameMs", overall);
                WriteFrames(json, "updateMs", FrameTimes.Of(updates));
                WriteFrames(json, "drawMs", FrameTimes.Of(draws));
                WriteFrames(json, "presentMs", FrameTimes.Of(presents));
                json.WriteNumber("cpuPercentOfOneCore", Math.Round(seconds > 0 ? cpu.TotalSeconds / seconds * 100.0 : 0, 1));
                json.WriteNumber("peakWorkingSetMb", Math.Round(peakMb, 1));
                json.WriteNumber("firstFrameMs", Math.Round(firstFrameMs ?? 0, 2));
                json.WriteNumber("firstFrameDoneAtMs", Math.Round(firstFrameDoneAtMs, 1));
                startup.Write(json);
                WriteWorst(json);

                // What the frames allocate, and the collections that costs (each one pauses a frame).
                json.WriteNumber("allocatedBytesPerFrame", frames.Count == 0 ? 0 : (GC.GetTotalAllocatedBytes() - allocatedAtFirstFrame) / frames.Count);
                json.WriteStartArray("collections");
                for (var g = 0; g < collectionsAtFirstFrame.Length; g++)
                {
                    json.WriteNumberValue(GC.CollectionCount(g) - collectionsAtFirstFrame[g]);
                }

                json.WriteEndArray();
                json.WriteStartArray("screens");
                foreach (var visit in visits)
                {
                    json.WriteStartObject();
                    json.WriteString("name", visit.Name);
                    json.WriteNumber("shownAtMs", Math.Round(visit.ShownAtMs, 1));
                    StartupTimes.WriteOptional(json, "interactiveAtMs", visit.InteractiveAtMs);
                    StartupTimes.WriteOptional(json, "firstPressAtMs", visit.FirstPressAtMs);
                    json.WriteNumber("seconds", Math.Round(visit.Seconds, 3));
                    json.WriteNumber("cpuPercentOfOneCore", Math.Round(visit.CpuPercent, 1));
                    StartupTimes.WriteOptional(json, "cpuPercentAfterSettling", visit.SettledCpuPercent);
                    StartupTimes.WriteOptional(json, "cpuPercentLast10s", visit.TailCpuPercent);
                    WriteFrames(json, "frameMs", FrameTimes.Of(visit.FrameMs));
                    json.WriteEndObject();
                }

                json.WriteEndArray();
                json.WriteEndObject();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError("The measurement report could not be written to {Path}: {Reason}", full, e.Message);
            return false;
        }

        log.LogInformation(
            "Measured {Frames} frames over {Seconds:F1} s: p50 {P50:F2} ms, p99 {P99:F2} ms, max {Max:F2} ms; CPU {Cpu:F1} % of a core; peak working set {Peak:F0} MB; main menu interactive at {Menu} ms. Report: {Path}",
            overall.Frames,
            seconds,
            overall.P50,
            overall.P99,
            overall.Max,
            seconds > 0 ? cpu.TotalSeconds / seconds * 100.0 : 0,
            peakMb,
            startup.MainMenuInteractiveAtMs is { } menu ? Math.Round(menu).ToString(System.Globalization.CultureInfo.InvariantCulture) : "never",
            full);
        return true;
    }

    /// <summary>How many of the slowest frames the report lists with their parts.</summary>
    public const int WorstListed = 12;

    // The slowest frames split into the game's update, drawing and presenting: what makes the tail.
    private void WriteWorst(Utf8JsonWriter json)
    {
        json.WriteStartArray("worstFrames");
        foreach (var i in Enumerable.Range(0, frames.Count).OrderByDescending(i => frames[i]).Take(WorstListed))
        {
            json.WriteStartObject();
            json.WriteNumber("index", i);
            json.WriteNumber("ms", Math.Round(frames[i], 2));
            json.WriteNumber("updateMs", Math.Round(updates[i], 2));
            json.WriteNumber("drawMs", Math.Round(draws[i], 2));
            json.WriteNumber("presentMs", Math.Round(presents[i], 2));
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void WriteFrames(Utf8JsonWriter json, string name, FrameTimes times)
    {
        json.WriteStartObject(name);
        json.WriteNumber("frames", times.Frames);
        json.WriteNumber("mean", Math.Round(times.Mean, 3));
        json.WriteNumber("p50", Math.Round(times.P50, 3));
        json.WriteNumber("p95", Math.Round(times.P95, 3));
        json.WriteNumber("p99", Math.Round(times.P99, 3));
        json.WriteNumber("max", Math.Round(times.Max, 3));
        json.WriteEndObject();
    }

    private void Close(double now)
    {
        if (visits.Count > 0)
        {
            visits[^1].EndedAtMs = now;
            visits[^1].CpuAtEnd = process.TotalProcessorTime;
        }
    }
}
