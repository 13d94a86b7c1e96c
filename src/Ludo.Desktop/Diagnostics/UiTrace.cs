using System.Globalization;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.UI.Popups;
using Microsoft.Extensions.Logging;

namespace Ludo.Desktop.Diagnostics;

/// <summary>
/// With LUDO_UI_TRACE=1, logs where each click target is once it has come to rest ("Button NAME
/// at X,Y,W,H (PATH)" in window pixels), when it stops being clickable ("Button NAME gone"), and
/// each popup as it opens and closes. A window test reads where to click from these lines, so it
/// needs no coordinates of its own.
/// </summary>
public sealed class UiTrace
{
    public const string EnvironmentVariable = "LUDO_UI_TRACE";

    /// <summary>Frames a target's centre must hold still before its place is logged (a pulsing button keeps its centre).</summary>
    public const int RestFrames = 6;

    private readonly GameHost host;
    private readonly ILogger log;
    private readonly List<ClickTarget> targets = [];
    private readonly Dictionary<Node, Track> tracks = [];
    private readonly HashSet<Popup> openPopups = [];
    private readonly List<Popup> popups = [];
    private long frame;

    public UiTrace(GameHost host, ILogger log)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>Whether the environment asks for the trace.</summary>
    public static bool IsWanted(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return environment(EnvironmentVariable) is "1" or "true";
    }

    /// <summary>Looks at the frame just updated; call it after the host's tick.</summary>
    public void Observe()
    {
        frame++;
        TracePopups();
        targets.Clear();
        ClickTargets.Collect(host, targets);
        foreach (var target in targets)
        {
            if (!tracks.TryGetValue(target.Node, out var track))
            {
                track = new Track();
                tracks[target.Node] = track;
            }

            track.Seen(frame, target.Bounds);
            if (track.IsAtRest && track.NeedsLogging)
            {
                track.Logged = target.Bounds;
                log.LogInformation("Button {Name} at {Rect} ({Path})", target.Node.Name, Format(target.Bounds), target.Node);
            }
        }

        foreach (var (node, track) in tracks.ToArray())
        {
            if (track.LastFrame == frame)
            {
                continue;
            }

            if (track.Logged is not null)
            {
                log.LogInformation("Button {Name} gone", node.Name);
            }

            tracks.Remove(node);
        }
    }

    /// <summary>X,Y,W,H rounded to whole pixels.</summary>
    public static string Format(RectF r) => string.Create(
        CultureInfo.InvariantCulture,
        $"{MathF.Round(r.X)},{MathF.Round(r.Y)},{MathF.Round(r.Width)},{MathF.Round(r.Height)}");

    private void TracePopups()
    {
        popups.Clear();
        if (host.Screens.Current is { } screen)
        {
            popups.AddRange(screen.GetComponentsInChildren<Popup>(includeInactive: false));
        }

        foreach (var popup in popups)
        {
            if (openPopups.Add(popup))
            {
                log.LogInformation("Popup {Name} shown", popup.PopupName);
            }
        }

        foreach (var popup in openPopups.ToArray())
        {
            if (!popups.Contains(popup))
            {
                openPopups.Remove(popup);
                log.LogInformation("Popup {Name} closed", popup.PopupName);
            }
        }
    }

    /// <summary>Where one target has been over the last few frames.</summary>
    private sealed class Track
    {
        private readonly RectF[] recent = new RectF[RestFrames];
        private int count;

        public long LastFrame { get; private set; }

        public RectF? Logged { get; set; }

        /// <summary>Its centre has held within a pixel, and its size within a tenth, for <see cref="RestFrames"/> frames.</summary>
        public bool IsAtRest
        {
            get
            {
                if (count < RestFrames)
                {
                    return false;
                }

                var last = recent[(count - 1) % RestFrames];
                foreach (var r in recent)
                {
                    if (!Near(r, last))
                    {
                        return false;
                    }
                }

                return true;
            }
        }

        public bool NeedsLogging => Logged is not { } logged || !Near(logged, recent[(count - 1) % RestFrames]);

        public void Seen(long frame, RectF bounds)
        {
            if (LastFrame != frame - 1)
            {
                count = 0;
            }

            LastFrame = frame;
            recent[count % RestFrames] = bounds;
            count++;
        }

        private static bool Near(RectF a, RectF b) =>
            Math.Abs(a.Center.X - b.Center.X) <= 1f && Math.Abs(a.Center.Y - b.Center.Y) <= 1f
            && Math.Abs(a.Width - b.Width) <= 0.1f * Math.Max(a.Width, b.Width) && Math.Abs(a.Height - b.Height) <= 0.1f * Math.Max(a.Height, b.Height);
    }
}
