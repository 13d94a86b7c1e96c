using Ludo.Platform.Rendering;
using Ludo.Platform.Time;

namespace Ludo.Platform.Scene;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>: it is woken when added, started before its first
/// update, updated every frame while enabled and its node is active, may draw, and is destroyed
/// with its node. Its scheduled work and tweens die with it.
/// </summary>
public abstract class Component : ILifetime
{
    private bool enabled = true;
    private bool enableNotified;

    /// <summary>The node it is attached to.</summary>
    public Node Node { get; internal set; } = null!;

    /// <summary>The host its node belongs to, or the current one while the node is detached.</summary>
    public GameHost Host => Node?.Host ?? GameHost.Require($"{GetType().Name}.Host (its node is not in a host)");

    public bool IsAlive => !IsDestroyed && Node is { IsAlive: true };

    public bool IsDestroyed { get; private set; }

    internal bool HasStarted { get; set; }

    /// <summary>Whether it updates and draws; a disabled component keeps its state.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (Node is { ActiveInHierarchy: true } && !IsDestroyed)
            {
                if (value)
                {
                    NotifyEnabled();
                }
                else
                {
                    NotifyDisabled();
                }
            }
        }
    }

    /// <summary>Active and enabled: it updates, draws and takes pointer events.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Node is { ActiveInHierarchy: true };

    /// <summary>Removes this component from its node.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        Node?.RemoveComponentInternal(this);
        DestroyInternal();
    }

    internal void DestroyInternal()
    {
        if (IsDestroyed)
        {
            return;
        }

        NotifyDisabled();
        IsDestroyed = true;
        OnDestroy();
    }

    // OnEnable and OnDisable come in pairs: never two of one kind in a row, and no OnDisable
    // for a component that was never enabled (one destroyed during Awake).
    internal void NotifyEnabled()
    {
        if (!enableNotified && !IsDestroyed)
        {
            enableNotified = true;
            OnEnable();
        }
    }

    internal void NotifyDisabled()
    {
        if (enableNotified)
        {
            enableNotified = false;
            OnDisable();
        }
    }

    /// <summary>Called once, when added to its node.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called once, before its first update.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called each frame while active and enabled; <paramref name="deltaTime"/> is game seconds.</summary>
    protected internal virtual void Update(float deltaTime)
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Draws this component's part of its node, before the node's children.</summary>
    public virtual void Draw(IRenderer renderer, in DrawContext context)
    {
    }

    /// <summary>Draws after the node's children (for example to pop a clip pushed in <see cref="Draw"/>).</summary>
    public virtual void LateDraw(IRenderer renderer, in DrawContext context)
    {
    }
}
