/*
 * Checks the pawn clips file embedded in the game assembly and the validation that guards it. Load
 * gives one animator per seat colour, whose states, events and speed parameter are compared with
 * what AnimatedPawn and PawnPoses rely on. Build makes the same sets from a PawnClipSet already in
 * memory, which lets the tests damage a copy of the real file and look for the matching refusal.
 * Event times are kept in clip seconds while the poses use fractions of a clip, so the comparisons
 * convert between the two.
 */
using Ludo.Platform.Storage;
using Ludo.Rules;
using Ludo.UI.Figures;

namespace Ludo.Tests.UI.Figures;

/// <summary>The shipped pawn clips, and the rules a clips file must keep.</summary>
public sealed class PawnClipContentTests
{
    private static readonly ResourceStore Content = new(typeof(PawnAnimations).Assembly);

    [Fact]
    public void Every_seat_colour_has_its_own_set_of_the_nine_states_with_the_speed_parameter()
    {
        var sets = PawnAnimations.Load(Content);
        Assert.Equal(ColorSymbols.SeatColors, sets.Select(s => s.color));
        // Each colour needs an animator of its own; two colours sharing one would bring this count
        // below four.
        Assert.Equal(4, sets.Select(s => s.animator).Distinct().Count());
        foreach (var set in sets)
        {
            Assert.Equal(PawnAnimations.StateNames.Order(), set.animator.States.Keys.Order());
            Assert.All(set.animator.States.Values, s => Assert.Equal(PawnAnimations.SpeedParameter, s.SpeedParameter));
            Assert.Equal(1f, set.animator.Parameters[PawnAnimations.SpeedParameter]);
            Assert.Equal(ColorSymbols.LookOf(set.color), set.defaultSprite);
        }
    }

    [Fact]
    public void The_clip_events_sit_where_the_figure_and_its_poses_expect_them()
    {
        // Only the first colour's set is examined here, so the event times of the other three are
        // not covered by this test.
        var states = PawnAnimations.Load(Content)[0].animator.States;
        var jump = states[AnimatedPawn.jumAnimName].Clip;
        var start = jump.Events.Single(e => e.Name == nameof(AnimatedPawn.JumpStartEvent)).Time;
        var end = jump.Events.Single(e => e.Name == nameof(AnimatedPawn.JumpEndEvent)).Time;
        // Dividing by the clip length turns the event's seconds into the fraction at which the
        // pose leaves the ground. Moving the event without moving the pose constant, or the
        // reverse, would part the glide from the drawn jump.
        Assert.Equal(PawnPoses.JumpTakeOff, start / jump.Length, 4);
        Assert.Equal(PawnPoses.JumpLanding, end / jump.Length, 4);

        // Landing meets the end of the glide, which lasts half the clip's played length from take-off.
        Assert.Equal(jump.Length * 0.5f, end - start, 4);

        var hit = states[AnimatedPawn.hittingAndCelebratingAnimName].Clip;
        Assert.Equal(PawnPoses.HitImpact, hit.Events.Single(e => e.Name == nameof(AnimatedPawn.OnHitEvent)).Time / hit.Length, 4);

        // The victim takes the blow when the hitter lands, both playing at the default speed.
        var getHit = states[AnimatedPawn.gettingHitName].Clip;
        // The pose constant is a fraction, so multiplying it by the victim's clip length gives
        // seconds to set against the hitter's event. Single also requires the hit clip to carry
        // exactly one event.
        Assert.Equal(hit.Events.Single().Time, PawnPoses.GetHitImpact * getHit.Length, 4);

        var reach = states[AnimatedPawn.reachFinalAnimName].Clip;
        // Compared without a tolerance: the event must sit exactly on the clip's last moment.
        Assert.Equal(reach.Length, reach.Events.Single(e => e.Name == nameof(AnimatedPawn.OnReachedDestinationAnimEndEvent)).Time);
        Assert.True(states[AnimatedPawn.idleAnimName].Clip.IsLooping);
    }

    /// <summary>
    /// Pairs a piece of the expected message with an edit that breaks that rule. The edits use
    /// with-expressions, which return changed copies and leave the loaded file as it was. The
    /// "Jump" row, for example, puts the landing at 0.1 s, ahead of the take-off at 0.5 s.
    /// </summary>
    public static TheoryData<string, Func<PawnClipSet, PawnClipSet>> BrokenFiles => new()
    {
        { "the state \"Laugh\" has no clip", f => f with { clips = [.. f.clips.Where(c => c.name != "Laugh")] } },
        { "only the nine pawn states have clips", f => f with { clips = [.. f.clips, new PawnClip { name = "Dance", length = 1f, then = "Idle" }] } },
        { "is given twice", f => f with { clips = [.. f.clips, f.clips[0]] } },
        { "\"ReachFinal\" plays once and calls OnReachedDestinationAnimEndEvent at its very end", f => Change(f, "ReachFinal", c => c with { events = [new PawnClipEvent { name = "OnReachedDestinationAnimEndEvent", time = c.length / 2 }] }) },
        { "\"Jump\" takes off", f => Change(f, "Jump", c => c with { events = [new PawnClipEvent { name = "JumpStartEvent", time = 0.5f }, new PawnClipEvent { name = "JumpEndEvent", time = 0.1f }] }) },
        { "\"HitAndCelebrate\" has one impact", f => Change(f, "HitAndCelebrate", c => c with { events = [] }) },
        { "lies outside the clip", f => Change(f, "Laugh", c => c with { events = [new PawnClipEvent { name = "X", time = 9f }] }) },
        { "needs a length above zero", f => Change(f, "Nervous", c => c with { length = 0f }) },
        { "hands over to the unknown state \"Sleep\"", f => Change(f, "Waiting", c => c with { then = "Sleep" }) },
        { "neither loops nor hands over", f => Change(f, "Waiting", c => c with { then = null }) },
        { "\"Idle\" loops", f => Change(f, "Idle", c => c with { loop = false, then = "Laugh" }) },
        { "\"kPurple\" is not a pawn colour", f => f with { colors = ["kRed", "kPurple"] } },
        { "\"kNone\" is not a pawn colour", f => f with { colors = ["kNone"] } },
        { "the speed parameter must be \"speedMult\"", f => f with { speedParameter = "speed" } },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_clips_file_that_breaks_a_rule_is_refused_naming_the_rule(string rule, Func<PawnClipSet, PawnClipSet> breakIt)
    {
        var file = Content.ReadJson<PawnClipSet>(PawnAnimations.ContentPath)!;
        // The untouched file must build first, which shows that the exception below is caused by
        // the edit and not by the file itself.
        PawnAnimations.Build(file);
        var e = Assert.Throws<InvalidDataException>(() => PawnAnimations.Build(breakIt(file)));
        Assert.Contains(rule, e.Message, StringComparison.Ordinal);
        // The message has to open with the content path, so that whoever edits the clips sees
        // which file was refused.
        Assert.StartsWith(PawnAnimations.ContentPath, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Replaces the clip with the given name and keeps the others in their order. A name that
    /// matches nothing returns equal content, which would then build without the exception the test
    /// waits for.
    /// </summary>
    private static PawnClipSet Change(PawnClipSet file, string clip, Func<PawnClip, PawnClip> change) =>
        file with { clips = [.. file.clips.Select(c => c.name == clip ? change(c) : c)] };
}
