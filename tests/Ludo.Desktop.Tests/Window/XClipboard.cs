using System.Runtime.InteropServices;
using static Ludo.Desktop.Rendering.XLib;

namespace Ludo.Desktop.Tests.Window;

/// <summary>Reads the X clipboard as a program pasting would: it asks the selection's owner for the text.</summary>
public static class XClipboard
{
    private const int SelectionNotify = 31;

    // XSelectionEvent: type, serial, send_event, display, requestor, selection, target, then property.
    private const int PropertyOffset = 56;

    /// <summary>The clipboard's text as UTF-8, or null when nobody owns the clipboard or the owner does not answer in time.</summary>
    public static string? Read(TimeSpan timeout)
    {
        var display = XOpenDisplay(0);
        if (display == 0)
        {
            throw new InvalidOperationException("No X display to read the clipboard from.");
        }

        try
        {
            var window = XCreateSimpleWindow(display, XDefaultRootWindow(display), 0, 0, 1, 1, 0, 0, 0);
            var clipboard = XInternAtom(display, "CLIPBOARD", 0);
            var utf8 = XInternAtom(display, "UTF8_STRING", 0);
            var property = XInternAtom(display, "LUDO_TEST_PASTE", 0);
            if (XGetSelectionOwner(display, clipboard) == 0)
            {
                return null;
            }

            XConvertSelection(display, clipboard, utf8, property, window, 0);
            XFlush(display);
            var ev = new byte[192];
            var deadline = DateTime.UtcNow + timeout;
            while (DateTime.UtcNow < deadline)
            {
                if (XPending(display) == 0)
                {
                    Thread.Sleep(20);
                    continue;
                }

                XNextEvent(display, ev);
                if (BitConverter.ToInt32(ev, 0) != SelectionNotify)
                {
                    continue;
                }

                if (BitConverter.ToInt64(ev, PropertyOffset) == 0)
                {
                    return null;
                }

                XGetWindowProperty(display, window, property, 0, 1 << 20, 1, 0, out _, out _, out var items, out _, out var data);
                try
                {
                    return data == 0 ? null : Marshal.PtrToStringUTF8(data, (int)items);
                }
                finally
                {
                    if (data != 0)
                    {
                        XFree(data);
                    }
                }
            }

            return null;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }
}
