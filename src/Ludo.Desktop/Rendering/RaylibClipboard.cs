using Ludo.Platform.Services;
using Raylib_cs;

namespace Ludo.Desktop.Rendering;

/// <summary>
/// The clipboard of the game's own window: on X11 the window becomes the owner of the clipboard
/// selection and hands the text to whoever pastes, so no outside tool is needed. Reading the text
/// back tells whether the window did become the owner (it then answers from its own copy).
/// </summary>
public sealed class RaylibClipboard : IWindowClipboard
{
    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        Raylib.SetClipboardText(text);
        return string.Equals(Raylib.GetClipboardText_(), text, StringComparison.Ordinal);
    }
}
