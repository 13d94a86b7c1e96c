namespace Ludo.Match;

/// <summary>The scale animation a die is playing; the view turns it into a size with <see cref="Dice.GetScale"/>.</summary>
public enum DiceAnimation
{
    kNone = 0,

    /// <summary>Waiting for a tap: 1 to 1.1 and back every second, without end.</summary>
    kPulse = 1,

    /// <summary>A local roll: 1 to 1.2 and back once, 1.2 seconds in all.</summary>
    kRollBounce = 2,

    /// <summary>A roll made on another device: the roll bounce without end.</summary>
    kNetworkBounce = 3,
}
