/*
 * Checks that the popup for customising a seat lays itself out from the reading side, left in
 * English and right in Arabic. Each test opens the second pass-and-play seat, because that is
 * where the human/robot switch is shown. The first test switches language while the popup is open;
 * the others set the language beforehand and compare world positions or recorded draw calls, for a
 * human seat and then for a robot one.
 */
using Ludo.Platform.Rendering;
using Ludo.Tests.TestSupport;
using Ludo.UI.Common;
using Ludo.UI.Profile;
using static Ludo.Tests.UI.MirrorCheck;

namespace Ludo.Tests.UI.Profile;

/// <summary>In Arabic a players-select seat reads from the right: its details there, colours and pictures in order from there.</summary>
public sealed class PlayerCustomizeMirroringTests : ProfileTest
{
    /// <summary>
    /// Looked up afresh on each use. The popup of the seat just filled may still be closing, so
    /// closing ones are left out; exactly one must remain.
    /// </summary>
    private PlayerCustomizePopup Customize => Assert.Single(Popups.OfType<PlayerCustomizePopup>(), p => !p.IsClosing);

    [Fact]
    public void A_switch_to_Arabic_on_the_open_popup_mirrors_it_and_English_puts_it_back()
    {
        OpenSecondPassAndPlaySeat();
        Assert.True(Customize.humanSelectionSwitch!.Node.ActiveSelf);

        // The sides listed are those expected in Arabic. Pictures 1 and 6 are at opposite ends and
        // 7 is back on the right, so a row holds six.
        RoundTrip(
            Host,
            () => Customize.Node,
            ("CloseButton", Side.Left),
            ("Title", Side.Middle),
            ("HumanSelectionSwitch", Side.Right),
            ("NameField", Side.Right),
            ("Color_kRed", Side.Right),
            ("Color_kGreen", Side.Right),
            ("AvatarsPanel", Side.Left),
            ("Avatar_1", Side.Right),
            ("Avatar_6", Side.Left),
            ("Avatar_7", Side.Right),
            ("ContinueButton", Side.Middle));
    }

    // The robot grid replaces the human one in place, node for node: it must come up mirrored too.
    [Theory]
    [InlineData("en", false)]
    [InlineData("ar", true)]
    public void Both_picture_grids_fill_each_row_from_the_reading_side(string code, bool fromTheRight)
    {
        Host.Localization.SetLanguage(code);
        OpenSecondPassAndPlaySeat();
        Assert.True(Customize.humanSelectionSwitch!.Node.ActiveSelf);

        // The human grid has to come first: the popup opens on it, and the one press in the second
        // pass turns it into the robot grid.
        foreach (var robots in new[] { false, true })
        {
            if (robots)
            {
                Press("HumanSelectionSwitch");
                Host.Step(2);
            }

            var popup = Customize;
            Assert.Equal(robots, popup.isRobot);
            foreach (var group in popup.AvatarGroups)
            {
                var xs = group.Toggles.Select(t => t.Node.WorldBounds.Center.X).ToList();
                // The positions are compared with a sorted copy of themselves, so they match only
                // if the toggles already run in that direction.
                Assert.Equal(fromTheRight ? xs.OrderByDescending(x => x) : xs.OrderBy(x => x), xs);
                // Order alone would not show where the row begins, so the first toggle must also
                // lie on the reading side of its group.
                Assert.Equal(fromTheRight ? Side.Right : Side.Left, SideOf(group.Toggles[0].Node.WorldBounds, group.Node.WorldBounds));
            }

            var colours = popup.colorToggles.Select(t => t.Node.WorldBounds.Center.X).ToList();
            Assert.Equal(fromTheRight ? colours.OrderByDescending(x => x) : colours.OrderBy(x => x), colours);
        }
    }

    // The switch's halves are drawn, not laid out: the human's half leads from the reading side and is filled while chosen.
    [Theory]
    [InlineData("en", false)]
    [InlineData("ar", true)]
    public void The_human_half_of_the_switch_leads_from_the_reading_side(string code, bool fromTheRight)
    {
        Host.Localization.SetLanguage(code);
        OpenSecondPassAndPlaySeat();
        Assert.True(Customize.humanSelectionSwitch!.Node.ActiveSelf);
        var bounds = Customize.humanSelectionSwitch!.Node.WorldBounds;

        // Starts with the human half chosen, as the popup opens; the press in the second pass
        // moves the choice to the robot.
        foreach (var human in new[] { true, false })
        {
            if (!human)
            {
                Press("HumanSelectionSwitch");
            }

            var renderer = new RecordingRenderer();
            Host.Draw(renderer);
            // Finds a label by its translation in the current language and returns its centre.
            // Single makes the test fail if the text is drawn twice or not at all.
            float TextX(string term) => renderer.OfKind(nameof(IRenderer.DrawText)).Single(c => c.Text == Host.Localization.Get(term)).Center.X;
            Assert.Equal(fromTheRight, TextX(HumanRobotSwitchView.HumanTerm) > TextX(HumanRobotSwitchView.RobotTerm));

            // The chosen half is the one rounded rectangle centred within the switch and at most
            // about half its width. The width limit keeps out a shape as wide as the whole switch,
            // and the extra 1 allows for rounding.
            var filled = renderer.OfKind(nameof(IRenderer.FillRoundedRect)).Single(c => bounds.Contains(c.Rect.Center) && c.Rect.Width < bounds.Width / 2f + 1f);
            var humanSide = fromTheRight ? Side.Right : Side.Left;
            // The robot's half is the opposite one: in Arabic the human's fill is on the right and
            // the robot's on the left.
            var chosenSide = human ? humanSide : (fromTheRight ? Side.Left : Side.Right);
            Assert.Equal(chosenSide, SideOf(filled.Rect, bounds));
            Assert.Equal(human ? UiPalette.Blue : UiPalette.Neutral, filled.Color);
        }
    }
}
