/*
 * Carries plain settings whose initialisers stand for whatever a reader leaves unset.
 */
namespace Ludo.Config;

/// <summary>Attribution settings ("adjust_data").</summary>
public sealed class AttributionData
{
    public string iOSVersion = string.Empty;

    public string googlePlayVersion = string.Empty;

    public int conversionValue = 6;
}
