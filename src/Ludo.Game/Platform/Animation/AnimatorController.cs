namespace Ludo.Platform.Animation;

/// <summary>
/// The definition an <see cref="Animator"/> plays: named states, each with a clip, a default state
/// entered when the animator gets the controller, and float parameters with their defaults.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);

    /// <param name="defaultState">Entered at once; null leaves the animator without a state until it is told to play.</param>
    public AnimatorController(string name, IEnumerable<AnimatorState> states, string? defaultState = null, IEnumerable<KeyValuePair<string, float>>? parameters = null)
    {
        ArgumentNullException.ThrowIfNull(states);
        Name = name ?? throw new ArgumentNullException(nameof(name));
        foreach (var state in states)
        {
            if (!this.states.TryAdd(state.Name, state))
            {
                throw new ArgumentException($"Animator controller '{name}' has two states named '{state.Name}'.", nameof(states));
            }
        }

        foreach (var (key, value) in parameters ?? [])
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(parameters), value, $"Parameter '{key}' of animator controller '{name}' must be a finite number.");
            }

            this.parameters[key] = value;
        }

        if (defaultState is not null)
        {
            DefaultState = GetState(defaultState);
        }
    }

    public string Name { get; }

    public IReadOnlyDictionary<string, AnimatorState> States => states;

    public AnimatorState? DefaultState { get; }

    /// <summary>Float parameters and the values an animator starts with.</summary>
    public IReadOnlyDictionary<string, float> Parameters => parameters;

    public AnimatorState GetState(string name) =>
        states.TryGetValue(name, out var state)
            ? state
            : throw new KeyNotFoundException($"Animator controller '{Name}' has no state '{name}'.");

    public override string ToString() => Name;
}
