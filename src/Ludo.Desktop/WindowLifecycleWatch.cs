using Ludo.Platform.Services;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Ludo.Desktop;

/// <summary>
/// Tells the game when the window goes to the background (minimised or hidden) and when it
/// loses or regains the focus, from raylib's window state looked at every frame. A window that
/// has never had the focus (a virtual display without a window manager) is not reported as
/// unfocused, or a match against strangers would wait forever for the player to come back.
/// </summary>
public sealed class WindowLifecycleWatch
{
    private readonly ApplicationLifecycle lifecycle;
    private readonly ILogger logger;
    private bool paused;
    private bool focused = true;
    private bool everFocused;

    public WindowLifecycleWatch(ApplicationLifecycle lifecycle, ILogger logger)
    {
        this.lifecycle = lifecycle ?? throw new ArgumentNullException(nameof(lifecycle));
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
    }

    /// <summary>Looks at the window now.</summary>
    public void Update() => Report(Raylib.IsWindowMinimized(), Raylib.IsWindowHidden(), Raylib.IsWindowFocused());

    /// <summary>Reports what changed since the last look.</summary>
    public void Report(bool minimized, bool hidden, bool hasFocus)
    {
        var nowPaused = minimized || hidden;
        if (nowPaused != paused)
        {
            paused = nowPaused;
            logger.LogInformation("The window {State}.", paused ? "went to the background" : "came back");
            lifecycle.ApplicationPaused(paused);
        }

        everFocused |= hasFocus;
        if (everFocused && hasFocus != focused)
        {
            focused = hasFocus;
            logger.LogInformation("The window {State} the focus.", focused ? "regained" : "lost");
            lifecycle.ApplicationFocus(focused);
        }
    }
}
