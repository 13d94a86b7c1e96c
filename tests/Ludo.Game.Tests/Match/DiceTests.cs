/*
 * Drives a single Dice on a headless host, frame by frame, and records what it reports. Init hands
 * the die its callbacks: the start and end of a roll go into events, and asked counts how often
 * the die requests a number. Init leaves the die hidden, so the tests that roll it call Enable
 * first and then step the host. Local rolls end by themselves after Dice.ROLL_FRAMES at normal
 * speed, remote rolls when their number arrives, and frozen game time holds a roll where it is.
 */
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.Time;
using Ludo.Rules;

namespace Ludo.Tests.Match;

/// <summary>The die: 36 frames of rolling, one roll per tap, no taps on others' dice, hidden dice do nothing, remote rolls.</summary>
public sealed class DiceTests : IDisposable
{
    private readonly HeadlessHost host = new(new GameHostOptions { Seed = 1 });
    private readonly Dice die;
    private readonly List<string> events = [];
    private int asked;

    public DiceTests()
    {
        die = new Dice(host.Scheduler);
    }

    [Fact]
    public void ADieShowsSixOnceSetUp()
    {
        Init(true, 3);

        Assert.Equal(6, die.ShownFace);
        Assert.False(die.IsVisible);
    }

    [Fact]
    public void ARollCyclesTheFacesForThirtySixFramesThenAsksForTheNumberAndReportsIt()
    {
        Init(true, 4);
        die.Enable(true);

        die.Roll();
        var faces = new List<int>();
        // Stops one frame short of the landing, to show that the number is not requested before
        // the last frame.
        for (var frame = 0; frame < Dice.ROLL_FRAMES - 1; frame++)
        {
            host.Step();
            faces.Add(die.ShownFace);
        }

        Assert.Equal(["start"], events);
        Assert.Equal(0, asked);
        Assert.Equal([1, 2, 2, 3, 3, 4], faces.Take(6));

        host.Step();

        Assert.Equal(["start", "end 4"], events);
        Assert.Equal(1, asked);
        Assert.Equal(4, die.Face);
        Assert.False(die.isRolling);
    }

    [Fact]
    public void TappingTwiceQuicklyRollsOnce()
    {
        Init(true, 2);
        die.Enable(true);

        die.Tap();
        // Three frames in, the first roll is still going, so the second tap has to be dropped. The
        // 72 frames that follow would be enough for a wrongly started second roll to report its
        // end as well.
        host.Step(3);
        die.Tap();
        host.Step(Dice.ROLL_FRAMES * 2);

        Assert.Equal(["start", "end 2"], events);
    }

    [Fact]
    public void ADieOfAnotherSeatIgnoresTaps()
    {
        Init(false, 2);
        die.Enable(false);

        die.Tap();
        host.Step(Dice.ROLL_FRAMES + 1);

        Assert.Empty(events);
    }

    [Fact]
    public void AFrozenDieIgnoresTapsUntilItIsFreed()
    {
        Init(true, 2);
        die.Enable(true);
        die.SetInteractable(false);

        die.Tap();
        host.Step(Dice.ROLL_FRAMES + 1);
        Assert.Empty(events);

        die.SetInteractable(true);
        die.Tap();
        host.Step(Dice.ROLL_FRAMES + 1);
        Assert.Equal(["start", "end 2"], events);
    }

    [Fact]
    public void AHiddenDieNeitherRollsNorReportsAStart()
    {
        Init(true, 2);

        // Calls Roll directly instead of Tap, so it is the roll itself that must refuse while the
        // die is hidden.
        die.Roll();
        host.Step(Dice.ROLL_FRAMES + 1);

        Assert.Empty(events);
        Assert.Equal(DiceAnimation.kNone, die.ScaleAnimation);
    }

    [Fact]
    public void EndingARemoteRollThatNeverStartedJustShowsTheFace()
    {
        Init(true, 2);

        die.EndNetworkRoll(3);

        Assert.Equal(3, die.ShownFace);
        Assert.False(die.IsNetworkRolling);
    }

    [Fact]
    public void ARemoteRollCyclesUntilItsNumberArrivesWithoutAskingOrReporting()
    {
        Init(true, 2);
        die.Enable(false);

        die.NetworkRoll();
        // Three times the length of a local roll, to show that a remote one does not land by
        // itself.
        host.Step(Dice.ROLL_FRAMES * 3);
        Assert.True(die.IsNetworkRolling);
        die.EndNetworkRoll(5);

        Assert.Empty(events);
        Assert.Equal(0, asked);
        Assert.Equal(5, die.ShownFace);
        Assert.Equal(DiceAnimation.kNone, die.ScaleAnimation);
    }

