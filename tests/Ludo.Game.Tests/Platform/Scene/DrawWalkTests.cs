/*
 * Checks the order in which a node tree is drawn and what is left out. Draw empties both records
 * and walks the tree from a root; TextProbe leaves its name in the renderer as a text call, read
 * through Drawn, while Probe writes its hooks to the log. The test of persistent objects draws
 * through a host instead, because the order between the screen and the persistent root is the
 * host's.
 */
using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Platform.Scene;

public class DrawWalkTests
{
    private readonly List<string> log = [];
    private readonly CountingRenderer renderer = new();

    [Fact]
    public void ChildrenDrawByDrawOrderThenSiblingOrderAfterTheirParent()
    {
        var root = Tagged("root").Node;
        Tagged("a", root);
        Tagged("b", root).Node.DrawOrder = -1;
        var c = Tagged("c", root);
        Tagged("d", root).Node.DrawOrder = 1;
        Tagged("c1", c.Node);

        Draw(root);

        // b goes first with -1 and d last with 1; a and c share 0 and keep their sibling order. c1
        // comes before d because a node's subtree is finished before its next sibling starts.
        Assert.Equal(["root", "b", "a", "c", "c1", "d"], Drawn());
    }

    [Fact]
    public void LateDrawComesAfterTheSubtreeInReverseComponentOrder()
    {
        var root = new Node("root");
        root.AddComponent(new Probe("first", log));
        root.AddComponent(new Probe("second", log));
        root.AddChild("child").AddComponent(new Probe("child", log));

        Draw(root);

        // The suffix filter matches both Draw and LateDraw. The reverse order lets pairs nest:
        // what the first component opens in Draw, it closes last.
        Assert.Equal(
            ["first:Draw", "second:Draw", "child:Draw", "child:LateDraw", "second:LateDraw", "first:LateDraw"],
            log.Where(l => l.EndsWith("Draw", StringComparison.Ordinal)));
    }

    [Fact]
    public void ResettingADrawOrderPutsSiblingsBackInTheirOrder()
    {
        var root = new Node("root");
        var a = Tagged("a", root).Node;
        Tagged("b", root);

        a.DrawOrder = 1;
        Draw(root);
        Assert.Equal(["b", "a"], Drawn());

        a.DrawOrder = 0;
        Draw(root);
        Assert.Equal(["a", "b"], Drawn());
        // DrawOrder affects only drawing; the node's place among its siblings is unchanged.
        Assert.Equal(0, a.SiblingIndex);
    }

    [Fact]
    public void SiblingMovesChangeTheOrderAmongEqualDrawOrders()
    {
        var root = new Node("root");
        var a = Tagged("a", root).Node;
        Tagged("b", root);
        var c = Tagged("c", root).Node;

        // The order goes from a, b, c to b, c, a, and then to c, b, a.
        a.SetAsLastSibling();
        c.SetAsFirstSibling();
        Draw(root);

        Assert.Equal(["c", "b", "a"], Drawn());
    }

    [Fact]
    public void InactiveSubtreesAndDisabledComponentsAreNotDrawn()
    {
        var root = new Node("root");
        var hidden = Tagged("hidden", root).Node;
        Tagged("under-hidden", hidden);
        Tagged("disabled", root).Enabled = false;
        Tagged("shown", root);
        hidden.SetActive(false);

        Draw(root);

        Assert.Equal(["shown"], Drawn());
    }

    [Fact]
    public void OpacityMultipliesDownTheTreeAndZeroSkipsTheSubtree()
    {
        var root = new Node("root") { Alpha = 0.5f };
        var mid = root.AddChild(new Node("mid") { Alpha = 0.4f });
        var leaf = mid.AddChild(new Node("leaf")).AddComponent(new Probe("leaf", log));
        var gone = root.AddChild(new Node("gone") { Alpha = 0f });
        var underGone = gone.AddChild(new Node("under")).AddComponent(new Probe("under", log));

        Draw(root);

        // 0.5 * 0.4 * 1 = 0.2, the product along the path from the root.
        Assert.Equal(0.2f, leaf.LastAlpha, 5);
        Assert.Equal(0, underGone.Count("Draw"));
    }

    [Fact]
    public void PersistentObjectsDrawOverTheScreen()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        host.Screens.Register("S", () => new Screen("S"));
        var screen = host.Screens.Load("S");
        var overlay = host.PersistentRoot.AddChild(new Node("overlay"));
        overlay.AddComponent(new TextProbe("overlay"));
        // DrawOrder ranks siblings only, so even 1000 cannot lift a screen's node over the
        // persistent root.
        screen.AddChild(new Node("item") { DrawOrder = 1000 }).AddComponent(new TextProbe("item"));

        host.Draw(renderer);

        Assert.Equal(["item", "overlay"], renderer.Texts);
    }

    /// <summary>
    /// Without a parent the node becomes a root. The probe is returned, and callers reach the node
    /// through it.
    /// </summary>
    private TextProbe Tagged(string name, Node? parent = null)
    {
        var node = parent?.AddChild(name) ?? new Node(name);
        return node.AddComponent(new TextProbe(name));
    }

    /// <summary>
    /// Clearing first lets a test draw twice and see only the latest pass, and removes hooks logged
    /// while the tree was built.
    /// </summary>
    private void Draw(Node root)
    {
        renderer.Reset();
        log.Clear();
        root.DrawTree(renderer, Matrix3x2.Identity, 1f);
    }

    private List<string> Drawn() => renderer.Texts;

    private sealed class TextProbe(string text) : Component
    {
        public override void Draw(IRenderer renderer, in DrawContext context) => renderer.DrawText(text, Vector2.Zero, TextStyle.Default);
    }
}
