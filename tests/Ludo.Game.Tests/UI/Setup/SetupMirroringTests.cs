/*
 * Checks the mirrored layout of the set-up popup by comparing the world bounds of its labels,
 * toggles and player rows. Each test switches to Arabic at the menu, opens the popup through the
 * board picker, and runs a few frames before measuring. The first test then switches the open
 * popup back to English and measures the same nodes again.
 */
using Ludo.Platform.Rendering;
using Ludo.Platform.Widgets;

namespace Ludo.Tests.UI.Setup;

/// <summary>In Arabic the set-up popup reads from the right: names on the right, choices in order from the right.</summary>
public sealed class SetupMirroringTests : SetupTest
{
    [Theory]
    [InlineData("ComputerModeButton", "PlayersLabel", "Players")]
    [InlineData("LocalModeButton", "SeatsLabel", "Seats")]
    public void In_Arabic_labels_sit_right_of_their_choices_which_run_from_the_right_and_English_restores_the_layout(string mode, string label, string chips)
    {
        ArriveAtTheMenu();
        Host.Localization.SetLanguage("ar");
        OpenSetup(mode);
        // The short run gives the layout time to settle before bounds are read.
        Host.RunFor(0.2);

        var labelBounds = InSetup(label).WorldBounds;
        // Toggle names are built from the row's prefix, so "Players" gives "Players2Toggle" and
        // "Seats" gives "Seats2Toggle".
        var two = InSetup(chips + "2Toggle").WorldBounds;
        var four = InSetup(chips + "4Toggle").WorldBounds;
        // X is a left edge and Right a right edge, so this demands a clear gap between label and
        // chip, not just a label whose centre lies further right.
        Assert.True(labelBounds.X > two.Right, $"the label {labelBounds} is not right of the chips ({two})");
        Assert.True(two.X > four.Right, "2 does not come first from the right");
        Assert.Equal(TextAlign.Right, InSetup(label).GetComponent<Label>()!.Align);
        Assert.True(InSetup("CloseButton").WorldBounds.Center.X < Host.CanvasRect.Center.X, "the close button is not on the left");

        Host.Localization.SetLanguage("en");
        Host.RunFor(0.2);
        // The nodes are looked up and measured again because the switch has moved them; each
        // comparison is now the reverse of the Arabic one.
        labelBounds = InSetup(label).WorldBounds;
        Assert.True(labelBounds.Right < InSetup(chips + "2Toggle").WorldBounds.X);
        Assert.True(InSetup(chips + "2Toggle").WorldBounds.Right < InSetup(chips + "4Toggle").WorldBounds.X);
        Assert.Equal(TextAlign.Left, InSetup(label).GetComponent<Label>()!.Align);
    }

    [Fact]
    public void In_Arabic_a_pass_and_play_row_has_its_avatar_on_the_right_and_its_name_right_aligned()
    {
        ArriveAtTheMenu();
        Host.Localization.SetLanguage("ar");
        OpenSetup("LocalModeButton");
        Host.RunFor(0.2);

        // Row names count from 1, and two rows are enough to show the order checked below.
        foreach (var number in new[] { 1, 2 })
        {
            var row = InSetup($"PlayerRow_{number}");
            var avatar = row.Find("AvatarButton")!.WorldBounds;
            var name = row.Find("Name")!;
            Assert.True(avatar.X > name.WorldBounds.Center.X, $"row {number}'s avatar is not on the right");
            Assert.Equal(TextAlign.Right, name.GetComponent<Label>()!.Align);
        }

        // The rows stand side by side, so in Arabic the whole of row 1 must lie beyond the right
        // edge of row 2.
        Assert.True(InSetup("PlayerRow_1").WorldBounds.X > InSetup("PlayerRow_2").WorldBounds.Right, "the first row is not on the right");
    }
}
