using Ludo.Platform;
using Ludo.Platform.Scene;
using Microsoft.Extensions.Logging;

namespace Ludo.Util.Vell;

/// <summary>
/// Base of a component that must exist once per game. <see cref="Instance"/> finds the copy
/// that is loaded, or makes one on a new node named after the type. A second copy logs and
/// removes itself. Set <see cref="dontDestroyOnLoad"/> (in the constructor) to keep the
/// instance across screen changes, <see cref="deactivateOnLoad"/> to hide its node once it
/// is set up.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>, new()
{
    /// <summary>Keep the instance alive across screen changes.</summary>
    protected bool dontDestroyOnLoad;

    /// <summary>Deactivate the node once the instance is set up.</summary>
    protected bool deactivateOnLoad;

    /// <summary>Set once <see cref="InternalInit"/> has run.</summary>
    protected bool isInitialized;

    private ScreenManager? listeningTo;
    private bool awaitingActivation;

    /// <summary>The instance of the running game, found among the loaded objects or created.</summary>
    public static T Instance
    {
        get
        {
            var host = RunningHost();
            var slot = SlotOf(host);
            if (slot.Instance is { IsAlive: true } live)
            {
                return live;
            }

            slot.Instance = null;
            if (FindLoaded(host) is { } found)
            {
                slot.Instance = found;
                found.Initialize();
                return found;
            }

            var node = new Node(typeof(T).Name);
            (host.Screens.Current ?? host.PersistentRoot).AddChild(node);
            var created = node.AddComponent<T>();
            slot.Instance ??= created;
            created.AddDependentComponents();
            return created;
        }
    }

    /// <summary>Whether the calling thread's game has a live instance (without making one); no host, no instance.</summary>
    public static bool HasInstance => GameHost.Current is { } host && SlotOf(host).Instance is { IsAlive: true };

    public bool IsInitialized => isInitialized;

    /// <summary>Adds the components the instance needs beside it, once it has been created on demand.</summary>
    protected virtual void AddDependentComponents()
    {
    }

    /// <summary>Runs once when the instance is set up.</summary>
    protected virtual void InternalInit()
    {
    }

    /// <summary>Runs when the component is destroyed.</summary>
    protected virtual void InternalOnDestroy()
    {
    }

    /// <summary>
    /// The creation hook. It runs when the node is first active, as an engine wakes objects: a
    /// copy inside a screen that is still held back waits until that screen shows.
    /// </summary>
    protected internal override void Awake()
    {
        if (Node.ActiveInHierarchy && !InHeldScreen())
        {
            Claim();
        }
        else
        {
            awaitingActivation = true;
        }
    }

    protected internal override void OnEnable()
    {
        if (awaitingActivation)
        {
            awaitingActivation = false;
            Claim();
        }
    }

    protected internal override void OnDestroy()
    {
        StopListening();
        Host.Scheduler.CancelAll(this);
        Host.Tweens.KillAll(this);
        InternalOnDestroy();
        var slot = SlotOf(Host);
        if (ReferenceEquals(slot.Instance, this))
        {
            slot.Instance = null;
            isInitialized = false;
        }
    }

    private static GameHost RunningHost() => GameHost.Require($"{typeof(T).Name}.Instance");

    private static SingletonSlot<T> SlotOf(GameHost host)
    {
        if (host.Services.Find<SingletonSlot<T>>() is { } slot)
        {
            return slot;
        }

        slot = new SingletonSlot<T>();
        host.Services.Set(slot);
        return slot;
    }

    // The first copy in the screen showing or among the persistent objects, inactive ones included.
    private static T? FindLoaded(GameHost host)
    {
        foreach (var root in new Node?[] { host.Screens.Current, host.PersistentRoot })
        {
            if (root is null)
            {
                continue;
            }

            foreach (var candidate in root.GetComponentsInChildren<T>(includeInactive: true))
            {
                if (candidate.IsAlive && host.Screens.IsLoaded(candidate.Node))
                {
                    return candidate;
                }
            }
        }

        return null;
    }

    private bool InHeldScreen() => Node.Root is Screen { IsHeld: true };

    private void Claim()
    {
        var slot = SlotOf(Host);
        if (slot.Instance is { IsAlive: true } other && !ReferenceEquals(other, this))
        {
            Host.CreateLogger(typeof(T).Name).LogWarning("Another instance of {0} already exist! Destroying self...", typeof(T).Name);
            Destroy();
            return;
        }

        slot.Instance = (T)this;
        Initialize();
    }

    private void Initialize()
    {
        if (isInitialized)
        {
            return;
        }

        var host = Host;
        if (dontDestroyOnLoad)
        {
            host.Screens.DontDestroyOnLoad(Node);
        }

        if (deactivateOnLoad)
        {
            Node.SetActive(false);
        }

        StopListening();
        listeningTo = host.Screens;
        listeningTo.ScreenChanged += OnScreenChanged;
        InternalInit();
        isInitialized = true;
    }

    private void OnScreenChanged(string? previous, Screen screen)
    {
        var slot = SlotOf(Host);
        if (slot.Instance is { IsAlive: true } && IsAlive && dontDestroyOnLoad)
        {
            return;
        }

        StopListening();
        slot.Instance = null;
    }

    private void StopListening()
    {
        if (listeningTo is not null)
        {
            listeningTo.ScreenChanged -= OnScreenChanged;
            listeningTo = null;
        }
    }
}
