/*
 * Presses a button built on TovoButton and counts the "ButtonPress" clips that reach the audio
 * backend, with the button's sound on and off.
 */
using Ludo.Util;

namespace Ludo.Tests.UI.Sound;

public sealed class ButtonSoundTests : IDisposable
{
    private readonly SoundsHost sounds = new();

    public void Dispose() => sounds.Dispose();

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AButtonPressSoundsThroughTheSoundsManagerUnlessItsSoundIsOff(bool playButtonSound, int expected)
    {
        // Read only so that the manager exists before the button is pressed.
        _ = sounds.Manager;
        var button = sounds.Add(new PressCounter { playButtonSound = playButtonSound });
        sounds.Host.Step();

        button.Press();

        // The press handler must run in both cases; the flag affects the sound alone.
        Assert.Equal(1, button.Presses);
        Assert.Equal(expected, sounds.Backend.Plays.Count(p => p.Clip == "ButtonPress"));
    }

    private sealed class PressCounter : TovoButton
    {
        public int Presses { get; private set; }

        protected override void OnButtonPressed() => Presses++;
    }
}
