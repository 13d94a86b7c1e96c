/*
 * Checks that toggles flip on a click, report changes and exclude each other within a group. All
 * toggles in a test write to one list as "name:value", so the list shows which toggle changed and
 * to what.
 */
using System.Numerics;
using Ludo.Platform.Widgets;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Platform.Widgets;

public sealed class ToggleTests : UiTest
{
    private readonly List<string> changes = [];

    [Fact]
    public void AClickFlipsTheToggle()
    {
        var toggle = AddToggle("t", 100);

        Input.ClickNode(toggle.Node).ClickNode(toggle.Node);
        Play();

        Assert.False(toggle.IsOn);
        Assert.Equal(["t:True", "t:False"], changes);
    }

    [Fact]
    public void InAGroupOneToggleIsOnAndTheOneThatIsOnStaysOn()
    {
        var group = new ToggleGroup();
        var a = AddToggle("a", 100);
        var b = AddToggle("b", 300);
        a.Group = group;
        b.Group = group;
        a.IsOn = true;
        // Turning "a" on was announced too, so the list is emptied to leave only what the clicks
        // cause.
        changes.Clear();

        Input.ClickNode(b.Node).ClickNode(b.Node);
        Play();

        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        Assert.Same(b, group.ActiveToggle);
        // The second click on "b" must raise nothing, as the active toggle can't be switched off
        // by clicking. Sorting leaves open which of the two changes is announced first.
        Assert.Equal(["a:False", "b:True"], changes.Order());
    }

    [Fact]
    public void SettingWithoutNotifyingRaisesNothing()
    {
        var toggle = AddToggle("t", 100);
        toggle.SetIsOnWithoutNotify(true);

        Assert.True(toggle.IsOn);
        Assert.Empty(changes);
    }

    private Toggle AddToggle(string name, float x)
    {
        var toggle = Place(Screen, name, new Vector2(x, 100), new Vector2(60, 60)).AddComponent<Toggle>();
        toggle.OnValueChanged.AddListener(v => changes.Add($"{name}:{v}"));
        return toggle;
    }
}
