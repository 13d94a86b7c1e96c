namespace Ludo.Platform.Scene;

/// <summary>
/// A screen built ahead of time whose activation is held back. Setting
/// <see cref="AllowActivation"/> shows it on the next frame, replacing the current screen.
/// </summary>
public sealed class ScreenLoad
{
    private readonly ScreenManager manager;
    private bool allowActivation;

    internal ScreenLoad(ScreenManager manager, string name, Screen screen)
    {
        this.manager = manager;
        Name = name;
        Screen = screen;
    }

    /// <summary>The registered name of the screen.</summary>
    public string Name { get; }

    /// <summary>The screen, built and inactive until it is shown.</summary>
    public Screen Screen { get; }

    /// <summary>When set, the screen is shown at the start of the next frame.</summary>
    public bool AllowActivation
    {
        get => allowActivation;
        set
        {
            if (value && !allowActivation && !IsDone && !IsCancelled)
            {
                AllowedAtFrame = manager.FrameCount;
            }

            allowActivation = value;
        }
    }

    /// <summary>True once the screen is showing.</summary>
    public bool IsDone { get; private set; }

    public bool IsCancelled { get; private set; }

    /// <summary>0.9 while the screen waits for activation, 1 once it shows (as background loads report).</summary>
    public float Progress => IsDone ? 1f : 0.9f;

    internal long AllowedAtFrame { get; private set; }

    /// <summary>Raised when the screen has been shown.</summary>
    public event Action<ScreenLoad>? Completed;

    /// <summary>Drops the held screen; it is never shown.</summary>
    public void Cancel()
    {
        if (IsDone || IsCancelled)
        {
            return;
        }

        IsCancelled = true;
        manager.Forget(this);
        Screen.Destroy();
    }

    internal void MarkDone()
    {
        IsDone = true;
        var completed = Completed;
        Completed = null;
        completed?.Invoke(this);
    }
}
