/*
 * Exercises the board picker in its default layout: the board it opens on, the slides between the
 * two boards, and the answer it gives when it closes. The stored board type in DataManager is both
 * the input, set before the picker opens, and the result, read after each press. Slides are
 * checked by running the host just past SlideSeconds and reading the panel's position. The closing
 * tests wrap the picker's completion callback to count its answers while still letting the menu's
 * flow go on.
 */
using Ludo.Platform.Scene;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.Setup;

namespace Ludo.Tests.UI.Setup;

public sealed class PickBoardPopupTests : SetupTest
{
    [Theory]
    [InlineData(BoardType.kMini, 0f)]
    [InlineData(BoardType.kClassic, -PickBoardPopup.BoardSpacing)]
    public void The_picker_opens_on_the_last_board_chosen_and_shows_it_in_its_window(BoardType last, float panelX)
    {
        ArriveAtTheMenu();
        DataManager.LastChosenBoardType = last;

        Press("ComputerModeButton");
        WaitForPopupsShown();

        var picker = Picker;
        // At 0 the mini board is in the window; the classic board needs the panel moved by minus
        // one spacing. WindowX must come to 0 in both cases.
        Assert.Equal(panelX, picker.PanelX);
        Assert.Equal(last, DataManager.LastChosenBoardType);
        Assert.True(Host.Settings.HasKey(DataManager.LAST_CHOSEN_BOARD_TYPE_KEY));
        Assert.Equal(0f, WindowX(picker.ShownBoard!), 0.01f);

        // Each preview is the real board of its size.
        Assert.Equal(BoardType.kMini, picker.miniBoardTransform!.GetComponentInChildren<BoardPreview>()!.Board!.BoardType);
        Assert.Equal(BoardType.kClassic, picker.classicBoardTransform!.GetComponentInChildren<BoardPreview>()!.Board!.BoardType);
    }

    [Theory]
    [InlineData("LeftButton")]
    [InlineData("RightButton")]
    public void Left_and_right_both_swap_the_board_each_press_and_slide_the_other_into_the_window(string button)
    {
        ArriveAtTheMenu();
        DataManager.LastChosenBoardType = BoardType.kClassic;
        Press("ComputerModeButton");
        WaitForPopupsShown();
        var picker = Picker;

        // With two boards either arrow leads to the other one, so the same sequence holds for both
        // buttons: from classic to mini, back to classic, then mini again.
        foreach (var expected in new[] { BoardType.kMini, BoardType.kClassic, BoardType.kMini })
        {
            Press(button);
            // Press itself runs frames until the input is idle and then one more, so the slide has
            // begun by now but must not be over yet.
            Assert.True(picker.isAnimating);
            Host.RunFor(PickBoardPopup.SlideSeconds + 0.05);
            Assert.False(picker.isAnimating);
            Assert.Equal(expected, DataManager.LastChosenBoardType);
            Assert.Equal(0f, WindowX(picker.ShownBoard!), 0.01f);
        }

        // The picker reopens on the board it was left on.
        PressBack();
        Host.RunFor(1.0);
        Press("ComputerModeButton");
        WaitForPopupsShown();
        // Three swaps from the classic board end on mini, whose resting position is 0.
        Assert.Equal(0f, Picker.PanelX);
    }

    [Fact]
    public void Presses_during_a_slide_are_ignored()
    {
        ArriveAtTheMenu();
        DataManager.LastChosenBoardType = BoardType.kMini;
        Press("ComputerModeButton");
        WaitForPopupsShown();
        var picker = Picker;

        Press("LeftButton");
        // This is where the panel stands a few frames into the slide, not its end point. The range
        // check at the end shows it lay between the mini board's 0 and the classic board's minus
        // one spacing.
        var target = picker.PanelX;
        Press("RightButton");
        Press("LeftButton");
        Host.RunFor(PickBoardPopup.SlideSeconds + 0.05);

        Assert.Equal(BoardType.kClassic, DataManager.LastChosenBoardType);
        Assert.Equal(-PickBoardPopup.BoardSpacing, picker.PanelX, 0.01f);
        Assert.InRange(target, -PickBoardPopup.BoardSpacing, 0f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_or_the_close_button_ends_the_setup_there_and_reports_false(bool backKey)
    {
        ArriveAtTheMenu();
        var answers = OpenRecordingAnswers();

        if (backKey)
        {
            PressBack();
        }
        else
        {
            Press("CloseButton");
        }

        // The time covers the closing animation. An empty popup list then also shows that
        // answering false did not lead on to the set-up popup.
        Host.RunFor(1.5);
        Assert.Empty(Popups);
        Assert.Equal([false], answers);
    }

    [Fact]
    public void Next_reports_true_once_and_the_set_up_opens_as_the_picker_closes()
    {
        ArriveAtTheMenu();
        var answers = OpenRecordingAnswers();

        Press("NextButton");
        // The second press lands while the picker is still closing; had no NextButton been left to
        // find, Press would have failed the test. The single true in the list shows it was not
        // reported again.
        Press("NextButton");
        Host.RunFor(1.5);

        Assert.Equal([true], answers);
        Assert.Single(Popups.OfType<GameSetupPopup>());
        Assert.Empty(Popups.OfType<PickBoardPopup>());
    }

    // Opens the picker and records its answers on the way to the menu button's own completion.
    private List<bool> OpenRecordingAnswers()
    {
        Press("ComputerModeButton");
        WaitForPopupsShown();
        var answers = new List<bool>();
        // The menu's own callback is taken before Init puts the recorder in its place. The
        // recorder has to pass each answer on, or Next would never open the set-up popup.
        var menuCompletion = Picker.CompletionCallback!;
        Picker.Init(goOn =>
        {
            answers.Add(goOn);
            menuCompletion(goOn);
        });
        return answers;
    }

    // Where a board sits relative to the carousel's window.
    private static float WindowX(Node board) => board.Rect!.AnchoredPosition.X + board.Parent!.Rect!.AnchoredPosition.X;
}
