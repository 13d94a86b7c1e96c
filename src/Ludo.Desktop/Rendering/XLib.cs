/*
 * Binds straight to the native Xlib, so displays, windows and atoms travel as plain nint and
 * failures show only in return values or through the error handler. XOpenDisplay comes first, and
 * its pointer serves the calls on that connection until XCloseDisplay. Requests may wait in a
 * buffer until a flush, a sync or an event read sends them.
 */
using System.Runtime.InteropServices;

namespace Ludo.Desktop.Rendering;

/// <summary>The few calls of the X client library the window code makes on connections of its own.</summary>
internal static unsafe class XLib
{
    private const string X11 = "libX11.so.6";

    /// <summary>
    /// One handler serves the whole process, not one connection, so a caller keeps the returned
    /// pointer to put it back.
    /// </summary>
    [DllImport(X11)]
    public static extern delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    /// <summary>
    /// Waits until the server has handled the requests, so their errors arrive while the present
    /// handler is set; discard 0 keeps queued events.
    /// </summary>
    [DllImport(X11)]
    public static extern int XSync(nint display, int discard);

    [DllImport(X11)]
    public static extern nint XOpenDisplay(nint name);

    [DllImport(X11)]
    public static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    public static extern nint XDefaultRootWindow(nint display);

    [DllImport(X11)]
    public static extern nint XInternAtom(nint display, string name, int onlyIfExists);

    /// <summary>
    /// Returns 0 on failure; a non-zero children list is the caller's to XFree.
    /// </summary>
    [DllImport(X11)]
    public static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    /// <summary>
    /// Returns 0 on success, unlike XQueryTree; offset and length count 32-bit units, so 0 and 1
    /// read one process id.
    /// </summary>
    [DllImport(X11)]
    public static extern int XGetWindowProperty(nint display, nint window, nint property, long offset, long length, int delete, nint type,
        out nint actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out nint data);

    [DllImport(X11)]
    public static extern int XFree(nint data);

    [DllImport(X11)]
    public static extern int XSelectInput(nint display, nint window, long mask);

    [DllImport(X11)]
    public static extern int XFlush(nint display);

    [DllImport(X11)]
    public static extern int XPending(nint display);

    /// <summary>
    /// Blocks while no event is queued, hence XPending first; ev must hold a whole XEvent, 192
    /// bytes on 64-bit.
    /// </summary>
    [DllImport(X11)]
    public static extern int XNextEvent(nint display, byte* ev);

    [DllImport(X11)]
    public static extern int XNextEvent(nint display, byte[] ev);

    [DllImport(X11)]
    public static extern nint XCreateSimpleWindow(nint display, nint parent, int x, int y, uint width, uint height, uint borderWidth, ulong border, ulong background);

    [DllImport(X11)]
    public static extern nint XGetSelectionOwner(nint display, nint selection);

    [DllImport(X11)]
    public static extern int XConvertSelection(nint display, nint selection, nint target, nint property, nint requestor, nint time);
}
