/*
 * Drives the message, question, quit, leave, loading, informative and fading popups by simulated
 * presses, and checks what each answers and when it goes. The PopupTest constructor has already
 * registered the game and loaded a plain screen with a popups parent. A test opens its popup
 * through Open, which returns once the popup has scaled in, then presses nodes by name. It then
 * runs the host for 0.6 seconds, long enough for the closing animation to end, before it checks
 * that Popups is empty.
 */
using Ludo.Platform.Widgets;
using Ludo.Tests.TestSupport;
using Ludo.UI.Popups;
using Ludo.UI.Screens;
using Ludo.Util;

namespace Ludo.Tests.UI.Popups;

public sealed class StandardPopupsTests : PopupTest
{
    /// <summary>
    /// Written to by both the button sound and the dismiss callback, so a single list shows which
    /// of them came first.
    /// </summary>
    private readonly List<string> log = [];

    public StandardPopupsTests()
    {
        // The base constructor has registered the game by now, so this recording sound is the one
        // set last and the one the buttons play.
        Host.Services.Set<IButtonSound>(new CountingSound(log));
    }

    [Fact]
    public void AMessagePopupShowsItsTextsAndItsButtonClosesItBeforeTheDismissCallback()
    {
        var popup = Open(() => PopupManager.ShowMessagePopup("Match left", "You missed three turns.", () => log.Add("dismissed")));
        Assert.Equal("Match left", popup.titleText!.Text);
        Assert.Equal("You missed three turns.", popup.messageText!.Text);
        Assert.Equal("OK", popup.okButton!.Text);

        Press("OkButton");
        // The popup is already closing, but only the sound is logged: the callback waits until the
        // close has run its course.
        Assert.True(popup.IsClosing);
        Assert.Equal(["sound"], log);
        Host.RunFor(0.6);
        Assert.Equal(["sound", "dismissed"], log);
        Assert.Empty(Popups);
    }

    [Theory]
    [InlineData("YesButton", true)]
    [InlineData("NoButton", false)]
    public void ATwoButtonPopupAnswersOnceThenCloses(string button, bool expected)
    {
        var answers = new List<bool>();
        var popup = Open(() => PopupManager.ShowTwoButtonMessagePopup("Pick", "Random avatars?", answers.Add));
        Assert.Equal("Yes", popup.yesButtonText!.Text);
        Assert.Equal("No", popup.noButtonText!.Text);

        Press(button);
        // Calls the handler directly while the popup is closing. If it answered again, the
        // NoButton case would end as false, true instead of the single false.
        popup.OnYesPressed();
        Host.RunFor(0.6);

        Assert.Equal([expected], answers);
        Assert.Empty(Popups);
    }

    [Fact]
    public void ATwoButtonPopupTakesItsOwnButtonTextsAndTheBackKeyAnswersNothing()
    {
        var answers = new List<bool>();
        var popup = Open(() => PopupManager.ShowTwoButtonMessagePopup("Sure?", "", "Keep", "Drop", answers.Add));
        Assert.Equal(("Keep", "Drop"), (popup.yesButtonText!.Text, popup.noButtonText!.Text));

        PressBack();
        Host.RunFor(0.6);

        Assert.Empty(answers);
        // The back key drops the callback as well as closing, so nothing that happens later can
        // still deliver an answer.
        Assert.Null(popup.OnCompletionCallback);
        Assert.Empty(Popups);
    }

    [Fact]
    public void TheQuitPopupRunsItsActionOnlyOnQuit()
    {
        // Counts over both popups of the test: cancelling the first must leave it at 0, and
        // quitting the second must bring it to 1.
        var quits = 0;
        Open(() => PopupManager.ShowQuitPopup(() => quits++));
        Press("CancelButton");
        Host.RunFor(0.6);
        Assert.Equal(0, quits);

        var popup = Open(() => PopupManager.ShowQuitPopup(() => quits++));
        Assert.Equal("Quit game", popup.Node.FindDeep("Title")!.GetComponent<Label>()!.Text);
        Press("QuitButton");
        // A repeated quit while the popup closes must not run the action again, which would make
        // the count 2.
        popup.OnQuitPressed();
        Host.RunFor(0.6);
        Assert.Equal(1, quits);
        Assert.Empty(Popups);
    }

