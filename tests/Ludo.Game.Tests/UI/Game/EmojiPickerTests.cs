/*
 * Tests the emoji picker inside a real match screen: its buttons, choosing, the scroll it makes by
 * itself, and the avatars' reactions. Tests open a match through OpenPicker, which hands back a
 * hidden picker, so the first ToggleShow or press of the smiley shows it. Scripted clicks and
 * drags act only when PlayInput runs them, and timed behaviour is reached by running the host.
 * SetupEmojis replaces the callback, which lets a test collect choices in a list without involving
 * the seats.
 */
using Ludo.Match;
using Ludo.UI.Avatars;
using Ludo.UI.Game;

namespace Ludo.Tests.UI.Game;

public sealed class EmojiPickerTests : MatchScreenTest
{
    [Fact]
    public void ThePickerHasOneButtonPerEmojiAnimationInOrderEachPreviewedByThePlayersAvatar()
    {
        var picker = OpenPicker();
        var expected = AvatarAnimations.Load(Host.Resources).Emojis;

        Assert.Equal(expected, picker.availableAnimations);
        Assert.Equal(expected, picker.Buttons.Select(b => b.animationName));
        Assert.Equal(picker.Buttons.Select(b => b.Node), picker.contentTransform.Children);

        // Side by side from the left, in the same order.
        var xs = picker.Buttons.Select(b => b.Node.LocalPosition.X).ToList();
        // Equal to its own sorted copy means the positions already rise from left to right.
        Assert.Equal(xs.Order(), xs);

        picker.ToggleShow();
        var human = Human();
        Assert.All(picker.Buttons, b =>
        {
            // A preview with no current animation name is judged by the loop its avatar is set to.
            Assert.Equal(b.animationName, b.Preview.GetCurrentAnimationName() ?? b.Preview.avatarToUse?.currentLoopingAnim);
            Assert.Equal(human.MyData.IsMale, b.Preview.avatarToUse!.isMale);
        });

        // Setting it up again replaces the buttons rather than adding to them.
        picker.SetupEmojis(true, 3, _ => { });
        Host.Step();
        // Twice the expected count here would mean that the earlier buttons were still in the
        // list.
        Assert.Equal(expected.Count, picker.contentTransform.Children.Count);
    }

    [Fact]
    public void AClickOnAnEmojiCallsBackWithItsNameAndHidesThePicker()
    {
        var picker = OpenPicker();
        var chosen = new List<string>();
        // The callback is replaced before the picker is shown, so the choice lands in the list.
        picker.SetupEmojis(false, 2, chosen.Add);
        Press(EmojiPickerButton.ObjectName);
        Assert.True(picker.IsShown);
        Host.Step();

        Input.ClickNode(picker.Buttons[0].Node);
        PlayInput();

        Assert.Equal([picker.availableAnimations[0]], chosen);
        Assert.False(picker.IsShown);

        // The smiley opens it again; a second press of the smiley closes it without a choice.
        Press(EmojiPickerButton.ObjectName);
        Assert.True(picker.IsShown);
        Press(EmojiPickerButton.ObjectName);
        Assert.False(picker.IsShown);
        // Still the one choice from before: closing by the smiley reports nothing.
        Assert.Single(chosen);
    }

    [Fact]
    public void AClickOnAnEmojiScrolledIntoViewChoosesIt()
    {
        var picker = OpenPicker();
        var chosen = new List<string>();
        picker.SetupEmojis(false, 2, chosen.Add);
        Press(EmojiPickerButton.ObjectName);
        // While the list scrolls by itself the buttons move, and a click could land on a
        // neighbour, so the scroll must end first.
        WaitUntil(() => !picker.IsAutoScrolling, "the automatic scroll to end", 10);
        var strip = picker.scrollRect.Node.WorldBounds;
        // Of the buttons whose centre lies inside the viewport the last is taken, which is one
        // near the far end that the scroll brought into view.
        var visible = picker.Buttons.Last(b => strip.Contains(b.Node.WorldCenter));

        Input.ClickNode(visible.Node);
        PlayInput();

        Assert.Equal([visible.animationName], chosen);
        Assert.False(picker.IsShown);
    }

    [Fact]
    public void TheFirstShowingScrollsItselfAfterAMomentAndStopsNearTheFarEnd()
    {
        var picker = OpenPicker();
        // A precondition: with nothing to scroll, the positions below would prove nothing.
        Assert.True(picker.scrollRect.MaxScroll > 0f, "the list is longer than its viewport");
        picker.ToggleShow();

        // Stops 0.05 s before the delay is over, when the list must not have moved.
        Host.RunFor(EmojiPicker.AutoScrollDelay - 0.05);
        Assert.Equal(0f, picker.scrollRect.horizontalNormalizedPosition);

        WaitUntil(() => !picker.IsAutoScrolling, "the automatic scroll to end", 10);
        var stoppedAt = picker.scrollRect.horizontalNormalizedPosition;
        Assert.InRange(stoppedAt, EmojiPicker.AutoScrollTarget - EmojiPicker.AutoScrollTolerance, EmojiPicker.AutoScrollTarget + EmojiPicker.AutoScrollTolerance);
        // A further second shows that the list has come to rest and was not just passing through
        // the accepted range.
        Host.RunFor(1.0);
        Assert.Equal(stoppedAt, picker.scrollRect.horizontalNormalizedPosition);

        // Only the first showing scrolls by itself.
        picker.ToggleShow();
        // Put back to the start while hidden, so a second automatic scroll would show up as a
        // position above 0.
        picker.scrollRect.horizontalNormalizedPosition = 0f;
        picker.ToggleShow();
        Host.RunFor(1.0);
        Assert.Equal(0f, picker.scrollRect.horizontalNormalizedPosition);
    }

