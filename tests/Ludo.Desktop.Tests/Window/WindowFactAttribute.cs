namespace Ludo.Desktop.Tests.Window;

/// <summary>A test that needs an X display (the test command runs under Xvfb); skipped, saying so, without one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        Skip = NoDisplayReason;
    }

    /// <summary>Why a window test cannot run here; null when there is a display.</summary>
    public static string? NoDisplayReason =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No DISPLAY: run the tests under xvfb-run (scripts/run-tests.sh does) to open the game's window."
            : null;
}
