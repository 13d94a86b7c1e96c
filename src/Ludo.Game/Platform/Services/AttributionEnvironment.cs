namespace Ludo.Platform.Services;

/// <summary>Where the attribution service counts events: the live figures, or a test account.</summary>
public enum AttributionEnvironment
{
    kTest = 0,
    kProduction = 1,
}
