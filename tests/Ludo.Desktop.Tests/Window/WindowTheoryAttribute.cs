namespace Ludo.Desktop.Tests.Window;

/// <summary>A theory that needs an X display, skipped as <see cref="WindowFactAttribute"/> is without one.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No DISPLAY: run the tests under xvfb-run (scripts/run-tests.sh does) to open the game's window.";
        }
    }
}
