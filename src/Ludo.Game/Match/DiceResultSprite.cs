namespace Ludo.Match;

/// <summary>One rolled number listed beside a seat's panel; dimmed once it has been spent.</summary>
public sealed class DiceResultSprite
{
    /// <summary>Alpha of a dimmed marker (its colour is white).</summary>
    public const float DIMMED_ALPHA = 0.5f;

    public DiceResultSprite(int result)
    {
        Setup(result);
    }

    /// <summary>The spent marker is drawn half transparent.</summary>
    public bool isDimmed { get; private set; }

    /// <summary>The face shown, 1 to 6.</summary>
    public int Result { get; private set; }

    public void Setup(int result)
    {
        Result = result;
        isDimmed = false;
    }

    public void Dim() => isDimmed = true;

    public bool IsAvailable() => !isDimmed;

    public override string ToString() => isDimmed ? $"({Result})" : Result.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
