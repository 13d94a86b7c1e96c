namespace Ludo.Desktop.Tests.Window;

/// <summary>A theory that needs an X display, skipped as <see cref="WindowFactAttribute"/> is without one.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = WindowFactAttribute.NoDisplayReason;
    }
}
