/*
 * Drives the board picker through the menu's scripted input and compares node positions and arrow
 * directions in English and Arabic. Each test arrives at the menu and stores a board in
 * DataManager before pressing the mode button, because the picker opens on that stored board. The
 * language is switched before the picker opens, while it rests open, or in the middle of a slide.
 * Positions are read once the popups have settled, or deliberately halfway through a slide, and
 * WindowX turns a board's own offset and its parent's into its place in the window.
 */
using Ludo.Platform.Scene;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.Setup;
using static Ludo.Tests.UI.MirrorCheck;

namespace Ludo.Tests.UI.Setup;

/// <summary>In Arabic the board picker's carousel runs from the right: the arrows, the boards' order and the slides mirrored.</summary>
public sealed class PickBoardMirroringTests : SetupTest
{
    [Fact]
    public void A_switch_to_Arabic_on_the_open_picker_mirrors_it_and_English_puts_it_back()
    {
        ArriveAtTheMenu();
        // With the mini board stored, it fills the window and the classic one waits beside it,
        // which is why only ClassicBoard is expected on a side below.
        DataManager.LastChosenBoardType = BoardType.kMini;
        OpenPicker();

        // The sides listed are those expected in Arabic, so LeftButton belongs on the right there
        // and NextButton stays in the middle.
        RoundTrip(
            Host,
            () => Picker.Node,
            ("LeftButton", Side.Right),
            ("RightButton", Side.Left),
            ("CloseButton", Side.Left),
            ("NextButton", Side.Middle),
            ("MiniBoard", Side.Middle),
            ("ClassicBoard", Side.Left));
    }

    // The arrows point outwards on either side; the one leading in reading order ("next") sits
    // on the right in English and on the left in Arabic, where the classic board waits.
    [Theory]
    [InlineData("en", BoardType.kMini, 0f)]
    [InlineData("en", BoardType.kClassic, -PickBoardPopup.BoardSpacing)]
    [InlineData("ar", BoardType.kMini, 0f)]
    [InlineData("ar", BoardType.kClassic, PickBoardPopup.BoardSpacing)]
    public void The_picker_opens_on_the_last_board_with_the_other_one_after_it_in_reading_order(string code, BoardType last, float panelX)
    {
        ArriveAtTheMenu();
        Host.Localization.SetLanguage(code);
        DataManager.LastChosenBoardType = last;
        OpenPicker();

        var picker = Picker;
        var rightToLeft = code == "ar";
        // The panel moves opposite to the board it reveals: in English the classic board waits one
        // spacing to the right, so the panel rests at minus one spacing and the two offsets cancel
        // to 0 in WindowX. Arabic flips both signs.
        Assert.Equal(panelX, picker.PanelX, 0.01f);
        Assert.Equal(0f, WindowX(picker.ShownBoard!), 0.01f);
        Assert.Equal(rightToLeft, Center(picker.classicBoardTransform!) < Center(picker.miniBoardTransform!));
        Assert.Equal(rightToLeft, Center(picker.rightButton!.Node) < Center(picker.leftButton!.Node));
        // In English the left button points left and the right one does not. In Arabic each button
        // changes sides and also turns round, so the arrows still point outwards.
        Assert.Equal(!rightToLeft, Points(picker.leftButton!.Node));
        Assert.Equal(rightToLeft, Points(picker.rightButton!.Node));
    }

    [Theory]
    [InlineData("LeftButton")]
    [InlineData("RightButton")]
    public void In_Arabic_each_arrow_slides_the_boards_the_mirrored_way_and_still_swaps_them(string button)
    {
        ArriveAtTheMenu();
        var midway = new Dictionary<string, float>();
        foreach (var code in new[] { "en", "ar" })
        {
            Host.Localization.SetLanguage(code);
            DataManager.LastChosenBoardType = BoardType.kMini;
            OpenPicker();
            var picker = Picker;

            Press(button);
            // The position is sampled halfway, while the direction of travel is still visible. The
            // full slide time that follows makes one and a half slides in all, so the animation is
            // certainly over when isAnimating is checked.
            Host.RunFor(PickBoardPopup.SlideSeconds / 2);
            midway[code] = picker.PanelX;
            Host.RunFor(PickBoardPopup.SlideSeconds);
            Assert.False(picker.isAnimating);
            Assert.Equal(BoardType.kClassic, DataManager.LastChosenBoardType);
            Assert.Equal(0f, WindowX(picker.ShownBoard!), 0.01f);

            // The picker has to be gone before the next language's pass, because the Picker
            // property accepts exactly one on the screen.
            PressBack();
            Host.RunFor(1.5);
        }

        // Without this check a panel that stayed at 0 in both languages would pass the mirror
        // comparison below, since minus 0 equals 0.
        Assert.True(MathF.Abs(midway["en"]) > 1f, "the panel did not move");
        Assert.Equal(-midway["en"], midway["ar"], 0.5f);
    }

    [Fact]
    public void A_switch_during_a_slide_ends_it_and_lays_the_boards_out_the_other_way()
    {
        ArriveAtTheMenu();
        DataManager.LastChosenBoardType = BoardType.kMini;
        OpenPicker();
        var picker = Picker;

        Press("LeftButton");
        Host.RunFor(PickBoardPopup.SlideSeconds / 2);
        Host.Localization.SetLanguage("ar");
        // Only one frame is run, not the remaining half of the slide, so a finished animation here
        // is due to the language switch and not to elapsed time.
        Host.Step();

        Assert.False(picker.isAnimating);
        Assert.Equal(BoardType.kClassic, DataManager.LastChosenBoardType);
        // The press had already chosen the classic board, so the panel must land on that board's
        // resting place in Arabic, plus one spacing, although the slide began towards minus one.
        Assert.Equal(PickBoardPopup.BoardSpacing, picker.PanelX, 0.01f);
        Assert.Equal(0f, WindowX(picker.ShownBoard!), 0.01f);

        // The carousel keeps working after the switch.
        Press("LeftButton");
        Host.RunFor(PickBoardPopup.SlideSeconds + 0.05);
        Assert.Equal(BoardType.kMini, DataManager.LastChosenBoardType);
        Assert.Equal(0f, WindowX(picker.ShownBoard!), 0.01f);
    }

    private void OpenPicker()
    {
        Press("ComputerModeButton");
        WaitForPopupsShown();
    }

    private static float Center(Node node) => node.WorldBounds.Center.X;

    private static bool Points(Node arrow) => arrow.GetComponentInChildren<ArrowIcon>()!.PointsLeft;

    // Where a board sits relative to the carousel's window.
    private static float WindowX(Node board) => board.Rect!.AnchoredPosition.X + board.Parent!.Rect!.AnchoredPosition.X;
}
