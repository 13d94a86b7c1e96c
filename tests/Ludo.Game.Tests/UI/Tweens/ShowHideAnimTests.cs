/*
 * Tests the show and hide animations by scale, by movement and by fade, including what happens
 * when they are repeated or interrupted. Each test adds one animation to a 100 by 50 item, calls
 * Show or Hide with a callback that notes its name, and lets the clock run past the end. The order
 * of names in the shared list tells which completions came and when. Scale and move animations
 * finish at once if already shown, whereas the fade plays again.
 */
using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Tweening;
using Ludo.Tests.TestSupport;
using Ludo.UI.Tweens;

namespace Ludo.Tests.UI.Tweens;

public sealed class ShowHideAnimTests : UiTest
{
    private readonly List<string> done = [];

    [Fact]
    public void AScaleAnimationShownAgainCompletesAtOnceWithoutAnimating()
    {
        var anim = Item().AddComponent(new ShowHideScaleAnim { startingScale = 0f, targetScale = 1.5f });
        anim.Show(() => done.Add("first"));
        Host.RunFor(0.6);
        Near.Equal(new Vector2(1.5f), anim.Node.LocalScale);

        // A scale that no animation would leave behind: if the second Show animated, it would move
        // away from 0.7.
        anim.Node.LocalScale = new Vector2(0.7f);
        anim.Show(() => done.Add("again"));

        // No time has passed since the second Show, so its callback ran inside the call.
        Assert.Equal(["first", "again"], done);
        Host.RunFor(0.6);
        Near.Equal(new Vector2(0.7f), anim.Node.LocalScale);
        Assert.Equal(AnimState.kShowing, anim.CurrentAnimState);
    }

    [Fact]
    public void AScaleAnimationHidesToNothingAfterItsDelayAndHidingAgainCompletesAtOnce()
    {
        var anim = Item().AddComponent(new ShowHideScaleAnim { endingAnimDelay = 0.2f });
        anim.Hide(() => done.Add("hidden"));
        // Still within the 0.2 s delay, so the scale must be untouched.
        Host.RunFor(0.15);
        Near.Equal(Vector2.One, anim.Node.LocalScale);
        Host.RunFor(0.6);

        Assert.Equal(Vector2.Zero, anim.Node.LocalScale);
        anim.Hide(() => done.Add("again"));
        Assert.Equal(["hidden", "again"], done);
    }

    [Fact]
    public void AShowThatInterruptsAHideTakesOverAndTheHidesCompletionNeverComes()
    {
        var anim = Item().AddComponent(new ShowHideScaleAnim());
        anim.Hide(() => done.Add("hidden"));
        // Long enough for the hide to be under way but not finished, so its callback is still
        // pending when Show takes over.
        Host.RunFor(0.2);
        anim.Show(() => done.Add("shown"));
        Host.RunFor(0.6);

        Assert.Equal(["shown"], done);
        Near.Equal(Vector2.One, anim.Node.LocalScale);
    }

    [Fact]
    public void HideInstantScalesToNothingAtOnceAndAutoShowShowsOnTheFirstFrame()
    {
        var instant = Item().AddComponent(new ShowHideScaleAnim());
        instant.HideInstant();
        // Checked without a frame in between, so both the scale and the state must be set inside
        // the call.
        Assert.Equal((Vector2.Zero, AnimState.kHiding), (instant.Node.LocalScale, instant.CurrentAnimState));

        var auto = Item("Auto").AddComponent(new ShowHideScaleAnim { autoShowOnStart = true, startingScale = 0f });
        // Nobody calls Show here; the first frame has to do it.
        Host.Step();
        Assert.Equal(AnimState.kShowing, auto.CurrentAnimState);
        Host.RunFor(0.6);
        Near.Equal(Vector2.One, auto.Node.LocalScale);
    }

