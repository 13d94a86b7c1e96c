/*
 * Turns a creative's three hex strings into colours, each falling back separately so one bad value
 * leaves the other two intact.
 */
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Services.HouseAds;

/// <summary>A creative's colours, read once; a colour that does not read takes the default.</summary>
public readonly record struct HouseAdPalette(Color Background, Color Accent, Color Text)
{
    public static HouseAdPalette Of(HouseAdCreative creative)
    {
        ArgumentNullException.ThrowIfNull(creative);
        // A fresh creative carries the default colours in its field initialisers, which must stay
        // readable because the fallback parse is not guarded.
        var defaults = new HouseAdCreative();
        return new HouseAdPalette(Read(creative.background, defaults.background), Read(creative.accent, defaults.accent), Read(creative.textColor, defaults.textColor));
    }

    private static Color Read(string? hex, string fallback)
    {
        try
        {
            return Color.FromHex(string.IsNullOrWhiteSpace(hex) ? fallback : hex);
        }
        catch (FormatException)
        {
            return Color.FromHex(fallback);
        }
    }
}
