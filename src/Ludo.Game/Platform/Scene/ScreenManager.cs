using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Scene;

/// <summary>
/// Named screens, switched directly or preloaded with held activation. Whatever must survive a
/// switch lives under the host's persistent root (<see cref="DontDestroyOnLoad"/>).
/// </summary>
public sealed class ScreenManager
{
    [ThreadStatic]
    private static int buildDepth;

    private readonly GameHost host;
    private readonly Dictionary<string, Func<Screen>> factories = new(StringComparer.Ordinal);
    private readonly List<ScreenLoad> pending = [];
    private readonly ILogger logger;
    private bool switching;

    public ScreenManager(GameHost host)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        logger = host.CreateLogger(nameof(ScreenManager));
    }

    /// <summary>The screen being shown.</summary>
    public Screen? Current { get; private set; }

    /// <summary>The registered name of the screen being shown.</summary>
    public string? CurrentName { get; private set; }

    /// <summary>Every registered screen name.</summary>
    public IReadOnlyCollection<string> Names => factories.Keys;

    /// <summary>Preloads still held back.</summary>
    public IReadOnlyList<ScreenLoad> Pending => pending;

    /// <summary>
    /// Raised after every switch, once the old screen is destroyed and the new one is showing:
    /// the previous screen's name (null for the first) and the new screen.
    /// </summary>
    public event Action<string?, Screen>? ScreenChanged;

    internal static bool IsBuilding => buildDepth > 0;

    internal long FrameCount => host.Clock.FrameCount;

    public void Register(string name, Func<Screen> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(factory);
        factories[name] = factory;
    }

    public bool IsRegistered(string name) => factories.ContainsKey(name);

    /// <summary>Replaces the current screen with a new instance of the named one.</summary>
    public Screen Load(string name)
    {
        var screen = Build(name);
        Show(name, screen);
        return screen;
    }

    /// <summary>
    /// Builds the named screen now and holds it; it replaces the current screen on the frame
    /// after its handle's <see cref="ScreenLoad.AllowActivation"/> is set.
    /// </summary>
    public ScreenLoad Preload(string name)
    {
        var load = new ScreenLoad(this, name, Build(name));
        pending.Add(load);
        return load;
    }

    /// <summary>Shows the preloads whose activation was allowed on an earlier frame; the host calls it each frame.</summary>
    public void Update()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var load = pending[i];
            if (load.AllowActivation && load.AllowedAtFrame < FrameCount)
            {
                pending.RemoveAt(i);
                Show(load.Name, load.Screen);
                load.MarkDone();
                return;
            }
        }
    }

    /// <summary>Moves <paramref name="node"/> under the persistent root so screen switches leave it alive.</summary>
    public void DontDestroyOnLoad(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node is Screen)
        {
            throw new InvalidOperationException($"'{node.Name}' is a screen; only objects inside one can outlive it.");
        }

        if (!ReferenceEquals(node, host.PersistentRoot) && !ReferenceEquals(node.Parent, host.PersistentRoot))
        {
            node.SetParent(host.PersistentRoot);
        }
    }

    /// <summary>True when <paramref name="node"/> is part of the screen showing or of the persistent objects.</summary>
    public bool IsLoaded(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.IsDestroyed)
        {
            return false;
        }

        var root = node.Root;
        return ReferenceEquals(root, host.PersistentRoot) || (Current is not null && ReferenceEquals(root, Current));
    }

    /// <summary>Destroys the current screen and every held preload (the host is shutting down).</summary>
    internal void DestroyAll()
    {
        foreach (var load in pending.ToArray())
        {
            load.Cancel();
        }

        Current?.Destroy();
        Current = null;
        CurrentName = null;
    }

    internal void Forget(ScreenLoad load) => pending.Remove(load);

    private Screen Build(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!factories.TryGetValue(name, out var factory))
        {
            throw new KeyNotFoundException($"No screen is registered as '{name}'.");
        }

        Screen? screen;
        buildDepth++;
        try
        {
            screen = factory();
        }
        finally
        {
            buildDepth--;
        }

        if (screen is null)
        {
            throw new InvalidOperationException($"The factory of screen '{name}' returned nothing.");
        }

        screen.AttachTo(host);
        return screen;
    }

    private void Show(string name, Screen screen)
    {
        if (switching)
        {
            throw new InvalidOperationException($"Cannot switch to '{name}' while the switch to '{CurrentName}' is under way.");
        }

        switching = true;
        string? previous;
        try
        {
            previous = CurrentName;
            var old = Current;
            Current = null;
            CurrentName = null;
            old?.Destroy();
            Current = screen;
            CurrentName = name;
            screen.Release();
        }
        finally
        {
            switching = false;
        }

        logger.LogDebug("Screen {Previous} -> {Screen}", previous ?? "(none)", name);
        ScreenChanged?.Invoke(previous, screen);
    }
}
