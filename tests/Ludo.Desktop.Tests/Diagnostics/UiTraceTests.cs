/*
 * Runs a UiTrace against a headless host with a 1280 by 720 window and checks which buttons it
 * logs, where and how often. Each test puts buttons on the one loaded screen and advances through
 * Frame, which steps the host and then lets the trace observe the result. The trace writes to a
 * ListLogger, from which Lines picks the entries to compare. xunit builds a new instance for each
 * test, so host, screen and log start fresh every time.
 */
using System.Numerics;
using Ludo.Desktop.Diagnostics;
using Ludo.Platform;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;

namespace Ludo.Desktop.Tests.Diagnostics;

/// <summary>The UI trace, which the click-through window test reads its click positions from.</summary>
public sealed class UiTraceTests : IDisposable
{
    private readonly HeadlessHost host = new(new GameHostOptions { Seed = 1, WindowSize = new Vector2(1280, 720) });
    private readonly ListLogger log = new();
    private readonly UiTrace trace;
    private readonly Screen screen;

    public UiTraceTests()
    {
        host.Screens.Register("Menu", () => new Screen("Menu"));
        screen = host.Screens.Load("Menu");
        trace = new UiTrace(host, log);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_button_is_logged_once_where_it_comes_to_rest_and_again_when_it_goes()
    {
        var play = AddButton(screen, "Play", new Vector2(0, 0));
        var sliding = AddButton(screen, "Sliding", new Vector2(0, 200));
        for (var frame = 0; frame < 30; frame++)
        {
            // Slides 10 px a frame for its first 12 frames, then stays.
            sliding.Rect!.AnchoredPosition = new Vector2(Math.Min(frame, 12) * 10f, 200);
            Frame();
        }

        // A 200 by 80 button centred in 1280 by 720 has its left top corner at 640 - 100 = 540 and
        // 360 - 40 = 320. Sliding ends 12 * 10 = 120 further right and 200 lower, at 660,520. One
        // line each shows that no place on the way was logged.
        Assert.Equal(["Button Play at 540,320,200,80 (Menu/Play)", "Button Sliding at 660,520,200,80 (Menu/Sliding)"], Lines("Button"));

        play.SetActive(false);
        Frame();
        Assert.Equal("Button Play gone", Lines("Button")[^1]);

        // Back at another place: logged anew once at rest there.
        play.Rect!.AnchoredPosition = new Vector2(-300, 0);
        play.SetActive(true);
        for (var frame = 0; frame < UiTrace.RestFrames + 2; frame++)
        {
            Frame();
        }

        Assert.Equal("Button Play at 240,320,200,80 (Menu/Play)", Lines("Button")[^1]);
        // Two first positions, one "gone" and one return.
        Assert.Equal(4, Lines("Button").Count);
    }

    [Fact]
    public void Buttons_that_cannot_take_a_click_are_not_logged()
    {
        // Each button is out of reach for its own reason: not interactable, inactive, centred at
        // 640 + 2000 = 2640 in a window 1280 wide, or under the blocker.
        AddButton(screen, "Dimmed", new Vector2(-400, 0)).GetComponent<Button>()!.Interactable = false;
        AddButton(screen, "Off", new Vector2(400, 0)).SetActive(false);
        AddButton(screen, "Outside", new Vector2(2000, 0));
        AddButton(screen, "Covered", new Vector2(0, 0));

        // A dim layer over the whole screen takes the pointer, as a popup's does.
        screen.AddChild(new Node("Blocker") { Rect = RectLayout.Stretch(), HitShape = HitShape.Rect, DrawOrder = 10 });
        for (var frame = 0; frame < 20; frame++)
        {
            Frame();
        }

        Assert.Empty(Lines("Button"));
    }

    [Fact]
    public void A_pulsing_button_whose_centre_holds_still_counts_as_at_rest()
    {
        var pulsing = AddButton(screen, "Pulsing", Vector2.Zero);
        for (var frame = 0; frame < 20; frame++)
        {
            // The scale swings between 0.95 and 1.05, so the button's edges move each frame while
            // its centre stays.
            pulsing.LocalScale = new Vector2(1f + (0.05f * MathF.Sin(frame)));
            Frame();
        }

        Assert.Single(Lines("Button Pulsing at"));
    }

    private static Node AddButton(Node parent, string name, Vector2 offset)
    {
        var node = parent.AddChild(new Node(name) { Rect = RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(200, 80), offset) });
        node.AddComponent<Button>();
        return node;
    }

    private void Frame()
    {
        host.Step();
        trace.Observe();
    }

    /// <summary>
    /// The level is cut off by length without being checked, so this fits only logs whose lines are
    /// at Information level.
    /// </summary>
    private List<string> Lines(string prefix) =>
        log.Lines.Select(l => l["Information: ".Length..]).Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToList();
}
