/*
 * Names two banner placements; an unset value reads as kBottomCenter.
 */
namespace Ludo.Platform.Services;

public enum BannerPosition
{
    kBottomCenter = 0,
    kTopCenter = 1,
}
