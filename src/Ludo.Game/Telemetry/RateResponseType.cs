namespace Ludo.Telemetry;

/// <summary>How the star popup ended.</summary>
public enum RateResponseType
{
    kDismissed = 0,
    k4StarsOrHigher = 1,
    k3StarsOrLower = 2,
}
