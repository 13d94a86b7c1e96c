/*
 * Fixes the spelling of each pawn figure state as a compile-time constant; assemblies that use one
 * copy its text, so rebuild them after changing a value.
 */
namespace Ludo.Rules;

/// <summary>The named states of a pawn figure.</summary>
public static class PawnStateNames
{
    public const string Idle = "Idle";
    public const string Jump = "Jump";
    public const string HitAndCelebrate = "HitAndCelebrate";
    public const string GetHit = "GetHit";
    public const string GetHitSad = "GetHitSad";
    public const string Laugh = "Laugh";
    public const string Nervous = "Nervous";
    public const string Waiting = "Waiting";
    public const string ReachFinal = "ReachFinal";
}
