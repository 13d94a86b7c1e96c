namespace Ludo.Tests.UI.Matching;

/// <summary>A random source that answers each bounded draw with the next scripted offset from its lower bound, and records the bounds asked for.</summary>
public sealed class ScriptedRandom(params int[] offsets) : Random
{
    private int next;

    public List<(int Min, int Max)> Calls { get; } = [];

    public override int Next(int maxValue) => Next(0, maxValue);

    public override int Next(int minValue, int maxValue)
    {
        Calls.Add((minValue, maxValue));
        var value = minValue + offsets[next++ % offsets.Length];
        Assert.InRange(value, minValue, maxValue - 1);
        return value;
    }
}
