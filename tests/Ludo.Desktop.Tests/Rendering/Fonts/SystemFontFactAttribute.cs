namespace Ludo.Desktop.Tests.Rendering.Fonts;

/// <summary>A test that reads the system's fonts (scripts/setup-debian.sh installs them); skipped, saying so, without them.</summary>
public sealed class SystemFontFactAttribute : FactAttribute
{
    public SystemFontFactAttribute()
    {
        var missing = SystemFonts.All.Where(p => !File.Exists(p)).ToList();
        if (missing.Count > 0)
        {
            Skip = "Fonts missing (run scripts/setup-debian.sh): " + string.Join(", ", missing);
        }
    }
}
