/*
 * Checks the life of a popup from template to destruction: its delayed scale-in, the frame from
 * which it counts as visible, closing, and what that does to the other items on the screen. The
 * static visiblePopupCount links these: a counted popup makes the items move away, and they return
 * when the last counted one closes. Tests open popups through PopupManager, step or run the host
 * to pass frames and animation time, then compare the count, the announcements and the positions
 * of the two sample items.
 */
using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Input;
using Ludo.Platform.Scene;
using Ludo.Tests.TestSupport;
using Ludo.UI.Popups;
using Ludo.UI.Screens;

namespace Ludo.Tests.UI.Popups;

public sealed class PopupManagerTests : PopupTest
{
    [Fact]
    public void APopupScalesInAfterItsDelayAndCountsFromItsThirdFrame()
    {
        var popup = PopupManager.ShowMessagePopup("Title", "Text");
        var panel = popup.transformsToAnimate[0];

        Assert.Equal("MessagePopup(Clone)", popup.Node.Name);
        Assert.Equal("MessagePopup", popup.PopupName);
        Assert.Empty(PopupManager.popups);
        Assert.Equal(Vector2.Zero, panel.LocalScale);

        // Counting is tied to frames, not to the animation: two steps leave the count at 0 and the
        // third raises it, while the panel still has no size.
        Host.Step(2);
        Assert.Equal(0, Popup.visiblePopupCount);
        Host.Step();
        Assert.Equal(1, Popup.visiblePopupCount);
        Assert.Equal(["shown:MessagePopup"], Announced);

        // Still waiting out its start delay of 0.25 s, then 0.5 s of scaling.
        Host.RunFor(0.2);
        Assert.Equal(Vector2.Zero, panel.LocalScale);
        // Together with the 0.2 s above this makes at least 0.8 s, past the 0.75 s that delay and
        // scaling need.
        Host.RunFor(0.6);
        Near.Equal(Vector2.One, panel.LocalScale);
        Assert.Equal(170, popup.backgroundImage!.Color.A);
    }

    [Fact]
    public void ANewerPopupStacksOnTopAndOnlyTheLastCountedOneToCloseBringsTheItemsBack()
    {
        var first = Open(() => PopupManager.ShowMessagePopup("First", ""));
        Host.RunFor(0.6);
        Near.Equal(Vector2.Zero, ScaledItem.LocalScale);
        Assert.True(SlidingItem.Rect!.AnchoredPosition.Y < -100, "the top item slides off the top edge");

        var second = Open(() => PopupManager.ShowMessagePopup("Second", ""));
        Assert.Equal(2, Popup.visiblePopupCount);
        Assert.True(second.Node.SiblingIndex > first.Node.SiblingIndex, "the newer popup is drawn over the older one");

        second.Remove();
        Host.RunFor(1.2);
        Assert.True(second.Node.IsDestroyed);
        // One counted popup is still open, so the items have to stay hidden.
        Assert.Equal(1, Popup.visiblePopupCount);
        Near.Equal(Vector2.Zero, ScaledItem.LocalScale);

        first.Remove();
        Host.RunFor(1.2);
        Assert.Equal(0, Popup.visiblePopupCount);
        // Showing is announced for both popups, but removal only once, when the count falls to 0.
        Assert.Equal(["shown:MessagePopup", "shown:MessagePopup", "removed:MessagePopup"], Announced);
        Near.Equal(Vector2.One, ScaledItem.LocalScale);
        Near.Equal(new Vector2(0, 120), SlidingItem.Rect!.AnchoredPosition);
    }

    [Fact]
    public void APopupThatLeavesTheItemsInPlaceNeitherHidesThemNorBringsThemBack()
    {
        var popup = PopupManager.ShowMessagePopup("Quiet", "");
        // Has to come before the third frame, when the popup would be counted and the items sent
        // away.
        popup.HideOtherItems(false);
        WaitForPopupsShown();

        Assert.False(popup.CanTriggerPopupShowAndDismiss);
        Assert.Equal(0, Popup.visiblePopupCount);
        Near.Equal(Vector2.One, ScaledItem.LocalScale);

        popup.Remove();
        Host.RunFor(1.2);
        Assert.True(popup.Node.IsDestroyed);
        // Having never been counted, the popup announces neither its showing nor its removal.
        Assert.Empty(Announced);
    }

    [Fact]
    public void APopupClosedDuringAScreenSwitchDoesNotBringTheItemsBack()
    {
        var popup = Open(() => PopupManager.ShowMessagePopup("Closing", ""));
        // The switch takes 2 s, so after the 1 s run below the popup is gone while the old screen
        // is still loaded.
        SceneSwitcher.LoadScene(SceneSwitcher.MainMenuScene, 2f);
        Assert.True(SceneSwitcher.IsChangingScene);

        popup.Remove();
        Host.RunFor(1.0);

        Assert.True(popup.Node.IsDestroyed);
        Assert.Equal(0, Popup.visiblePopupCount);
        // The count does drop to 0, yet no removal is announced: the items of a screen that is
        // being left should not come back.
        Assert.Equal(["shown:MessagePopup"], Announced);
        Assert.Equal(TestScreen, ScreenName);
    }

