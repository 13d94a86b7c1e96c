namespace Ludo.Desktop;

/// <summary>What the executable was asked to do; the window unless a command word says otherwise.</summary>
public enum DesktopCommand
{
    /// <summary>Open the game's window.</summary>
    Window = 0,

    /// <summary>Play headless matches and print their summary; no window is opened.</summary>
    Simulate = 1,

    /// <summary>Install the desktop entry that opens "ludo://" invite links with this game.</summary>
    RegisterLinks = 2,
}
