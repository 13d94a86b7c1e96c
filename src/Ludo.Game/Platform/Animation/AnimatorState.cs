namespace Ludo.Platform.Animation;

/// <summary>A named state of an animator controller: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip, float speed = 1f, string? speedParameter = null)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("A state needs a name.", nameof(name));
        }

        if (!(speed >= 0f) || float.IsInfinity(speed))
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"State '{name}' needs a finite speed of zero or more.");
        }

        Name = name;
        Clip = clip ?? throw new ArgumentNullException(nameof(clip));
        Speed = speed;
        SpeedParameter = speedParameter;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>The state's own playback rate.</summary>
    public float Speed { get; }

    /// <summary>A float parameter (such as "speedMult") that multiplies the rate, or null.</summary>
    public string? SpeedParameter { get; }

    public override string ToString() => Name;
}
