/*
 * Keys font lookup, loading and caching by weight, regular or bold.
 */
namespace Ludo.Desktop.Rendering.Fonts;

public enum FontWeight
{
    Regular = 0,
    Bold = 1,
}
