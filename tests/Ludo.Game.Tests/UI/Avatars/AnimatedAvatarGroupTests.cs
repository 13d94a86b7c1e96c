/*
 * Drives an avatar group through its public calls on a headless stage and checks which avatar,
 * skin, animation and pose come out. The usual order is to build an AvatarStage, add a group, call
 * SetAvatar, start a loop, then step or run the host so that time passes before asserting.
 * Assertions made without a step in between cover what changes at once, such as the animation name
 * after PlaySingleAnim. The tests share no state, since each makes its own stage and disposes it.
 */
using Ludo.Platform.Rendering;
using Ludo.Platform.Animation;
using Ludo.Tests.TestSupport;
using Ludo.UI.Avatars;

namespace Ludo.Tests.UI.Avatars;

/// <summary>Choosing the avatar and its skin, and playing its loops and single animations.</summary>
public sealed class AnimatedAvatarGroupTests
{
    /// <summary>
    /// Index 9 gives number 10, and the cap sits at index 17: 18 and 250 both end at number 18
    /// instead of failing.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "Boy_1")]
    [InlineData(false, 0, "Girl_1")]
    [InlineData(true, 9, "Boy_10")]
    [InlineData(false, 17, "Girl_18")]
    [InlineData(true, 18, "Boy_18")]
    [InlineData(false, 250, "Girl_18")]
    public void Set_avatar_shows_that_sex_with_the_skin_of_the_capped_index_plus_one(bool isMale, int index, string skin)
    {
        using var stage = new AvatarStage();
        var group = stage.AddGroup();
        group.SetAvatar(isMale, index);
        var shown = group.GetActiveAvatar()!;
        Assert.Same(isMale ? group.maleAvatar : group.femaleAvatar, shown);
        Assert.Equal(isMale, shown.isMale);
        Assert.Equal(skin, shown.Skin!.name);
        Assert.True(shown.Node.ActiveSelf);
        Assert.False((isMale ? group.femaleAvatar : group.maleAvatar).Node.ActiveSelf);
    }

    [Fact]
    public void An_index_below_zero_switches_the_avatar_but_leaves_its_skin()
    {
        using var stage = new AvatarStage();
        var group = stage.AddGroup();
        group.SetAvatar(true, 3);
        group.SetAvatar(false, -1);
        Assert.Same(group.femaleAvatar, group.avatarToUse);
        // The female avatar was never given an index of zero or more, so it has no skin yet; the
        // male one below keeps Boy_4 from index 3.
        Assert.Null(group.femaleAvatar.Skin);
        group.SetAvatar(true, -1);
        Assert.Equal("Boy_4", group.maleAvatar.Skin!.name);
    }

    [Fact]
    public void A_skin_that_does_not_exist_is_ignored()
    {
        using var stage = new AvatarStage();
        var all = AvatarSkins.Load(stage.Host.Resources);
        // The catalogue lacks Girl_18, the skin that index 17 asks for, so the second SetAvatar
        // finds nothing and Girl_3 from index 2 must remain.
        var group = stage.AddGroup(new AvatarSkins(all.All.Where(s => s.name != "Girl_18")));
        group.SetAvatar(false, 2);
        group.SetAvatar(false, 17);
        Assert.Equal("Girl_3", group.femaleAvatar.Skin!.name);
        Assert.False(group.femaleAvatar.SetSkin("Robot_1"));
    }

    [Fact]
    public void A_looping_animation_is_not_restarted_when_it_already_loops()
    {
        using var stage = new AvatarStage();
        var group = stage.AddGroup();
        group.SetAvatar(true, 0);
        group.PlayLoopAnimation(AvatarAnimations.Idle);
        // A second of play puts StateTime well away from zero, so a restart would show as a
        // smaller value after the next step.
        stage.Host.RunFor(1);
        var animator = group.maleAvatar.Node.GetComponent<Ludo.Platform.Animation.Animator>()!;
        var played = animator.StateTime;
        group.PlayLoopAnimation(AvatarAnimations.Idle);
        stage.Host.Step();
        Assert.True(animator.StateTime > played);
        group.PlayLoopAnimation(AvatarAnimations.Sad);
        stage.Host.Step();
        Assert.Equal(AvatarAnimations.Sad, group.GetCurrentAnimationName());
        // A different loop does start from its beginning: after one frame its time is still near
        // zero.
        Assert.True(animator.StateTime < 0.1f);
    }

    /// <summary>
    /// The last two frame steps are far longer than a normal frame, to show that a coarse step
    /// neither skips the completion nor calls it twice.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.7)]
    [InlineData(5.0)]
    public void A_single_animation_plays_one_cycle_calls_its_completion_once_and_hands_back_to_the_loop(double frameStep)
    {
        using var stage = new AvatarStage(frameStep);
        var group = stage.AddGroup();
        group.SetAvatar(false, 4);
        group.PlayLoopAnimation(AvatarAnimations.Idle);
        var done = 0;
        group.PlaySingleAnim("Laugh", () => done++);
        Assert.Equal("Laugh", group.GetCurrentAnimationName());

        // A new loop asked for meanwhile waits for the single animation to end.
        group.PlayLoopAnimation(AvatarAnimations.CelebratingWin);
        stage.Host.Step();
        // Only the shorter steps can be checked in mid-animation; a 5 second step may already have
        // passed the end of the laugh.
        if (frameStep < 1)
        {
            Assert.Equal("Laugh", group.GetCurrentAnimationName());
            Assert.Equal(0, done);
        }

        // Twelve more seconds leave time for a repeated completion to show, so a count of 1 means
        // once and not merely once so far.
        stage.Host.RunFor(12);
        Assert.Equal(1, done);
        Assert.Equal(AvatarAnimations.CelebratingWin, group.GetCurrentAnimationName());
        Assert.False(group.femaleAvatar.IsPlayingSingle);
    }

