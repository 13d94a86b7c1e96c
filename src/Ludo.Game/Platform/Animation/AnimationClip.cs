namespace Ludo.Platform.Animation;

/// <summary>
/// A frame animation as the game knows it: a name, a length in seconds, whether it loops, and
/// named events at given times. The frames themselves are drawn procedurally from the playback time.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool isLooping = false, IEnumerable<AnimationEvent>? events = null)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("A clip needs a name.", nameof(name));
        }

        if (!(length >= 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a finite length of zero seconds or more.");
        }

        if (isLooping && length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Looping clip '{name}' needs a length above zero.");
        }

        var list = new List<AnimationEvent>(events ?? []);
        foreach (var e in list)
        {
            if (string.IsNullOrEmpty(e.Name))
            {
                throw new ArgumentException($"An event of clip '{name}' has no name.", nameof(events));
            }

            if (!(e.Time >= 0f && e.Time <= length))
            {
                throw new ArgumentOutOfRangeException(nameof(events), e.Time, $"Event '{e.Name}' of clip '{name}' lies outside the clip (0 to {length} s).");
            }
        }

        // Stable: events at the same time fire in the order they were given.
        Events = [.. list.OrderBy(e => e.Time)];
        Name = name;
        Length = length;
        IsLooping = isLooping;
    }

    public string Name { get; }

    /// <summary>Seconds at a playback speed of 1.</summary>
    public float Length { get; }

    public bool IsLooping { get; }

    /// <summary>In order of time.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    public override string ToString() => Name;
}
