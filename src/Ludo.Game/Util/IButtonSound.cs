using Ludo.Platform;

namespace Ludo.Util;

/// <summary>
/// Plays the interface's button sound. The sound manager registers itself in the host's
/// services; without one, buttons stay silent.
/// </summary>
public interface IButtonSound
{
    /// <summary>Plays the button sound through the sound registered with <paramref name="host"/>, if any.</summary>
    static void PlayOn(GameHost? host) => host?.Services.Find<IButtonSound>()?.PlayButtonSound();

    void PlayButtonSound();
}
