using System.Runtime.InteropServices;
using static Ludo.Desktop.Rendering.XLib;

namespace Ludo.Desktop.Rendering;

/// <summary>
/// Tells when the X server has lost what the window showed: the window was mapped again (shown
/// after being hidden or minimised) or a part of it was uncovered with nothing kept behind it
/// (an expose, on a desktop that does not composite). A window whose frames are copied out in
/// part must then copy out the whole picture again. It listens on a connection of its own, so
/// the events the library reads are left alone.
/// </summary>
public sealed unsafe class WindowExposure : IDisposable
{
    private const long ExposureMask = 1L << 15;
    private const long StructureNotifyMask = 1L << 17;
    private const int Expose = 12;
    private const int UnmapNotify = 18;
    private const int MapNotify = 19;
    private const nint Cardinal = 6;
    private const int XEventSize = 192;
    private const int MostDepth = 4;

    private nint display;
    private readonly nint window;
    private bool lost;
    private int changes;

    private WindowExposure(nint display, nint window)
    {
        this.display = display;
        this.window = window;
    }

    /// <summary>Whether the window is on the screen (mapped) as far as the events so far tell.</summary>
    public bool IsMapped { get; private set; } = true;

    /// <summary>
    /// Starts listening to the top window of process <paramref name="processId"/> (found by the
    /// process id its toolkit puts on it); null when there is no X server or no such window.
    /// </summary>
    public static WindowExposure? Open(int processId)
    {
        var display = XOpenDisplay(0);
        if (display == 0)
        {
            return null;
        }

        var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);

        // Other programs' windows may close while they are looked at: the error that makes is
        // ignored (Xlib's own answer to it would end the game).
        var previous = XSetErrorHandler(&IgnoreError);
        nint window;
        try
        {
            window = pidAtom == 0 ? 0 : Find(display, XDefaultRootWindow(display), pidAtom, processId, 0);
            XSync(display, 0);
        }
        finally
        {
            XSetErrorHandler(previous);
        }

        if (window == 0)
        {
            XCloseDisplay(display);
            return null;
        }

        XSelectInput(display, window, ExposureMask | StructureNotifyMask);
        XFlush(display);
        return new WindowExposure(display, window);
    }

    /// <summary>How many times so far the window was hidden, shown or uncovered (for telling whether that happened meanwhile).</summary>
    public int Changes
    {
        get
        {
            Poll();
            return changes;
        }
    }

    /// <summary>Whether the window lost its picture, wholly or in part, since the last call.</summary>
    public bool TakeLost()
    {
        Poll();
        var was = lost;
        lost = false;
        return was;
    }

    /// <summary>Reads the events that have come.</summary>
    public void Poll()
    {
        if (display == 0)
        {
            return;
        }

        var ev = stackalloc byte[XEventSize];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            switch (*(int*)ev)
            {
                case Expose:
                    lost = true;
                    changes++;
                    break;
                case MapNotify:
                    (IsMapped, lost) = (true, true);
                    changes++;
                    break;
                case UnmapNotify:
                    IsMapped = false;
                    changes++;
                    break;
            }
        }
    }

    public void Dispose()
    {
        if (display != 0)
        {
            XCloseDisplay(display);
            display = 0;
        }
    }

    // The window carrying the process id, searched from the root down (a window manager puts a
    // frame of its own round it).
    private static nint Find(nint display, nint under, nint pidAtom, int processId, int depth)
    {
        if (HasProcessId(display, under, pidAtom, processId))
        {
            return under;
        }

        if (depth >= MostDepth || XQueryTree(display, under, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var found = Find(display, ((nint*)children)[i], pidAtom, processId, depth + 1);
                if (found != 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            if (children != 0)
            {
                XFree(children);
            }
        }
    }

    private static bool HasProcessId(nint display, nint window, nint pidAtom, int processId)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out var format, out var items, out _, out var data) != 0 || data == 0)
        {
            return false;
        }

        try
        {
            // A 32-bit property comes as C longs.
            return format == 32 && items == 1 && *(long*)data == processId;
        }
        finally
        {
            XFree(data);
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;
}
