namespace Ludo.Desktop.Links;

/// <summary>How a start of the game fared with the game already running for its profile.</summary>
public enum HandOff
{
    /// <summary>No game runs for the profile: this one is it.</summary>
    NoneRunning = 0,

    /// <summary>The running game took the link (or the call to come to the front); this start ends.</summary>
    HandedOver = 1,

    /// <summary>A game runs but refused what was sent, or did not answer in time.</summary>
    Refused = 2,
}