    [Theory]
    [InlineData("press")]
    [InlineData("drag")]
    [InlineData("hide")]
    public void TouchingTheListOrHidingThePickerStopsTheAutomaticScroll(string how)
    {
        var picker = OpenPicker();
        picker.ToggleShow();
        // Past 0.2 the scroll is clearly under way, so what follows interrupts it in the middle.
        WaitUntil(() => picker.scrollRect.horizontalNormalizedPosition > 0.2f, "the automatic scroll to start", 5);

        var strip = picker.scrollRect.Node;
        switch (how)
        {
            case "press":
                Input.Press(strip.WorldCenter);
                PlayInput();
                break;
            case "drag":
                // The drag is purely vertical, so it touches the strip without itself asking for a
                // horizontal move.
                Input.Drag(strip.WorldCenter, strip.WorldCenter + new System.Numerics.Vector2(0f, 30f), 4);
                PlayInput();
                break;
            default:
                picker.ToggleShow();
                break;
        }

        Assert.False(picker.IsAutoScrolling);
        var at = picker.scrollRect.horizontalNormalizedPosition;
        Host.RunFor(1.0);
        Assert.Equal(at, picker.scrollRect.horizontalNormalizedPosition);
        // Short of the accepted range around the target, which rules out a scroll that had simply
        // finished.
        Assert.True(at < EmojiPicker.AutoScrollTarget - EmojiPicker.AutoScrollTolerance, $"it was stopped on the way, at {at}");
    }

    [Fact]
    public void AChosenEmojiPlaysOnceOnThePlayersSeatAvatarAndAComputerSeatAnswersAMomentLater()
    {
        // Four seats give three computer players, so it can be seen that only one of them answers.
        var picker = OpenPicker(seats: 4);
        var human = Human();
        var avatar = Scene.AvatarOf(human)!.avatarToUse!;
        var computers = Controller.players.Where(p => p.PlayerType == PlayerType.kComputer).Select(p => Scene.AvatarOf(p)!.avatarToUse!).ToList();
        Assert.Equal(AvatarAnimations.Idle, avatar.currentLoopingAnim);

        picker.ToggleShow();
        // Presses the button directly, without scripted input, so the avatar's reaction can be
        // checked before any time passes.
        picker.Buttons.Single(b => b.animationName == "Love").Press();

        Assert.Equal("Love", avatar.CurrentAnimationName);
        Assert.True(avatar.IsPlayingSingle);
        Assert.DoesNotContain(computers, c => c.IsPlayingSingle);

        // Stops 0.05 s before the earliest possible answer, when the computer seats must still be
        // quiet.
        Host.RunFor(GamePlayScene.EmojiAnswerMinDelay - 0.05);
        Assert.DoesNotContain(computers, c => c.IsPlayingSingle);
        WaitUntil(() => computers.Any(c => c.IsPlayingSingle), "a computer seat's answer", GamePlayScene.EmojiAnswerMaxDelay);
        // Assert.Single fails if two seats answer together, and otherwise returns the one that
        // did.
        var answer = Assert.Single(computers, c => c.IsPlayingSingle);
        Assert.Contains(answer.CurrentAnimationName, picker.availableAnimations);

        // One cycle later the player's avatar is back on its loop.
        WaitUntil(() => !avatar.IsPlayingSingle, "the emoji to end", 5);
        // Leaves time for the blend back to the loop before the current name is read.
        Host.RunFor(AnimatedAvatar.CrossFadeSeconds + 0.1);
        Assert.Equal(AvatarAnimations.Idle, avatar.CurrentAnimationName);
    }

    [Fact]
    public void APassAndPlayTableHasNoPicker()
    {
        OpenMatch(new PlayOptions { Mode = GameMode.kLocal, Seats = 2 });
        Assert.Null(Scene.EmojiPicker);
        Assert.Null(Scene.FindDeep(EmojiPickerButton.ObjectName));
    }

    private EmojiPicker OpenPicker(int seats = 2)
    {
        OpenMatch(new PlayOptions { Seats = seats });
        var picker = Scene.EmojiPicker ?? throw new Xunit.Sdk.XunitException("The screen has no emoji picker.");
        Assert.False(picker.IsShown);
        return picker;
    }

    /// <summary>
    /// Single throws unless there is exactly one local human, which these matches rely on.
    /// </summary>
    private Player Human() => Controller.players.Single(p => p.PlayerType == PlayerType.kLocalHuman);
}
