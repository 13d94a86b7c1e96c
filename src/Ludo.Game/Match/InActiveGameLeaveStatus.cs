namespace Ludo.Match;

/// <summary>Why a fake-online match ended while the app was away; shown once by the main menu.</summary>
public enum InActiveGameLeaveStatus
{
    kNone = 0,
    kLeft = 1,
    kLeftAfterWinning = 2,
}
