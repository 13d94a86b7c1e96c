/*
 * Checks the tween helpers on scene nodes: that they drive the right property, belong to the node
 * and end with it. A table of start and read delegates feeds one theory, which compares the
 * property before, halfway through and after the move. The other tests cover destroying a subtree
 * and asking for a rectangle move on a node that has no rectangle. Hosts come from
 * TweenTests.NewHost, where 30 steps make half a second.
 */
using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Tweening;
using Ludo.Tests.Platform.Time;

namespace Ludo.Tests.Platform.Tweening;

public class NodeTweenTests
{
    /// <summary>
    /// A row holds a name, the call that starts the tween, a reader for the property and its final
    /// value. The one-axis rows expect the other axis to keep its start from (10, 20), so moving x
    /// to 12 gives (12, 20).
    /// </summary>
    public static TheoryData<string, Func<Node, Tween>, Func<Node, object>, object> Helpers => new()
    {
        { "move", n => n.MoveTo(new Vector2(30, -40), 0.5f), n => n.LocalPosition, new Vector2(30, -40) },
        { "anchored", n => n.MoveAnchoredTo(new Vector2(5, 6), 0.5f), n => n.Rect!.AnchoredPosition, new Vector2(5, 6) },
        { "anchored x", n => n.MoveAnchoredXTo(12, 0.5f), n => n.Rect!.AnchoredPosition, new Vector2(12, 20) },
        { "anchored y", n => n.MoveAnchoredYTo(-8, 0.5f), n => n.Rect!.AnchoredPosition, new Vector2(10, -8) },
        { "scale", n => n.ScaleTo(2f, 0.5f), n => n.LocalScale, new Vector2(2, 2) },
        { "scale xy", n => n.ScaleTo(new Vector2(0.5f, 3f), 0.5f), n => n.LocalScale, new Vector2(0.5f, 3f) },
        { "rotate", n => n.RotateTo(90f, 0.5f), n => n.LocalRotation, 90f },
        { "fade", n => n.FadeTo(0.25f, 0.5f), n => n.Alpha, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Helpers))]
    public void HelpersMoveTheirPropertyToTheTargetAndBelongToTheNode(string name, Func<Node, Tween> start, Func<Node, object> read, object expected)
    {
        using var host = TweenTests.NewHost();
        var node = host.PersistentRoot.AddChild(name);
        // The anchored helpers need a rectangle, and its start must differ from the targets or the
        // halfway checks would fail.
        node.Rect = new RectLayout { AnchoredPosition = new Vector2(10, 20) };
        var before = read(node);
        var tween = start(node);
        Assert.Same(node, tween.Owner);
        // Fifteen of the 30 frames: the value must have left the start without having arrived.
        host.Step(15);
        Assert.NotEqual(before, read(node));
        Assert.NotEqual(expected, read(node));
        host.Step(15);
        Assert.Equal(expected, read(node));
    }

    [Fact]
    public void DestroyingANodeKillsItsTweensAndThoseOfItsChildrenSilently()
    {
        using var host = TweenTests.NewHost();
        var panel = host.PersistentRoot.AddChild("Panel");
        var child = panel.AddChild("Icon");
        var component = child.AddComponent(new TestComponent());
        var log = new List<string>();
        panel.FadeTo(0f, 1f).OnComplete(() => log.Add("panel")).OnKill(() => log.Add("panel kill"));
        child.MoveTo(new Vector2(100, 0), 1f).OnComplete(() => log.Add("child"));
        // The setter logs on being called, so a single write after the component's node is
        // destroyed would show up.
        host.Tweens.To(() => 0f, _ => log.Add("component update"), 1f, 1f).SetOwner(component);
        var survivor = host.PersistentRoot.AddChild("Other").ScaleTo(3f, 1f);
        host.Step(10);
        // Drops the entries made while the nodes were alive, so that the log holds only what
        // follows the destruction.
        log.Clear();

        panel.Destroy();
        var position = child.LocalPosition;
        // Long enough for the survivor's 60 frames to run out, so an ActiveCount of zero covers
        // both the dropped tweens and the finished one.
        host.Step(100);
        Assert.Empty(log);
        Assert.Equal(position, child.LocalPosition);
        Assert.False(survivor.IsActive);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void MovingTheRectangleOfANodeWithoutOneNamesTheNode()
    {
        using var host = TweenTests.NewHost();
        var node = host.PersistentRoot.AddChild("Badge");
        var error = Assert.Throws<InvalidOperationException>(() => node.MoveAnchoredTo(Vector2.One, 1f));
        Assert.Contains("Badge", error.Message);
    }
}
