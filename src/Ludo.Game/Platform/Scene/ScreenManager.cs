namespace Ludo.Platform.Scene;

/// <summary>Named screens, switched directly or preloaded with held activation.</summary>
public sealed class ScreenManager
{
    private readonly GameHost host;
    private readonly Dictionary<string, Func<Screen>> factories = new(StringComparer.Ordinal);

    public ScreenManager(GameHost host)
    {
        this.host = host;
    }

    /// <summary>The screen being shown.</summary>
    public Screen? Current { get; private set; }

    public void Register(string name, Func<Screen> factory) => factories[name] = factory;

    /// <summary>Replaces the current screen with a new instance of the named one.</summary>
    public Screen Load(string name)
    {
        if (!factories.TryGetValue(name, out var factory))
        {
            throw new KeyNotFoundException($"No screen is registered as '{name}'.");
        }

        Current?.Destroy();
        var screen = factory();
        screen.AttachTo(host);
        Current = screen;
        return screen;
    }
}
