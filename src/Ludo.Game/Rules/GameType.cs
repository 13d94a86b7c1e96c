namespace Ludo.Rules;

/// <summary>The rule family of a match.</summary>
public enum GameType
{
    kClassicLudo = 0,
    kParchis = 1,
}
