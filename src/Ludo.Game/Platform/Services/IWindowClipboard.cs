namespace Ludo.Platform.Services;

/// <summary>The clipboard as the game's own window holds it (on X11 the window owns the selection itself, no outside tool needed).</summary>
public interface IWindowClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false when the window could not take it (no window yet, or the display refused).</summary>
    bool SetText(string text);
}
