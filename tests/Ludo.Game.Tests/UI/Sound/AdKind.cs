/*
 * Selects which pair of shown and dismissed events FakeAdEvents raises.
 */
namespace Ludo.Tests.UI.Sound;

public enum AdKind
{
    Interstitial,
    RewardedVideo,
}
