namespace Ludo.Telemetry;

/// <summary>Where the tracking-consent prompt may appear.</summary>
public enum LocationType
{
    launch = 0,
    afterAds = 1,
    beforeAds = 2,
    afterNoEnergyPopup = 3,
}
