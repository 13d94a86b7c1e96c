using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.UI.Popups;
using Ludo.UI.Tweens;

namespace Ludo.Tests.UI.Popups;

/// <summary>
/// A plain screen with a popups parent and two items that step aside for popups, with every
/// template of the game registered; what the popups announce is recorded.
/// </summary>
public abstract class PopupTest : ShellTest
{
    public const string TestScreen = "PopupTestScreen";

    protected PopupTest()
    {
        GameApp.Register(Host);
        Host.Screens.Register(TestScreen, BuildScreen);
        Host.Screens.Load(TestScreen);
        Popup.OnPopupShown += name => Announced.Add($"shown:{name}");
        Popup.OnPopupsRemoved += name => Announced.Add($"removed:{name}");
        Host.Step();
    }

    /// <summary>What <see cref="Popup.OnPopupShown"/> and <see cref="Popup.OnPopupsRemoved"/> said, in order.</summary>
    protected List<string> Announced { get; } = [];

    /// <summary>An item that scales aside.</summary>
    protected Node ScaledItem => Screen.Find("ScaledItem")!;

    /// <summary>An item anchored to the top edge that slides aside.</summary>
    protected Node SlidingItem => Screen.Find("SlidingItem")!;

    /// <summary>Opens a popup and runs until it has scaled in and counts as visible.</summary>
    protected T Open<T>(Func<T> show)
        where T : Popup
    {
        var popup = show();
        WaitForPopupsShown();
        return popup;
    }

    protected static Screen BuildScreen()
    {
        var screen = new Screen(TestScreen);
        var scaled = screen.AddChild(new Node("ScaledItem") { Rect = RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(200, 80)) });
        scaled.AddComponent(new ShowHideScaleAnim());
        scaled.AddComponent(new PopupMoveOut());
        var sliding = screen.AddChild(new Node("SlidingItem") { Rect = RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(300, 100), new Vector2(0, 120)) });
        sliding.AddComponent(new ShowHideRectTransformMoveAnim());
        sliding.AddComponent(new PopupMoveOut());
        screen.AddChild(new Node("Popups") { Rect = RectLayout.Stretch(), DrawOrder = 100 }).AddComponent(new PopupsParent());
        return screen;
    }
}