    [Fact]
    public void Avatars_keep_moving_while_the_game_clock_is_stopped()
    {
        using var stage = new AvatarStage();
        var group = stage.AddGroup();
        group.SetAvatar(true, 1);
        group.PlayLoopAnimation(AvatarAnimations.CelebratingWin);
        // With the scale at 0 game time stands still, so a changed hand can only come from a clock
        // that ignores the scale.
        stage.Host.Clock.TimeScale = 0f;
        var before = group.maleAvatar.CurrentPose();
        stage.Host.RunFor(0.3);
        Assert.NotEqual(before.LeftHand, group.maleAvatar.CurrentPose().LeftHand);
    }

    [Fact]
    public void An_unknown_animation_is_refused_with_a_log_line_and_the_loop_goes_on()
    {
        using var stage = new AvatarStage();
        var group = stage.AddGroup();
        group.SetAvatar(true, 1);
        group.PlayLoopAnimation(AvatarAnimations.Idle);
        var done = 0;
        group.PlaySingleAnim("Backflip", () => done++);
        // An unknown loop name must be ignored too: Idle still plays after 5 seconds, and the
        // refused single animation never reports completion.
        group.PlayLoopAnimation("Moonwalk");
        stage.Host.RunFor(5);
        Assert.Equal(AvatarAnimations.Idle, group.GetCurrentAnimationName());
        Assert.Equal(0, done);
        Assert.Contains(stage.Logs.Lines, l => l.Message.Contains("Backflip", StringComparison.Ordinal));
    }

    [Fact]
    public void The_group_draws_its_shown_avatar_in_its_rectangle_and_nothing_before_a_skin_is_set()
    {
        using var stage = new AvatarStage();
        var group = stage.AddGroup();
        var renderer = new CountingRenderer();
        stage.Host.Draw(renderer);
        Assert.Equal(0, renderer.DrawCalls);
        group.SetAvatar(false, 13);
        group.PlayLoopAnimation(AvatarAnimations.Idle);
        stage.Host.Step();
        stage.Host.Draw(renderer);
        Assert.True(renderer.DrawCalls > 40, $"{renderer.DrawCalls} shapes");
        Assert.Equal(System.Numerics.Vector2.One, group.GetAvatarScale());
    }

    [Fact]
    public void A_stepped_loop_holds_each_pose_for_a_step_and_a_phase_moves_it_along_its_cycle()
    {
        using var steppedStage = new AvatarStage();
        using var smoothStage = new AvatarStage();
        var stepped = steppedStage.AddGroup();
        var smooth = smoothStage.AddGroup();
        // Both groups get the same skin and loop, so StepsLoop is the one difference between the
        // two stages.
        foreach (var group in new[] { stepped, smooth })
        {
            group.SetAvatar(false, 4);
            group.PlayLoopAnimation(AvatarAnimations.Idle);
        }

        stepped.StepsLoop = true;
        steppedStage.Host.RunFor(1);
        smoothStage.Host.RunFor(1);

        // A second of frames: a stepped avatar changes on its steps only, a smooth one nearly every frame.
        var changes = new int[2];
        var stages = new[] { steppedStage, smoothStage };
        var last = stages.Select(s => DrawSignature.Of(s.Host.Draw)).ToArray();
        for (var frame = 0; frame < 60; frame++)
        {
            for (var i = 0; i < 2; i++)
            {
                stages[i].Host.Step();
                var now = DrawSignature.Of(stages[i].Host.Draw);
                changes[i] += now == last[i] ? 0 : 1;
                last[i] = now;
            }
        }

        // The upper bound allows one change more than the step rate, for a window that starts just
        // before a step; the lower bound catches an avatar that froze.
        Assert.InRange(changes[0], 5, (int)AnimatedAvatar.LoopFramesPerSecond + 1);
        Assert.True(changes[1] > 30, $"the smooth avatar changed {changes[1]} times in 60 frames");

        // Half a cycle on, still in the loop.
        var animator = stepped.GetActiveAvatar()!.Node.GetComponent<Animator>()!;
        var before = animator.NormalizedTime;
        // No frame runs between reading and setting the phase, so the expected value needs only
        // wrapping: from 0.7 it becomes 1.2 and then 0.2.
        stepped.SetLoopPhase(before + 0.5f);
        Assert.Equal(AvatarAnimations.Idle, stepped.GetCurrentAnimationName());
        Assert.Equal((before + 0.5f) % 1f, animator.NormalizedTime, 3);
    }
}
