namespace Ludo.Platform.Services;

/// <summary>
/// Whether the app is in front of the player: the window reports going to the background
/// (minimised or hidden) and losing or regaining focus. The app is away while it is paused or
/// unfocused; <see cref="WentAway"/> and <see cref="CameBack"/> mark the edges, once each.
/// </summary>
public sealed class ApplicationLifecycle
{
    public bool IsPaused { get; private set; }

    public bool HasFocus { get; private set; } = true;

    public bool IsAway => IsPaused || !HasFocus;

    /// <summary>The app went to the background or lost focus.</summary>
    public event Action? WentAway;

    /// <summary>The app is back in front and focused.</summary>
    public event Action? CameBack;

    /// <summary>The app went to the background (true) or came back from it (false); raised on each change.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>The app gained (true) or lost (false) the focus; raised on each change.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>
    /// Calls <paramref name="onPause"/> and <paramref name="onFocus"/> on each change, the way a
    /// component hears of the app going away and coming back, until the answer is disposed.
    /// </summary>
    public IDisposable Listen(Action<bool> onPause, Action<bool> onFocus)
    {
        PauseChanged += onPause;
        FocusChanged += onFocus;
        return new Listening(this, onPause, onFocus);
    }

    /// <summary>The app went to the background (true) or came back from it (false).</summary>
    public void ApplicationPaused(bool paused)
    {
        if (paused != IsPaused)
        {
            Change(() => IsPaused = paused);
            PauseChanged?.Invoke(paused);
        }
    }

    /// <summary>The app gained (true) or lost (false) the focus.</summary>
    public void ApplicationFocus(bool focus)
    {
        if (focus != HasFocus)
        {
            Change(() => HasFocus = focus);
            FocusChanged?.Invoke(focus);
        }
    }

    private void Change(Action set)
    {
        var wasAway = IsAway;
        set();
        if (IsAway == wasAway)
        {
            return;
        }

        if (IsAway)
        {
            WentAway?.Invoke();
        }
        else
        {
            CameBack?.Invoke();
        }
    }

    private sealed class Listening(ApplicationLifecycle lifecycle, Action<bool> onPause, Action<bool> onFocus) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (!disposed)
            {
                disposed = true;
                lifecycle.PauseChanged -= onPause;
                lifecycle.FocusChanged -= onFocus;
            }
        }
    }
}
