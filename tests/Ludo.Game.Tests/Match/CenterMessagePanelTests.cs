/*
 * Tests the panel on a headless host, whose RunFor moves the scheduler forward so that hiding
 * times pass without real waiting. The test runner builds a new instance, and so a new host and
 * panel, for each test.
 */
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Tests.Match;

/// <summary>The message in the middle of the board and when it goes away.</summary>
public sealed class CenterMessagePanelTests : IDisposable
{
    private readonly HeadlessHost host = new(new GameHostOptions { Seed = 1 });
    private readonly CenterMessagePanel panel;

    public CenterMessagePanelTests()
    {
        panel = new CenterMessagePanel(host.Scheduler, host.Localization);
    }

    [Fact]
    public void AMessageWithAHidingTimeGoesAwayThatLongAfterTheFirstShowEvenWhenReplaced()
    {
        panel.Show("NormalGame_Message", 2);
        host.RunFor(1);
        // Replacing the text at second 1 does not restart the countdown. The panel is still up at
        // 1.95 and gone at 2.05; a restarted one would last until 3.
        panel.Show("StartingTurnDetermination_Message", 2);
        host.RunFor(0.95);
        Assert.True(panel.IsShown);
        Assert.Equal("Roll the die: the highest roll starts!", panel.messageText);

        host.RunFor(0.1);
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void AMessageWithoutAHidingTimeStays()
    {
        panel.Show("NormalGame_Message", 0);
        host.RunFor(60);

        Assert.True(panel.IsShown);
        Assert.Equal("Let the game begin!", panel.messageText);
    }

    [Fact]
    public void DestroyingThePanelCancelsAPendingHide()
    {
        panel.Show("NormalGame_Message", 1);
        panel.Destroy();
        host.RunFor(2);

        // Still shown past its hiding time, because the pending hide was cancelled rather than run
        // early.
        Assert.True(panel.IsShown);
        Assert.Equal(0, host.Scheduler.ActiveCount);
    }

    public void Dispose() => host.Dispose();
}
