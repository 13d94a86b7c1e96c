namespace Ludo.Rules;

/// <summary>The classic Ludo variants; each is nothing but its record of rule flags.</summary>
public enum LudoType
{
    kSimple = 0,
    kTraditional = 1,
    kCrazy = 2,
    kEastern = 3,
}
