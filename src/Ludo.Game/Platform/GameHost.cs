using System.Numerics;
using System.Security.Cryptography;
using Ludo.Platform.Audio;
using Ludo.Platform.Input;
using Ludo.Platform.Localization;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Services;
using Ludo.Platform.Storage;
using Ludo.Platform.Time;
using Ludo.Platform.Tweening;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Ludo.Platform;

/// <summary>
/// Owns everything one running game shares: clock, scheduler, tweens, random source, settings,
/// services, screens and input. The static fronts of the game's managers reach it through
/// <see cref="Current"/>. The desktop drives it from its window loop; tests drive a
/// <see cref="HeadlessHost"/> frame by frame.
/// </summary>
public class GameHost : IDisposable
{
    [ThreadStatic]
    private static GameHost? threadCurrent;

    private static volatile GameHost? processCurrent;

    private Vector2 windowSize;

    public GameHost(GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        Logging = options.Logging ?? NullLoggerFactory.Instance;
        Seed = options.Seed ?? RandomNumberGenerator.GetInt32(int.MaxValue);
        Random = new Random(Seed);
        Clock = new GameClock();
        Scheduler = new Scheduler(Clock, Logging.CreateLogger<Scheduler>());
        Tweens = new TweenManager(Clock, Logging.CreateLogger<TweenManager>());
        MainThread = new MainThreadQueue();
        Settings = options.Settings ?? new MemorySettingsStore();
        InputSource = options.Input;
        Audio = options.Audio ?? new NullAudioBackend(() => Clock.RealTime);
        Time = options.Time ?? TimeProvider.System;
        ReferenceSize = options.ReferenceSize;
        windowSize = options.WindowSize;
        ProfileDirectory = options.ProfileDirectory;
        Resources = new ResourceStore();
        Localization = new Localizer(Resources, Logging.CreateLogger<Localizer>(), Settings);
        Screens = new ScreenManager(this);
        PersistentRoot = new Node("Persistent") { Rect = RectLayout.Stretch() };
        PersistentRoot.AttachTo(this);
        Pointer = new PointerDispatcher(this);
        SettingsAutoSave.Attach(this);
        MakeCurrent();
    }

    /// <summary>The host of this thread, else the last one made current anywhere.</summary>
    public static GameHost? Current => threadCurrent ?? processCurrent;

    public int Seed { get; }

    public GameClock Clock { get; }

    public Scheduler Scheduler { get; }

    public TweenManager Tweens { get; }

    /// <summary>The one random source of the game; the same seed replays the same game.</summary>
    public Random Random { get; }

    /// <summary>Work handed to the main thread from others; run at the start of each frame.</summary>
    public MainThreadQueue MainThread { get; }

    public ISettingsStore Settings { get; }

    public InputState Input { get; } = new();

    /// <summary>Hands the pointer, wheel and keys to the interface; holds the keyboard focus.</summary>
    public PointerDispatcher Pointer { get; }

    /// <summary>The topmost node under the pointer, as of this frame.</summary>
    public Node? HoveredNode => Pointer.HoveredNode;

    public IInputSource? InputSource { get; set; }

    public IAudioBackend Audio { get; }

    public ILoggerFactory Logging { get; }

    public TimeProvider Time { get; }

    public ResourceStore Resources { get; }

    public Localizer Localization { get; }

    public ScreenManager Screens { get; }

    public ServiceRegistry Services { get; } = new();

    public string? ProfileDirectory { get; }

    /// <summary>Objects that survive screen changes.</summary>
    public Node PersistentRoot { get; }

    public Vector2 ReferenceSize { get; }

    /// <summary>The window's size in pixels.</summary>
    public Vector2 WindowSize
    {
        get => windowSize;
        set => windowSize = new Vector2(MathF.Max(1, value.X), MathF.Max(1, value.Y));
    }

    /// <summary>Pixels per interface unit: the reference size fitted inside the window.</summary>
    public float CanvasScale => MathF.Min(windowSize.X / ReferenceSize.X, windowSize.Y / ReferenceSize.Y);

    /// <summary>The canvas in interface units; at least the reference size, wider or taller to fill the window.</summary>
    public RectF CanvasRect => new(0, 0, windowSize.X / CanvasScale, windowSize.Y / CanvasScale);

    public Matrix3x2 CanvasMatrix => Matrix3x2.CreateScale(CanvasScale);

    public bool IsDisposed { get; private set; }

    /// <summary>Makes this host the one static fronts reach, on this thread and as the process default.</summary>
    public void MakeCurrent()
    {
        threadCurrent = this;
        processCurrent = this;
    }

    public ILogger CreateLogger(string category) => Logging.CreateLogger(category);

    /// <summary>Runs one frame of <paramref name="realSeconds"/> real seconds.</summary>
    public virtual void Tick(double realSeconds)
    {
        MakeCurrent();
        Input.BeginFrame();
        InputSource?.Poll(Input);
        Clock.Advance(realSeconds);
        MainThread.Drain();
        Screens.Update();
        DispatchInput();
        Scheduler.Update();
        var dt = Clock.DeltaTime;
        Screens.Current?.UpdateTree(dt);
        PersistentRoot.UpdateTree(dt);
        Tweens.Update();
        Audio.Update();
    }

    /// <summary>Draws the current screen, then the objects that survive screen changes.</summary>
    public virtual void Draw(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var canvas = CanvasMatrix;
        Screens.Current?.DrawTree(renderer, canvas, 1f);
        PersistentRoot.DrawTree(renderer, canvas, 1f);
    }

    /// <summary>Hands this frame's pointer and keys to the interface.</summary>
    protected virtual void DispatchInput() => Pointer.Dispatch();

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        if (disposing)
        {
            Scheduler.CancelAll();
            Screens.DestroyAll();
            PersistentRoot.Destroy();
            Services.Find<SettingsAutoSave>()?.Dispose();
            Settings.Save();
            Audio.Dispose();
        }

        if (ReferenceEquals(threadCurrent, this))
        {
            threadCurrent = null;
        }

        if (ReferenceEquals(processCurrent, this))
        {
            processCurrent = null;
        }
    }
}