    [Fact]
    public void APopupDestroyedWithoutClosingUncountsItselfOnceAndTheCountNeverDropsBelowZero()
    {
        var counted = Open(() => PopupManager.ShowMessagePopup("Counted", ""));
        var young = PopupManager.ShowMessagePopup("Young", "");
        // A single step keeps the young popup short of its third frame, so it is destroyed
        // uncounted.
        Host.Step();

        // Gone before it was ever counted: the first popup still counts.
        young.Node.Destroy();
        Assert.Equal(1, Popup.visiblePopupCount);

        // Destroying the node directly skips the closing animation, but the popup must still
        // uncount itself and announce the removal.
        counted.Node.Destroy();
        Assert.Equal(0, Popup.visiblePopupCount);
        Assert.Equal(["shown:MessagePopup", "removed:MessagePopup"], Announced);

        var last = Open(() => PopupManager.ShowMessagePopup("Last", ""));
        // Uncounts at once. The frames that follow must not subtract again, which would take the
        // count to -1.
        last.DestroyWithoutAnim();
        Assert.Equal(0, Popup.visiblePopupCount);
        Host.RunFor(0.5);
        Assert.Equal(0, Popup.visiblePopupCount);
    }

    [Fact]
    public void TheBackKeyClosesBothOpenPopupsInTheSameFrame()
    {
        var first = Open(() => PopupManager.ShowMessagePopup("First", ""));
        var second = Open(() => PopupManager.ShowMessagePopup("Second", ""));

        // The key goes down for one frame only, and both popups have to react to that same press.
        Input.Frame(s => s.KeyDown(Key.Escape));
        Host.Step();

        Assert.True(first.IsClosing);
        Assert.True(second.IsClosing);
        Input.Frame(s => s.KeyUp(Key.Escape));
        Host.RunFor(1.0);
        Assert.Empty(Popups);
        Assert.Equal(0, Popup.visiblePopupCount);
    }

    [Fact]
    public void TheBackKeyPressThatOpensAPopupDoesNotCloseIt()
    {
        // The component opens the popup while the press is still being reported, so a popup that
        // obeyed the back key from its first moment would close right away.
        Screen.AddComponent(new OpenOnBack());
        PressBack();
        Host.RunFor(1.0);

        var popup = Assert.Single(Popups);
        Assert.False(popup.IsClosing);
    }

    [Fact]
    public void ClosingAndDismissingRunInOrderAndTheDismissCallbackOnlyAfterTheHide()
    {
        var log = new List<string>();
        var popup = Open(() => PopupManager.ShowPopup<HookPopup>(HookPopup.Name, () => log.Add("dismissed")));
        // The popup starts with a list of its own; the shared one must be set before Remove so
        // that the hooks and the callbacks end up in one sequence.
        popup.Log = log;
        popup.OnDestroyCallback += _ => log.Add("destroyed");

        popup.Remove();
        // The second call must do nothing, otherwise "OnDismissed" would appear twice.
        popup.Remove();
        Assert.Equal(["OnDismissed"], log);
        // OnDismissed runs inside Remove itself, whereas the hide only starts once frames have
        // passed.
        Host.Step(2);
        Assert.Equal(["OnDismissed", "OnHideStart"], log);

        Host.RunFor(0.6);
        Assert.Equal(["OnDismissed", "OnHideStart", "OnHideComplete", "dismissed", "destroyed"], log);
    }

    [Fact]
    public void APopupWithoutAnimatedPartsCannotClose()
    {
        var popup = PopupManager.ShowPopup<HookPopup>(HookPopup.Name);
        // Closing works by animating these parts, so with none left Remove throws instead of
        // leaving a popup that can't finish its hide.
        popup.transformsToAnimate.Clear();

        var error = Assert.Throws<InvalidOperationException>(popup.Remove);
        Assert.Equal("Assign animating transform", error.Message);
    }

    [Fact]
    public void AScreenWithoutAPopupsParentOrAnUnknownTemplateIsRefusedWithItsReason()
    {
        var missing = Assert.Throws<InvalidOperationException>(() => PopupManager.ShowPopup("NoSuchPopup"));
        Assert.Equal("There is no popup template \"Popups/NoSuchPopup\"; register it before opening it.", missing.Message);

        // A screen built without a popups layer. The message template is known, so only the
        // missing parent can be the reason for the refusal.
        Host.Screens.Register("Bare", () => new Screen("Bare"));
        Host.Screens.Load("Bare");
        var noParent = Assert.Throws<InvalidOperationException>(() => PopupManager.ShowMessagePopup("", ""));
        Assert.Equal("There is no PopupsParent present in Scene. Please add one.", noParent.Message);
    }

