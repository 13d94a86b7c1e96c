/*
 * Checks how buttons respond to pointer input and what they draw. Each test places buttons on the
 * screen, queues input on the scripted source, lets the host run it with Step or Play, and then
 * reads the button state or the shared list of clicked names. Queued input has no effect until the
 * host runs, so assertions come after that call.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Platform.Widgets;

public sealed class ButtonTests : UiTest
{
    private readonly List<string> clicks = [];

    [Fact]
    public void AClickReachesTheButtonOnTopAndNotTheOneUnderIt()
    {
        // The buttons are 200 wide, so this one spans 300..500 and the next 320..520. A click at
        // 410 hits both and must go to the one added later; 310 hits only this one.
        var under = AddButton("under", new Vector2(400, 300));
        var top = AddButton("top", new Vector2(420, 300));

        Input.Click(new Vector2(410, 300)).Click(new Vector2(310, 300));
        Play();

        Assert.Equal(["top", "under"], clicks);
        Assert.False(under.IsPressed || top.IsPressed);
    }

    [Fact]
    public void ADisabledButtonIgnoresClicksAndStillCoversWhatIsUnder()
    {
        AddButton("under", new Vector2(400, 300));
        var top = AddButton("top", new Vector2(400, 300));
        top.Interactable = false;

        Input.ClickNode(top.Node);
        Play();
        // Neither name may appear: the disabled button raises no click, and it doesn't let the
        // click through to the one below.
        Assert.Empty(clicks);

        top.Interactable = true;
        Input.ClickNode(top.Node);
        Play();
        Assert.Equal(["top"], clicks);
    }

    [Fact]
    public void APressShrinksTheButtonUntilReleasedAndDarkensIt()
    {
        var button = AddButton("b", new Vector2(400, 300));
        button.Node.LocalScale = new Vector2(1.2f, 1.2f);

        Input.Press(new Vector2(400, 300));
        Host.Step();
        Assert.True(button.IsPressed);
        // The press multiplies the button's own scale instead of replacing it: 1.2 × 0.95 = 1.14.
        // Starting from a scale other than 1 is what tells the two apart.
        Near.Equal(new Vector2(1.14f, 1.14f), button.Node.LocalScale);
        Assert.NotEqual(button.Color, button.CurrentColor);

        Input.Release(new Vector2(400, 300));
        Play();
        Assert.False(button.IsPressed);
        Near.Equal(new Vector2(1.2f, 1.2f), button.Node.LocalScale);
        Assert.Equal(["b"], clicks);
    }

    [Fact]
    public void DisablingAButtonMidPressRestoresItsSizeAndCancelsTheClick()
    {
        var button = AddButton("b", new Vector2(400, 300));

        Input.Press(new Vector2(400, 300));
        Host.Step();
        button.Interactable = false;
        Input.Release(new Vector2(400, 300));
        Play();

        Near.Equal(Vector2.One, button.Node.LocalScale);
        Assert.Empty(clicks);
    }

    [Fact]
    public void AButtonDrawsItsBackgroundThenItsLabel()
    {
        var button = AddButton("b", new Vector2(400, 300));
        button.Text = "Play";
        var renderer = new RecordingRenderer();

        Host.Draw(renderer);

        Assert.Equal(["FillRoundedRect", "DrawText"], renderer.Calls.Select(c => c.Kind));
        Near.Equal(new RectF(300, 260, 200, 80), renderer.Calls[0].Rect);
        Assert.Equal("Play", renderer.Calls[1].Text);
        Near.Equal(new Vector2(400, 300), renderer.Calls[1].Center);
    }

    private Button AddButton(string name, Vector2 center)
    {
        var button = Place(Screen, name, center, new Vector2(200, 80)).AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }
}
