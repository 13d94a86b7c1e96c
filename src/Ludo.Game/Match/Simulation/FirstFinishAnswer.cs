namespace Ludo.Match.Simulation;

/// <summary>How a headless match answers the finish-or-continue question after the first finisher.</summary>
public enum FirstFinishAnswer
{
    kContinue = 0,
    kFinish = 1,
}