    [Fact]
    public void TheLeavePopupGoesBackToTheMainMenuOnYesAndStaysOnNo()
    {
        Open(() => PopupManager.ShowPopup(LeavePopup.TemplateName));
        Press("NoButton");
        Host.RunFor(0.6);
        Assert.Empty(Popups);
        Assert.Equal(TestScreen, ScreenName);

        Open(() => PopupManager.ShowPopup(LeavePopup.TemplateName));
        Press("YesButton");
        WaitForScreen(SceneSwitcher.MainMenuScene, 2);
    }

    [Fact]
    public void TheLoadingPopupIgnoresTheBackKeyAndClosesWhenItsCallerSays()
    {
        var popup = Open(PopupManager.ShowLoadingPopup);

        PressBack();
        // The other popups are gone after this same time, so a popup that is still not closing has
        // ignored the key and is not merely slow.
        Host.RunFor(0.6);
        Assert.False(popup.IsClosing);

        popup.Remove();
        Host.RunFor(0.6);
        Assert.Empty(Popups);
    }

    /// <summary>
    /// Both rows pass the same string, so the flag alone decides whether it is looked up as a term
    /// or shown literally.
    /// </summary>
    [Theory]
    [InlineData("Quit_Title", true, "Quit game")]
    [InlineData("Quit_Title", false, "Quit_Title")]
    public void TheInformativePopupShowsATextOrATermsTranslation(string text, bool isKey, string shown)
    {
        var popup = Open(() => PopupManager.ShowPopup<InformativePopup>(InformativePopup.TemplateName));
        popup.Show(text, isKey);
        Assert.Equal(shown, popup.messageText!.Text);
    }

    [Fact]
    public void TheFadeLoadingPopupFadesEveryItemOutThenGoesAndUncountsItself()
    {
        var popup = Open(() => PopupManager.ShowPopup<FadeLoadingPopup>(FadeLoadingPopup.TemplateName));
        Assert.Equal(1, Popup.visiblePopupCount);

        popup.Dismiss();
        // About halfway through the fade: an alpha near 0.5 after 0.25 seconds means it lasts
        // roughly half a second. The further 0.3 seconds reach 0.55, just past its end.
        Host.RunFor(0.25);
        Assert.All(popup.items, item => Assert.InRange(item.Alpha, 0.4f, 0.6f));
        Host.RunFor(0.3);

        Assert.True(popup.Node.IsDestroyed);
        // The count is static and stood at 1 while the popup was open, so a popup that left
        // without lowering it would still be counted by later popups.
        Assert.Equal(0, Popup.visiblePopupCount);
        Assert.Contains("removed:FadeLoadingPopup", Announced);
    }

    [Fact]
    public void EveryStandardPopupIsDrawnWithItsCardAndTexts()
    {
        var renderer = new RecordingRenderer();
        Open(() => PopupManager.ShowTwoButtonMessagePopup("A question", "Is this drawn?", _ => { }));
        Host.Draw(renderer);

        Assert.Contains("A question", renderer.Texts);
        Assert.Contains("Is this drawn?", renderer.Texts);
        Assert.Contains("Yes", renderer.Texts);
        Assert.Contains("No", renderer.Texts);
        Assert.True(renderer.OfKind(nameof(RecordingRenderer.FillRoundedRect)).Count() >= 5, "card, shadow and buttons are rounded");
    }

    /// <summary>
    /// Holds the very list it is given, so its entries land among those the test adds itself.
    /// </summary>
    private sealed class CountingSound(List<string> log) : IButtonSound
    {
        public void PlayButtonSound() => log.Add("sound");
    }
}
