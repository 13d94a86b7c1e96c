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
}
