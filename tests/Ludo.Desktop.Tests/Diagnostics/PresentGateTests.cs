/*
 * Checks when PresentGate lets a frame through and when IdleWatch calls the player away. Both
 * remember earlier calls, so the calls within a test form a timeline and their order matters; the
 * time is passed in as seconds, so nothing waits on a real clock.
 */
using System.Numerics;
using Ludo.Desktop.Rendering;

namespace Ludo.Desktop.Tests.Diagnostics;

public sealed class PresentGateTests
{
    private static readonly Vector2 Size = new(1280, 720);

    [Fact]
    public void An_unchanged_frame_is_presented_only_when_forced_or_once_per_refresh()
    {
        var gate = new PresentGate();
        Assert.True(gate.ShouldPresent(42, Size, force: false, 0.0));
        Assert.False(gate.ShouldPresent(42, Size, force: false, 0.1));
        Assert.False(gate.ShouldPresent(42, Size, force: false, PresentGate.RefreshSeconds - 0.01));
        // A forced present restarts the wait. At RefreshSeconds only 0.005 s have passed since it,
        // so the next call is refused; the one after comes RefreshSeconds + 0.015 later and
        // passes.
        Assert.True(gate.ShouldPresent(42, Size, force: true, PresentGate.RefreshSeconds - 0.005));
        Assert.False(gate.ShouldPresent(42, Size, force: false, PresentGate.RefreshSeconds));
        Assert.True(gate.ShouldPresent(42, Size, force: false, (2 * PresentGate.RefreshSeconds) + 0.01));
    }

    [Fact]
    public void A_changed_picture_or_window_size_is_presented_at_once()
    {
        var gate = new PresentGate();
        Assert.True(gate.ShouldPresent(1, Size, force: false, 0.0));
        Assert.True(gate.ShouldPresent(2, Size, force: false, 0.02));
        Assert.True(gate.ShouldPresent(2, new Vector2(1920, 1080), force: false, 0.04));
        // Picture and size both match the previous call, which shows that the gate has taken over
        // the new size.
        Assert.False(gate.ShouldPresent(2, new Vector2(1920, 1080), force: false, 0.06));
    }

    [Theory]
    [InlineData(0.001, 30)]
    [InlineData(0.015, 4)]
    [InlineData(0.2, 1)]
    public void While_calm_a_changing_picture_is_presented_as_often_as_its_cost_allows_and_a_forced_one_at_once(double cost, int perSecond)
    {
        var gate = new PresentGate();
        // The gate must know what a present costs before the loop starts. The loop then plays 60
        // different pictures within one second, so any refusal comes from the cost and not from an
        // unchanged picture.
        gate.Presented(cost);
        var presented = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            presented += gate.ShouldPresent(frame, Size, force: false, frame / 60.0, calm: true) ? 1 : 0;
        }

        // At most the budget's share of a core, and at least once every refresh.
        Assert.Equal(perSecond, presented);
        Assert.True(gate.ShouldPresent(1000, Size, force: true, 1.001, calm: true));
        // Just 0.001 s after the forced present a changed picture passes again, because the cost
        // holds frames back only while calm.
        Assert.True(gate.ShouldPresent(1001, Size, force: false, 1.002, calm: false));
    }

    [Fact]
    public void The_player_is_away_once_pointer_and_keys_have_rested_for_a_while()
    {
        var watch = new Ludo.Desktop.Input.IdleWatch();
        var input = new Ludo.Platform.Input.InputState { PointerPosition = new Vector2(10, 10) };
        // The first look is never calm, as the rest is counted from here.
        Assert.False(watch.IsCalm(input, 0.0));
        Assert.False(watch.IsCalm(input, Ludo.Desktop.Input.IdleWatch.CalmAfterSeconds - 0.1));
        Assert.True(watch.IsCalm(input, Ludo.Desktop.Input.IdleWatch.CalmAfterSeconds + 0.1));

        input.PointerPosition = new Vector2(11, 10);
        Assert.False(watch.IsCalm(input, 10.0));
        // The pointer stays where it was, so this step adds a press without movement.
        input.PointerDown(input.PointerPosition);
        Assert.False(watch.IsCalm(input, 20.0));
    }
}
