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
/// <see cref="Current"/>, which is the host of the calling thread only: several hosts may run in
/// one process (devices of one test, parallel simulations) and never see each other. The desktop
/// drives it from its window loop; tests drive a <see cref="HeadlessHost"/> frame by frame.
/// </summary>
public class GameHost : IDisposable
{
    [ThreadStatic]
    private static GameHost? threadCurrent;

    // The host that was current on the building thread; it is current there again once this one
    // is disposed (on that thread: another thread's host never becomes a thread's current).
    private readonly GameHost? builtOver;
    private readonly int builtOnThread;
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
        HostComposition.Compose(this);

        // The building thread's static fronts reach the new host, between its frames too, until
        // it is disposed: then the host it was built beside has the place again.
        builtOver = threadCurrent;
        builtOnThread = Environment.CurrentManagedThreadId;
        MakeCurrent();
    }

    /// <summary>
    /// The host of the calling thread: the one running a frame on it, else the one last built or
    /// made current on it; null on a thread no host runs on (a network or worker thread). There
    /// is no process-wide fallback, so a call from such a thread never reaches a stranger's host.
    /// </summary>
    public static GameHost? Current => threadCurrent;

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

    /// <summary>
    /// The host of the calling thread, for a static front; <paramref name="asking"/> names what
    /// was asked, so that a call from the wrong thread says what it wanted.
    /// </summary>
    /// <exception cref="InvalidOperationException">No host runs on the calling thread.</exception>
    public static GameHost Require(string asking) =>
        threadCurrent ?? throw new InvalidOperationException(
            $"{asking} needs the game host of the calling thread, and no host runs on thread {Environment.CurrentManagedThreadId}. "
            + "Static fronts reach only the host that runs its frames (or was built) on the calling thread; "
            + "from another thread, post the work to that host with GameHost.Post.");

    /// <summary>Makes this host the one static fronts reach on the calling thread.</summary>
    public void MakeCurrent()
    {
        threadCurrent = this;
    }

    /// <summary>
    /// Makes this host current on the calling thread until the answer is disposed, which puts
    /// back the host that was current before (so hosts stepped in turn on one thread, such as two
    /// devices of one test, each see only themselves while they run).
    /// </summary>
    public CurrentScope Enter()
    {
        var previous = threadCurrent;
        MakeCurrent();
        return new CurrentScope(previous);
    }

    /// <summary>
    /// Hands <paramref name="action"/> to this host's main thread, to run at the start of its next
    /// frame with this host current. Safe to call from any thread (network answers, timers).
    /// </summary>
    public void Post(Action action) => MainThread.Post(action);

    public ILogger CreateLogger(string category) => Logging.CreateLogger(category);

    /// <summary>Runs one frame of <paramref name="realSeconds"/> real seconds.</summary>
    public virtual void Tick(double realSeconds)
    {
        using var current = Enter();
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
        using var current = Enter();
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
            // What the screens do as they go (saving, unsubscribing) reaches this host.
            using var current = Enter();
            Scheduler.CancelAll();
            Screens.DestroyAll();
            PersistentRoot.Destroy();
            Services.Find<SettingsAutoSave>()?.Dispose();
            Settings.Save();
            Audio.Dispose();
        }

        if (ReferenceEquals(threadCurrent, this))
        {
            threadCurrent = builtOver is { IsDisposed: false } && Environment.CurrentManagedThreadId == builtOnThread ? builtOver : null;
        }
    }

    /// <summary>Puts back the host that was current on the thread before <see cref="Enter"/>.</summary>
    public readonly struct CurrentScope(GameHost? previous) : IDisposable
    {
        public void Dispose() => threadCurrent = previous;
    }
}
