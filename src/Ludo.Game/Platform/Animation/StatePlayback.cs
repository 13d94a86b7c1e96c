namespace Ludo.Platform.Animation;

/// <summary>Where an animator is in one state: the state, clip seconds played, and whether it has just been entered or has ended.</summary>
internal struct StatePlayback
{
    public AnimatorState? State;
    public double Time;
    public bool Entering;
    public bool Ended;
}
