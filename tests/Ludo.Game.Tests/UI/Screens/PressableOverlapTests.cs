/*
 * Opens the menu, a setup, a popup or another screen in a given language and checks that no two
 * pressable areas under it overlap. The theory's second argument picks how the thing is opened,
 * and the node reached that way becomes the root of the check. Collect gathers the pressable nodes
 * below the root, Pressable cuts their bounds to the scrolling windows around them, and
 * AssertNoOverlaps compares them in pairs. Layout has to settle before the bounds are read, hence
 * the waits after each opening.
 */
using Ludo.Platform.Input;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Tests.UI.Setup;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.GameOver;
using Ludo.UI.Popups;
using Ludo.UI.Profile;
using Ludo.UI.Screens;
using Ludo.UI.Setup;

namespace Ludo.Tests.UI.Screens;

/// <summary>No two things a player can press on a screen lie over each other (in English or in Arabic, mirrored).</summary>
public sealed class PressableOverlapTests : SetupTest
{
    /// <summary>
    /// A marker for the test's own branch and not a popup template; the list is reached through the
    /// settings popup.
    /// </summary>
    private const string LanguageList = "LanguageList";

    /// <summary>
    /// In each row null means the menu itself. A name that no special branch below recognises goes
    /// to PopupManager.ShowPopup, so it has to be a popup template's name.
    /// </summary>
    [Theory]
    [InlineData("en", null)]
    [InlineData("ar", null)]
    [InlineData("en", "ComputerModeButton")]
    [InlineData("ar", "ComputerModeButton")]
    [InlineData("en", "LocalModeButton")]
    [InlineData("ar", "LocalModeButton")]
    [InlineData("ar", "OnlineModeButton")]
    [InlineData("en", Ludo.UI.Settings.SettingsPopup.TemplateName)]
    [InlineData("ar", Ludo.UI.Settings.SettingsPopup.TemplateName)]
    [InlineData("en", SetupPopups.PickBoardPopupName)]
    [InlineData("ar", SetupPopups.PickBoardPopupName)]
    [InlineData("en", PlayerCustomizePopup.TemplateName)]
    [InlineData("ar", PlayerCustomizePopup.TemplateName)]
    [InlineData("en", GameOverPopup.TemplateName)]
    [InlineData("ar", GameOverPopup.TemplateName)]
    [InlineData("en", TwoButtonMessagePopup.TemplateName)]
    [InlineData("ar", TwoButtonMessagePopup.TemplateName)]
    [InlineData("en", QuitPopup.TemplateName)]
    [InlineData("ar", QuitPopup.TemplateName)]
    [InlineData("en", LeavePopup.TemplateName)]
    [InlineData("ar", LeavePopup.TemplateName)]
    [InlineData("en", Ludo.UI.Settings.GameUpdatePopup.TemplateName)]
    [InlineData("ar", Ludo.UI.Settings.GameUpdatePopup.TemplateName)]
    [InlineData("en", Ludo.UI.Settings.GameRulesPopup.TemplateName)]
    [InlineData("ar", Ludo.UI.Settings.GameRulesPopup.TemplateName)]
    [InlineData("en", Ludo.UI.Rating.RatePopup.TemplateName)]
    [InlineData("ar", Ludo.UI.Rating.RatePopup.TemplateName)]
    [InlineData("en", Ludo.UI.Rating.FeedbackPopup.TemplateName)]
    [InlineData("ar", Ludo.UI.Rating.FeedbackPopup.TemplateName)]
    [InlineData("en", SelectAvatarPopup.TemplateName)]
    [InlineData("ar", SelectAvatarPopup.TemplateName)]
    [InlineData("en", SetProfilePopup.TemplateName)]
    [InlineData("ar", SetProfilePopup.TemplateName)]
    [InlineData("en", LanguageList)]
    [InlineData("ar", LanguageList)]
    [InlineData("en", SceneSwitcher.PlayersSelectScene)]
    [InlineData("ar", SceneSwitcher.PlayersSelectScene)]
    [InlineData("en", SceneSwitcher.ModeSelectScene)]
    [InlineData("ar", SceneSwitcher.ModeSelectScene)]
    [InlineData("en", SceneSwitcher.LoadingAndLoginScene)]
    [InlineData("ar", SceneSwitcher.LoadingAndLoginScene)]
    public void The_menu_and_its_dialogs_have_no_overlapping_controls(string code, string? open)
    {
        ArriveAtTheMenu();
        // Set after arriving, so the menu is switched while on show, whereas whatever is opened
        // below comes up in this language already.
        Host.Localization.SetLanguage(code);
        Host.RunFor(0.5);
        Node root = Screen;
        // Mode buttons are told by their ending and lead to a setup. The plain popup case has to
        // stay last, because it accepts every name that is left.
        if (open is not null && open.EndsWith("ModeButton", StringComparison.Ordinal))
        {
            root = OpenSetup(open).Node;
        }
        else if (open == SetupPopups.PickBoardPopupName)
        {
            // The board picker is reached from the computer setup and not by its template name, so
            // the setup is opened first.
            Press("ComputerModeButton");
            WaitForPopupsShown();
            root = Picker.Node;
        }
        else if (open is SceneSwitcher.PlayersSelectScene or SceneSwitcher.ModeSelectScene or SceneSwitcher.LoadingAndLoginScene)
        {
            DataManager.GameMode = Ludo.Match.GameMode.kLocal;
            Host.Screens.Load(open);
            Host.RunFor(0.5);
            root = Screen;
        }
        else if (open == LanguageList)
        {
            Press(Ludo.UI.Settings.SettingsPopup.ButtonName);
            WaitForPopupsShown();
            Press("LanguageButton");
            Host.Step(3);
            // The last popup is the one on top. Taking its node leaves the settings popup beneath
            // out of the comparison.
            root = Popups[^1].Node;
        }
        else if (open is not null)
        {
            var popup = PopupManager.ShowPopup(open);
            // Filled before the wait, so the controls that depend on content exist and are laid
            // out when the bounds are read.
            Fill(popup);
            WaitForPopupsShown();
            root = popup.Node;
        }

        // Only nodes under this root are compared, so a popup's buttons are not held against those
        // of the screen it covers.
        AssertNoOverlaps(root);
    }