    /// <summary>
    /// The item stands at (30, 100), and only the axis of the direction changes. A magnitude of -1
    /// selects the built-in off-screen coordinate, -60 across or -200 upright. Any other magnitude
    /// here is added to the position: 30 + 400 = 430 and 100 + 400 = 500.
    /// </summary>
    [Theory]
    [InlineData(MoveDirection.kToTop, -1f, 30f, -200f)]
    [InlineData(MoveDirection.kToBottom, -1f, 30f, -200f)]
    [InlineData(MoveDirection.kToLeft, -1f, -60f, 100f)]
    [InlineData(MoveDirection.kToRight, 400f, 430f, 100f)]
    [InlineData(MoveDirection.kToBottom, 400f, 30f, 500f)]
    public void AMoveAnimationHidesOnItsDirectionsAxisToTheOffScreenCoordinate(MoveDirection direction, float magnitude, float x, float y)
    {
        var anim = Item(position: new Vector2(30, 100)).AddComponent(new ShowHideRectTransformMoveAnim { hideDirection = direction, movementMagnitude = magnitude });
        anim.Hide(null);
        Host.RunFor(0.6);

        Near.Equal(new Vector2(x, y), anim.Node.Rect!.AnchoredPosition);
        // The remembered place stays where the item stood before hiding, since a later Show slides
        // back to it.
        Near.Equal(new Vector2(30, 100), anim.DefaultPos);
    }

    [Fact]
    public void AMoveAnimationShowsByJumpingOffScreenAndSlidingBackToItsPlace()
    {
        var anim = Item(position: new Vector2(30, 100)).AddComponent(new ShowHideRectTransformMoveAnim { showDirection = MoveDirection.kToRight });
        anim.Show(() => done.Add("shown"));
        // The jump happens inside Show, before any frame, so the item is not seen sliding away
        // first.
        Near.Equal(new Vector2(-60, 100), anim.Node.Rect!.AnchoredPosition);

        Host.RunFor(0.6);
        Near.Equal(new Vector2(30, 100), anim.Node.Rect!.AnchoredPosition);
        anim.Show(() => done.Add("again"));
        Assert.Equal(["shown", "again"], done);

        anim.HideInstant();
        // No hide direction was set, so this is the default one: y goes to -200 and x stays.
        Near.Equal(new Vector2(30, -200), anim.Node.Rect!.AnchoredPosition);
        Assert.Equal(AnimState.kHiding, anim.CurrentAnimState);
    }

    [Fact]
    public void AMoveAnimationWhosePlaceWasHalfSetTakesTheOtherCoordinateFromWhereItIs()
    {
        // A coordinate of -1 counts as not set, so x comes from the item's 30 while the given 50
        // replaces its y of 100.
        var anim = Item(position: new Vector2(30, 100)).AddComponent(new ShowHideRectTransformMoveAnim { DefaultPos = new Vector2(-1f, 50f) });
        anim.Show(null);
        Host.RunFor(0.6);

        Near.Equal(new Vector2(30, 50), anim.Node.Rect!.AnchoredPosition);
    }

    [Fact]
    public void AMoveAnimationOnAnItemWithoutARectangleNamesTheItem()
    {
        var node = Screen.AddChild(new Node("Loose"));
        var anim = node.AddComponent(new ShowHideRectTransformMoveAnim());

        // Adding the component is accepted without a rectangle; the error comes when Hide needs
        // one, and it gives the node's path from the screen down.
        var error = Assert.Throws<InvalidOperationException>(() => anim.Hide(null));
        Assert.Contains("'Test/Loose'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFadeAnimationAnimatesEveryTimeAndDeactivatesItsItemAfterHiding()
    {
        var anim = Item().AddComponent(new ShowHideFadeAnim { startingEase = Ease.Linear });
        // Show has to activate the item itself, starting from an alpha of 0.
        anim.Node.SetActive(false);
        anim.Show(() => done.Add("shown"));
        Assert.True(anim.Node.ActiveSelf);
        Assert.Equal(0f, anim.Node.Alpha);
        Host.RunFor(0.6);
        Assert.Equal(1f, anim.Node.Alpha);

        anim.Show(() => done.Add("again"));
        // The second Show drops back to 0 and its callback waits for the end, unlike the scale and
        // move animations.
        Assert.Equal(0f, anim.Node.Alpha);
        Assert.Equal(["shown"], done);
        Host.RunFor(0.6);

        var activeWhenHidden = true;
        // The callback reads the active flag at the moment of completion, because the item is
        // deactivated only after it.
        anim.Hide(() => activeWhenHidden = anim.Node.ActiveSelf);
        Host.RunFor(0.6);
        Assert.Equal(["shown", "again"], done);
        Assert.True(activeWhenHidden, "the completion comes before the item goes");
        Assert.False(anim.Node.ActiveSelf);
    }

    private Node Item(string name = "Item", Vector2 position = default) =>
        Screen.AddChild(new Node(name) { Rect = RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(100, 50), position) });
}
