namespace Ludo.Rules;

/// <summary>Parchis with two dice per seat, or with one.</summary>
public enum ParchisType
{
    kClassical = 0,
    kSpanish = 1,
}
