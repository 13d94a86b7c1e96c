/*
 * Samples the star popup after every host step and compares the times at which stars grow, fill
 * and shrink with the expected schedule. The attract test follows the idle animation from the
 * moment the popup opens, while the other two call Press on a star directly and follow the fill
 * that replaces that animation. Times come from the host's clock and not from real time, so the
 * checks can be as tight as about one frame.
 */
using Ludo.Telemetry;
using Ludo.UI.Rating;

namespace Ludo.Tests.UI.Rating;

/// <summary>The stars' timing: the attract animation's hand-over and the fill after a press.</summary>
public sealed class RatePopupAnimationTests
{
    /// <summary>
    /// The allowed error in the time checks: a change can be seen only after a Step, so it may show
    /// up to a frame late.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void EachStarGrowsTo1Point1InAThirdOfASecondThenHandsOverToTheNextAndShrinksBack()
    {
        using var s = new RatingScreen();
        // Read before the popup opens, and Open does not step the host, so this is the animation's
        // time zero.
        var start = s.Host.Clock.Time;
        var popup = Open(s);
        var peaks = new List<(int Star, double At)>();
        var handOvers = new List<(int Star, double At)>();
        var last = popup.AttractingStar;
        double? star0Back = null;
        var wasAtPeak = new bool[RatePopup.StarCount];
        // 1.95 s lies between the sixth peak at 1.8 s and a seventh at 2.1 s, so exactly six peaks
        // are collected.
        while (s.Host.Clock.Time - start < 1.95)
        {
            s.Host.Step();
            var t = s.Host.Clock.Time - start;
            for (var j = 0; j < popup.stars.Count; j++)
            {
                // The threshold sits just under 1.1 to allow for float rounding; wasAtPeak keeps a
                // star that stays there for several frames from counting twice.
                var atPeak = popup.stars[j].Node.LocalScale.X >= 1.0999f;
                if (atPeak && !wasAtPeak[j])
                {
                    peaks.Add((j, t));
                }

                wasAtPeak[j] = atPeak;
            }

            if (popup.AttractingStar != last)
            {
                last = popup.AttractingStar;
                handOvers.Add((last, t));
            }

            // Star 0 also has scale 1 before it grows, so its return counts only after the first
            // hand-over.
            if (star0Back is null && handOvers.Count > 0 && popup.stars[0].Node.LocalScale.X <= 1.0001f)
            {
                star0Back = t;
            }

            Assert.All(popup.stars, star => Assert.InRange(star.Node.LocalScale.X, 1f, 1.1f + 1e-4f));
        }

        // Star k peaks at (k + 1) × 0.3 s and hands over to the next at that moment, wrapping after the fifth.
        Assert.Equal([0, 1, 2, 3, 4, 0], peaks.Select(p => p.Star));
        for (var k = 0; k < peaks.Count; k++)
        {
            Assert.InRange(peaks[k].At, ((k + 1) * 0.3) - Frame, ((k + 1) * 0.3) + Frame + 1e-6);
        }

        Assert.Equal([1, 2, 3, 4, 0, 1], handOvers.Select(h => h.Star));
        Assert.All(handOvers.Zip(peaks), pair => Assert.Equal(pair.Second.At, pair.First.At, 1e-9));
        // 0.3 s of growing plus 0.3 s of shrinking.
        Assert.InRange(star0Back!.Value, 0.6 - Frame, 0.6 + Frame + 1e-6);
    }

    // Star i pressed: star j fills after j × 0.1 s and pulses once (1.1 and back in 0.1 s each);
    // confirm comes on after (i + 1) × 0.1 s; the stars after i keep the default picture.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void APressFillsTheStarsUpToItOneAfterAnotherAndThenEnablesConfirm(int pressed)
    {
        using var s = new RatingScreen();
        var popup = Open(s);
        // At 0.45 s star 0 is still shrinking and star 1 is growing, so the press has to reset
        // scales that are not 1.
        s.Host.RunFor(0.45);
        var filledAt = new double?[RatePopup.StarCount];
        var peakAt = new double?[RatePopup.StarCount];
        double? confirmAt = null;

        popup.stars[pressed].Press();
        var start = s.Host.Clock.Time;
        Assert.Equal(-1, popup.AttractingStar);
        Assert.All(popup.stars, star => Assert.Equal(1f, star.Node.LocalScale.X));
        while (s.Host.Clock.Time - start < 1.0)
        {
            s.Host.Step();
            var t = s.Host.Clock.Time - start;
            for (var j = 0; j < popup.stars.Count; j++)
            {
                // The ??= keeps the first time a condition held and ignores later frames.
                filledAt[j] ??= popup.stars[j].IsFilled ? t : null;
                peakAt[j] ??= popup.stars[j].Node.LocalScale.X >= 1.099f ? t : null;
            }

            confirmAt ??= popup.confirmButton!.Interactable ? t : null;
        }

        for (var j = 0; j < popup.stars.Count; j++)
        {
            if (j <= pressed)
            {
                // With star 2 pressed, star 2 fills at 0.2 s and peaks at 0.3 s, the moment
                // confirm comes on.
                Assert.InRange(filledAt[j]!.Value, j * 0.1, (j * 0.1) + Frame + 1e-6);
                Assert.InRange(peakAt[j]!.Value, (j * 0.1) + 0.1 - Frame, (j * 0.1) + 0.1 + Frame + 1e-6);
                Assert.Equal(1f, popup.stars[j].Node.LocalScale.X, 0.001f);
            }
            else
            {
                Assert.Null(filledAt[j]);
                Assert.Null(peakAt[j]);
            }
        }

        Assert.InRange(confirmAt!.Value, (pressed + 1) * 0.1, ((pressed + 1) * 0.1) + Frame + 1e-6);
        Assert.Equal(pressed + 1, popup.starsPressed);
    }

    [Fact]
    public void ASecondPressRestartsTheFillFromTheNewStar()
    {
        using var s = new RatingScreen();
        var popup = Open(s);
        popup.stars[4].Press();
        // Stars 0 and 1 have filled by now. Had the first fill gone on, stars 2 to 4 would follow
        // at 0.2, 0.3 and 0.4 s, well inside the run below.
        s.Host.RunFor(0.15);
        popup.stars[1].Press();
        Assert.False(popup.confirmButton!.Interactable);
        s.Host.RunFor(0.5);

        Assert.Equal([true, true, false, false, false], popup.stars.Select(star => star.IsFilled));
        Assert.Equal(2, popup.starsPressed);
        Assert.True(popup.confirmButton.Interactable);
    }

    private static RatePopup Open(RatingScreen s)
    {
        RatePopupController.ShowCustomRatePopup(null);
        return s.Open<RatePopup>()!;
    }
}
