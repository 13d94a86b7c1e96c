namespace Ludo.Platform.Tweening;

/// <summary>One entry of a sequence's timeline: a tween placed at a time, or a callback at a time.</summary>
internal readonly struct SequenceItem
{
    public SequenceItem(double start, Tween? tween, Action? callback)
    {
        Start = start;
        Tween = tween;
        Callback = callback;
        Length = tween?.NestedLength ?? 0;
    }

    public double Start { get; }

    public double Length { get; }

    public Tween? Tween { get; }

    public Action? Callback { get; }
}
