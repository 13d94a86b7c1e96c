namespace Ludo.Online.Tests.CodesAndLinks;

/// <summary>Draws the given digits over and over, counting the draws: codes that collide on purpose.</summary>
public sealed class RepeatingRandom(params int[] digits) : Random(0)
{
    public int Draws { get; private set; }

    public override int Next(int minValue, int maxValue) => digits[Draws++ % digits.Length];
}