    // A popup that needs its content to show all its controls: seat 2 (with the human/robot switch), four ranked rows.
    private static void Fill(Popup popup)
    {
        // Other popups show their controls without content and pass through untouched.
        switch (popup)
        {
            case PlayerCustomizePopup customize:
                customize.Init(2, _ => { });
                break;
            case GameOverPopup gameOver:
                // Four players ranked 1 to 4, the first being the local one; the piece colour is
                // the enum value one below the rank, so the values run from 0 to 3.
                gameOver.Init([.. Enumerable.Range(1, 4).Select(i => new GameOverPlayer { avatarData = new AvatarData(i % 2 == 0, i), name = $"P{i}", playerPosition = i, colorSprite = Color.White, isLocalPlayer = i == 1, pieceColor = (PieceColor)(i - 1) })]);
                break;
        }
    }

    /// <summary>
    /// Each pair is compared once, as the inner loop starts after the outer index: four nodes give
    /// six comparisons.
    /// </summary>
    private void AssertNoOverlaps(Node root)
    {
        var canvas = Host.CanvasRect;
        var pressable = new List<Node>();
        Collect(root, pressable);

        // A full-screen catcher (a touch outside the card) lies under everything by design.
        pressable.RemoveAll(n => n.WorldBounds.Width >= canvas.Width && n.WorldBounds.Height >= canvas.Height);
        // Without this check a root with no controls would pass, as there would be no pair to
        // compare.
        Assert.NotEmpty(pressable);
        for (var i = 0; i < pressable.Count; i++)
        {
            for (var j = i + 1; j < pressable.Count; j++)
            {
                var (a, b) = (pressable[i], pressable[j]);
                // A control inside another pressable node overlaps it by nature, so pairs of
                // ancestor and descendant are left out in either direction.
                if (IsWithin(a, b) || IsWithin(b, a))
                {
                    continue;
                }

                var (boundsA, boundsB) = (Pressable(a), Pressable(b));
                Assert.False(Overlap(boundsA, boundsB), $"\"{a.Name}\" {boundsA} and \"{b.Name}\" {boundsB} overlap.");
            }
        }
    }

    // The part that takes presses: a list scrolled under its edge clips its items' presses to its window.
    private static RectF Pressable(Node node)
    {
        // Starts from the full bounds and cuts them at each clipping ancestor in turn, so nested
        // windows add up.
        var bounds = node.WorldBounds;
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n.Components.Any(c => c.Enabled && c is IHitClip))
            {
                var clip = n.WorldBounds;
                var (left, top) = (MathF.Max(bounds.X, clip.X), MathF.Max(bounds.Y, clip.Y));
                // An item from 380 to 460 in a window ending at 420 keeps a height of 40. One
                // lying wholly outside would come out negative, so its size is held at 0.
                bounds = new RectF(left, top, MathF.Max(0f, MathF.Min(bounds.Right, clip.Right) - left), MathF.Max(0f, MathF.Min(bounds.Bottom, clip.Bottom) - top));
            }
        }

        return bounds;
    }

    /// <summary>
    /// The walk begins at the parent, so a node is not within itself.
    /// </summary>
    private static bool IsWithin(Node node, Node ancestor)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (ReferenceEquals(n, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    // Touching edges do not count.
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;

    private static void Collect(Node node, List<Node> found)
    {
        // Returning here drops the whole subtree: children of an inactive or non-interactable node
        // are not looked at, even if they are active themselves.
        if (!node.ActiveSelf || !node.Interactable)
        {
            return;
        }

        // The "or" joins the two handler types inside the pattern, so the component must be
        // enabled in both cases. A node without a hit shape is left out even if it has a handler.
        if (node.HitShape != HitShape.None && node.Components.Any(c => c.Enabled && c is IPointerClickHandler or IPointerDownHandler))
        {
            found.Add(node);
        }

        // Children are searched even below a node that was just added, which is how nested pairs
        // reach the comparison and why it needs IsWithin.
        foreach (var child in node.Children)
        {
            Collect(child, found);
        }
    }
}