    [Fact]
    public void ARollingDieStandsStillWhileGameTimeIsFrozenAndLandsOnceItRunsAgain()
    {
        Init(true, 4);
        die.Enable(true);
        die.Roll();
        host.Step(10);
        var face = die.ShownFace;

        host.Clock.TimeScale = GameClock.Frozen;
        host.Step(Dice.ROLL_FRAMES * 10);

        Assert.True(die.isRolling);
        Assert.Equal(face, die.ShownFace);
        Assert.Equal(["start"], events);

        host.Clock.TimeScale = GameClock.Normal;
        // Ten frames were rolled before the freeze and 25 follow here, which makes 35; the step
        // after that is the 36th and lands the die. The 360 frozen frames count for nothing.
        host.Step(Dice.ROLL_FRAMES - 10 - 1);
        Assert.True(die.isRolling);
        host.Step();

        Assert.Equal(["start", "end 4"], events);
        Assert.Equal(1, asked);
    }

    [Theory]
    [InlineData(GameClock.Normal, Dice.ROLL_FRAMES)]
    [InlineData(GameClock.FastForward, 8)]
    public void ARollLastsItsFramesAtTheGameTimeRate(float timeScale, int frames)
    {
        Init(true, 3);
        die.Enable(true);
        host.Clock.TimeScale = timeScale;

        die.Roll();
        // Checking one frame before the end as well pins the exact length: at fast-forward the die
        // still rolls after 7 frames and has landed after 8.
        host.Step(frames - 1);
        Assert.True(die.isRolling);
        host.Step();

        Assert.False(die.isRolling);
        Assert.Equal(3, die.Face);
    }

    [Fact]
    public void FreezingMidRollKeepsTheSeededNumbers()
    {
        // A die that drew a number during the freeze would shift the seeded sequence, and the two
        // lists would differ.
        Assert.Equal(SeededRolls(freezeFrames: 0), SeededRolls(freezeFrames: 500));
    }

    // Five rolls that draw their numbers from the host's seeded random source; game time is
    // frozen for a while in the middle of each roll.
    private static List<int> SeededRolls(int freezeFrames)
    {
        using var seeded = new HeadlessHost(new GameHostOptions { Seed = 7 });
        var seededDie = new Dice(seeded.Scheduler);
        var results = new List<int>();
        // The upper bound of Next is exclusive, hence the added one. The random source is touched
        // only when the die asks for its number.
        seededDie.Init(true, null, results.Add, _ => seeded.Random.Next(1, Dice.FACES + 1));
        seededDie.Enable(true);
        while (results.Count < 5)
        {
            seededDie.Roll();
            seeded.Step(5);
            seeded.Clock.TimeScale = GameClock.Frozen;
            seeded.Step(freezeFrames);
            seeded.Clock.TimeScale = GameClock.Normal;
            Assert.True(seeded.RunUntil(() => !seededDie.isRolling, 5));
        }

        return results;
    }

    /// <summary>
    /// The pulse rises to 1.1 at half a second and is back at 1 after a full one, so a quarter
    /// gives half the rise, 1.05. The bounce is at 1.2 after 0.6 seconds and back at 1 by 1.8.
    /// </summary>
    [Theory]
    [InlineData(DiceAnimation.kPulse, 0.25, 1.05f)]
    [InlineData(DiceAnimation.kPulse, 0.5, 1.1f)]
    [InlineData(DiceAnimation.kPulse, 1.0, 1.0f)]
    [InlineData(DiceAnimation.kRollBounce, 0.6, 1.2f)]
    [InlineData(DiceAnimation.kRollBounce, 0.9, 1.1f)]
    [InlineData(DiceAnimation.kRollBounce, 1.8, 1.0f)]
    public void TheScaleFollowsTheAnimation(DiceAnimation animation, double seconds, float scale)
    {
        Init(true, 2);
        // Enabling with true starts the pulse. For the bounce it is false, and the roll below
        // starts the animation.
        die.Enable(animation == DiceAnimation.kPulse);
        var start = host.Clock.Time;
        if (animation == DiceAnimation.kRollBounce)
        {
            die.Roll();
        }

        Assert.Equal(animation, die.ScaleAnimation);
        // GetScale takes a point in clock time, not an elapsed time, so the seconds are added to
        // the start and no frame has to be stepped.
        Assert.Equal(scale, die.GetScale(start + seconds), 3);
    }

    private void Init(bool interactable, int result) =>
        die.Init(interactable, () => events.Add("start"), r => events.Add($"end {r}"), _ =>
        {
            asked++;
            return result;
        });

    public void Dispose() => host.Dispose();
}