    [Fact]
    public void APopupOnRealTimeIgnoresAFastForwardOfTheGameClock()
    {
        // Same layout as the message popup but set to real time, so the two popups below differ
        // only in the clock they follow.
        PopupManager.RegisterTemplate(Host, "RealTimePopup", root =>
        {
            MessagePopup.Build(root);
            root.GetComponent<Popup>()!.isTimeScaleIndependent = true;
        });
        Host.Clock.TimeScale = 5f;
        var game = PopupManager.ShowMessagePopup("Game time", "");
        var live = PopupManager.ShowPopup("RealTimePopup");
        // At five times the speed 0.2 s is 1 s of game time, enough for the whole 0.75 s opening.
        // On real time 0.2 s is still within the 0.25 s delay.
        Host.RunFor(0.2);

        Near.Equal(Vector2.One, game.transformsToAnimate[0].LocalScale);
        Assert.Equal(Vector2.Zero, live.transformsToAnimate[0].LocalScale);
        // Real time now stands at 0.8 s, so the second popup has finished too.
        Host.RunFor(0.6);
        Near.Equal(Vector2.One, live.transformsToAnimate[0].LocalScale);
    }

    [Fact]
    public void APopupShownWhileTheGameClockIsStoppedOpensAndClosesOnRealTimeAndTheItemsMakeWay()
    {
        // With the game clock at 0, anything animated on game time would stay as it is. Both popup
        // and items must therefore move on real time, or the player would be stuck with a question
        // that never appears.
        Host.Clock.TimeScale = 0f;
        var answers = new List<bool>();
        var question = PopupManager.ShowTwoButtonMessagePopup("Stopped", "", answers.Add);
        Host.RunFor(1.0);

        Near.Equal(Vector2.One, question.transformsToAnimate[0].LocalScale);
        Assert.Equal(170, question.backgroundImage!.Color.A);
        Near.Equal(Vector2.Zero, ScaledItem.LocalScale);
        Assert.True(SlidingItem.Rect!.AnchoredPosition.Y < -100, "the top item did not slide away");

        Press("NoButton");
        Host.RunFor(1.2);
        // The No button answers false, and exactly once.
        Assert.Equal([false], answers);
        Assert.True(question.Node.IsDestroyed);
        Near.Equal(Vector2.One, ScaledItem.LocalScale);
        Near.Equal(new Vector2(0, 120), SlidingItem.Rect!.AnchoredPosition);
    }

    [Fact]
    public void RevealAndHideMoveThePartsWithoutClosingThePopup()
    {
        var popup = Open(() => PopupManager.ShowMessagePopup("Parts", ""));
        var hidden = false;
        popup.Hide(() => hidden = true);
        Host.RunFor(0.6);

        Assert.True(hidden);
        Assert.False(popup.Node.IsDestroyed);
        Assert.Equal(Vector2.Zero, popup.transformsToAnimate[0].LocalScale);
        // A hidden popup is still open, so it keeps its place in the count and its node, ready for
        // Reveal.
        Assert.Equal(1, Popup.visiblePopupCount);

        popup.Reveal();
        Host.RunFor(0.8);
        Near.Equal(Vector2.One, popup.transformsToAnimate[0].LocalScale);
    }

    [Fact]
    public void APopupShowButtonOpensItsPopup()
    {
        var node = Screen.AddChild(new Node("Show") { Rect = RectLayout.Fixed(new Vector2(0.2f, 0.8f), new Vector2(160, 60)) });
        // The button finds its popup by template name, so that template must be registered before
        // the press.
        node.AddComponent(new PopupShowButton { popupName = InformativePopup.TemplateName });
        Host.Step();

        Press("Show");

        Assert.IsType<InformativePopup>(Assert.Single(Popups));
    }

    /// <summary>A popup that writes its hooks into a log.</summary>
    private sealed class HookPopup : Popup
    {
        public const string Name = "HookPopup";

        public List<string> Log { get; set; } = [];

        public static void Register(GameHost host) => PopupManager.RegisterTemplate(host, Name, root =>
        {
            // One part is the least a popup needs in order to close, since Remove refuses an empty
            // list.
            var part = root.AddChild(new Node("Part") { Rect = RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(100, 100)) });
            root.AddComponent(new HookPopup { transformsToAnimate = [part] });
        });

        protected override void OnHideStart() => Log.Add(nameof(OnHideStart));

        protected override void OnHideComplete()
        {
            // Logged before the base call, so that anything the base sets off comes later in the
            // log.
            Log.Add(nameof(OnHideComplete));
            base.OnHideComplete();
        }

        protected override void OnDismissed() => Log.Add(nameof(OnDismissed));
    }

    /// <summary>Opens a message popup when the back key is pressed, as a screen would.</summary>
    private sealed class OpenOnBack : Component
    {
        protected internal override void Update(float deltaTime)
        {
            if (Host.Input.BackPressed)
            {
                PopupManager.ShowMessagePopup("Opened by the back key", "");
            }
        }
    }

    /// <summary>
    /// The test class is created anew for each test, so the hook template is registered on each
    /// test's host before any test opens it.
    /// </summary>
    public PopupManagerTests()
    {
        HookPopup.Register(Host);
    }
}
