namespace Ludo.Config;

/// <summary>The platforms the app-versions record lists builds for.</summary>
public enum OSType
{
    iOS = 0,
    Android = 1,
}
