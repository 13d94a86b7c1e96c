namespace Ludo.Match;

/// <summary>The leave status of a fake-online match that ended while the app was away, kept per host until the main menu takes it.</summary>
internal sealed class InGameLeaveStatusSlot
{
    public InActiveGameLeaveStatus Status { get; set; }
}
