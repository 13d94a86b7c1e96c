using System.Runtime.InteropServices;

namespace Ludo.Desktop.Rendering;

/// <summary>
/// Puts parts of the window's back buffer on the screen without swapping buffers (an extension
/// of X servers' software renderers). The back buffer then stays the window's whole picture from
/// frame to frame, so a frame need only draw and copy out where it changed; a software renderer
/// otherwise fills and copies out every pixel of the window every frame.
/// </summary>
public static unsafe class GlxSubBuffer
{
    private const string Library = "libGL.so.1";
    private const int GlRenderer = 0x1F01;

    private static nint display;
    private static nint drawable;
    private static delegate* unmanaged<nint, nint, int, int, int, int, void> copy;

    /// <summary>Whether <see cref="Copy"/> works for the window's current context.</summary>
    public static bool IsOpen => copy != null;

    /// <summary>The GPU's name, as the driver gives it (empty when it cannot be asked).</summary>
    public static string Renderer { get; private set; } = "";

    /// <summary>
    /// Looks for the extension on the current context; on false, <paramref name="why"/> says what is missing.
    /// </summary>
    public static bool TryOpen(out string why)
    {
        try
        {
            Renderer = Marshal.PtrToStringAnsi(glGetString(GlRenderer)) ?? "";
            display = glXGetCurrentDisplay();
            drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0)
            {
                why = "the window's context is not an X one";
                return false;
            }

            var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, 0)) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer"))
            {
                why = "the X server has no copy of part of a buffer";
                return false;
            }

            var name = "glXCopySubBufferMESA\0"u8;
            nint function;
            fixed (byte* p = name)
            {
                function = glXGetProcAddressARB(p);
            }

            if (function == 0)
            {
                why = "the copy of part of a buffer has no entry point";
                return false;
            }

            copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)function;
            why = "";
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = $"no GLX library ({e.Message})";
            return false;
        }
    }

    /// <summary>
    /// Puts the back buffer's rectangle (window pixels, from the top left) on the screen; the
    /// drawing so far is flushed first.
    /// </summary>
    public static void Copy(int x, int y, int width, int height, int windowHeight)
    {
        if (copy == null)
        {
            throw new InvalidOperationException("The copy of part of a buffer was not opened.");
        }

        if (width > 0 && height > 0)
        {
            copy(display, drawable, x, windowHeight - y - height, width, height);
        }
    }

    /// <summary>
    /// What the screen shows of the rectangle at (<paramref name="x"/>, <paramref name="y"/>) of
    /// the screen, as R, G, B, A bytes from the top left (for checking what was copied out), or
    /// null when the rectangle is not all on the screen or the X server's picture is not one this
    /// reads (24-bit colour in 32-bit pixels).
    /// </summary>
    public static byte[]? ReadScreen(int x, int y, int width, int height)
    {
        if (display == 0)
        {
            throw new InvalidOperationException("The copy of part of a buffer was not opened.");
        }

        // A rectangle reaching past the screen is an X error, which ends the program.
        var screen = XDefaultScreen(display);
        if (x < 0 || y < 0 || x + width > XDisplayWidth(display, screen) || y + height > XDisplayHeight(display, screen))
        {
            return null;
        }

        XSync(display, 0);
        var image = XGetImage(display, XDefaultRootWindow(display), x, y, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
        if (image == 0)
        {
            return null;
        }

        try
        {
            var view = (XImageHead*)image;
            if (view->BitsPerPixel != 32 || view->RedMask != 0xFF0000 || view->GreenMask != 0xFF00 || view->BlueMask != 0xFF)
            {
                return null;
            }

            var pixels = new byte[width * height * 4];
            for (var row = 0; row < height; row++)
            {
                var line = (byte*)view->Data + ((long)row * view->BytesPerLine);
                for (var col = 0; col < width; col++)
                {
                    var at = (row * width + col) * 4;
                    pixels[at] = line[(col * 4) + 2];
                    pixels[at + 1] = line[(col * 4) + 1];
                    pixels[at + 2] = line[col * 4];
                    pixels[at + 3] = 255;
                }
            }

            return pixels;
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    /// <summary>
    /// The size the X server gives the window's drawable now: it may have changed before the
    /// library hears of it.
    /// </summary>
    public static (int Width, int Height) WindowSize()
    {
        if (display == 0)
        {
            throw new InvalidOperationException("The copy of part of a buffer was not opened.");
        }

        glXQueryDrawable(display, drawable, GlxWidth, out var width);
        glXQueryDrawable(display, drawable, GlxHeight, out var height);
        return ((int)width, (int)height);
    }

    /// <summary>Hands the drawing so far to the renderer without waiting for it to be done.</summary>
    public static void StartDrawing() => glFlush();

    /// <summary>Whether the renderer is one drawn by the processor (where drawing less pays most).</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);

    [DllImport(Library)]
    private static extern nint glXGetCurrentDisplay();

    [DllImport(Library)]
    private static extern nint glXGetCurrentDrawable();

    [DllImport(Library)]
    private static extern nint glXQueryExtensionsString(nint display, int screen);

    [DllImport(Library)]
    private static extern nint glXGetProcAddressARB(byte* name);

    [DllImport(Library)]
    private static extern nint glGetString(int name);

    [DllImport(Library)]
    private static extern void glFlush();

    private const int ZPixmap = 2;
    private const string X11 = "libX11.so.6";

    [DllImport(X11)]
    private static extern int XSync(nint display, int discard);

    [DllImport(X11)]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport(X11)]
    private static extern int XDefaultScreen(nint display);

    private const int GlxWidth = 0x801D;
    private const int GlxHeight = 0x801E;

    [DllImport(Library)]
    private static extern void glXQueryDrawable(nint display, nint drawable, int attribute, out uint value);

    [DllImport(X11)]
    private static extern int XDisplayWidth(nint display, int screen);

    [DllImport(X11)]
    private static extern int XDisplayHeight(nint display, int screen);

    [DllImport(X11)]
    private static extern nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [DllImport(X11)]
    private static extern int XDestroyImage(nint image);

    // The start of Xlib's image record, as laid out on a 64-bit machine.
    [StructLayout(LayoutKind.Sequential)]
    private struct XImageHead
    {
        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public nint Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
        public int BitsPerPixel;
        public nuint RedMask;
        public nuint GreenMask;
        public nuint BlueMask;
    }
}
