namespace Ludo.Platform.Animation;

/// <summary>A named moment of a clip, <paramref name="Time"/> seconds from its start.</summary>
public readonly record struct AnimationEvent(string Name, float Time);
