using Ludo.Platform.Scene;
using Ludo.Platform.Time;

namespace Ludo.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on a node: one current state, and during a
/// cross-fade the previous one fading out. As a component it runs while its node is active, on
/// game time by default; <see cref="Advance"/> drives it by hand. Events of the current state are
/// raised by name as playback passes their time, once per loop, however long the frame; those of a
/// state fading out are not.
/// </summary>
public sealed partial class Animator : Component
{
    /// <summary>The usual cross-fade between two states.</summary>
    public const float DefaultCrossFade = 0.1f;

    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action> listeners = new(StringComparer.Ordinal);
    private AnimatorController? controller;
    private float speed = 1f;

    public Animator()
    {
    }

    public Animator(AnimatorController controller)
    {
        Controller = controller;
    }

    /// <summary>Setting it resets the parameters to its defaults and enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            parameters.Clear();
            ClearPlayback();
            if (value is null)
            {
                return;
            }

            foreach (var (key, v) in value.Parameters)
            {
                parameters[key] = v;
            }

            if (value.DefaultState is { } state)
            {
                Enter(state, 0f);
            }
        }
    }

    /// <summary>Game time (the default: frozen at time scale 0) or real time.</summary>
    public TimeKind TimeKind { get; set; } = TimeKind.Game;

    /// <summary>Playback rate of every state, on top of each state's own.</summary>
    public float Speed
    {
        get => speed;
        set => speed = CheckRate(value, nameof(Speed));
    }

    public AnimatorState? CurrentState => current.State;

    public string? CurrentStateName => current.State?.Name;

    /// <summary>Seconds of clip time played in the current state (counting every loop).</summary>
    public float StateTime => (float)current.Time;

    /// <summary>Progress through the current clip, 0..1 (a looping clip's progress through this loop).</summary>
    public float NormalizedTime => Normalized(current);

    /// <summary>Whole loops of the current state played so far.</summary>
    public int CompletedLoops => current.State is { Clip: { IsLooping: true } clip } ? (int)(current.Time / clip.Length) : 0;

    /// <summary>True once a non-looping current state has reached its end.</summary>
    public bool HasEnded => current.Ended;

    /// <summary>The state fading out during a cross-fade, else null.</summary>
    public AnimatorState? PreviousState => previous.State;

    public string? PreviousStateName => previous.State?.Name;

    public float PreviousNormalizedTime => Normalized(previous);

    public bool IsInTransition => previous.State is not null;

    /// <summary>Weight of the current state: rises from 0 to 1 over a cross-fade; the previous state has the rest.</summary>
    public float BlendWeight => previous.State is null || fadeDuration <= 0f ? 1f : Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);

    /// <summary>Every event raised, by name.</summary>
    public event Action<string>? EventRaised;

    /// <summary>A non-looping state reached its end (raised once per play, after the events at its end).</summary>
    public event Action<string>? OnStateEnd;

    /// <summary>Calls <paramref name="handler"/> whenever the event <paramref name="eventName"/> is raised.</summary>
    public void AddEventListener(string eventName, Action handler)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(handler);
        listeners[eventName] = listeners.TryGetValue(eventName, out var existing) ? existing + handler : handler;
    }

    public void RemoveEventListener(string eventName, Action handler)
    {
        if (listeners.TryGetValue(eventName, out var existing))
        {
            var rest = existing - handler;
            if (rest is null)
            {
                listeners.Remove(eventName);
            }
            else
            {
                listeners[eventName] = rest;
            }
        }
    }

    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Animator parameter '{name}' must be a finite number.");
        }

        parameters[name] = value;
    }

    /// <summary>The parameter's value; 0 when it was never set and the controller has no default for it.</summary>
    public float GetFloat(string name) => parameters.TryGetValue(name, out var value) ? value : 0f;

    /// <summary>Switches to <paramref name="stateName"/> at once, from <paramref name="normalizedTime"/> (restarting it if it is playing).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = RequireController().GetState(stateName);
        if (!(normalizedTime >= 0f && normalizedTime <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "A start point is a fraction of the clip, 0 to 1.");
        }

        previous = default;
        Enter(state, normalizedTime * state.Clip.Length);
    }

    /// <summary>
    /// Starts <paramref name="stateName"/> from its beginning (restarting it if it is playing) and
    /// fades the current state out over <paramref name="duration"/> seconds.
    /// </summary>
    public void CrossFade(string stateName, float duration = DefaultCrossFade)
    {
        var state = RequireController().GetState(stateName);
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A cross-fade lasts a finite number of seconds, zero or more.");
        }

        if (current.State is null || duration <= 0f)
        {
            previous = default;
        }
        else
        {
            previous = current;
            fadeElapsed = 0f;
            fadeDuration = duration;
        }

        Enter(state, 0f);
    }

    protected internal override void Update(float deltaTime) =>
        Advance(TimeKind == TimeKind.Real ? Host.Clock.UnscaledDeltaTime : deltaTime);

    private static float CheckRate(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, "A playback rate must be a finite number, zero or more.");

    private AnimatorController RequireController() =>
        controller ?? throw new InvalidOperationException($"The animator on '{Node?.ToString() ?? "no node"}' has no controller.");
}
