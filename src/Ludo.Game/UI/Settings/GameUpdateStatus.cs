using System.Numerics;
using Ludo.Config;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;

namespace Ludo.UI.Settings;

/// <summary>
/// Shows its node only while this version of the game is out of date (the remote update record
/// is active and names a newer version); it looks again once the remote values are read.
/// </summary>
public sealed class GameUpdateStatus : Component
{
    public const string BadgeName = "UpdateBadge";

    private bool listening;

    /// <summary>
    /// Adds a small red badge with an exclamation mark to the top right of
    /// <paramref name="target"/> (a button), showing while an update is required.
    /// </summary>
    public static Node AddBadge(Node target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var badge = UiBuilder.AddNode(target, BadgeName, RectLayout.Fixed(Vector2.One with { Y = 0f }, new Vector2(30, 30), new Vector2(-4, 4)));
        badge.AddComponent(new Image { Shape = ImageShape.Circle, Color = UiPalette.Red, OutlineWidth = 2f, OutlineColor = Color.White });
        UiBuilder.AddLabel(badge, "Mark", RectLayout.Stretch(0, 2, 0, 2), 22f, Color.White, bold: true).Text = "!";
        badge.AddComponent(new GameUpdateStatus());
        return badge;
    }

    /// <summary>Shows or hides the node by whether an update is required now.</summary>
    public void Refresh()
    {
        if (IsAlive)
        {
            Node.SetActive(Host.Services.Get<RemoteConfig>().ShouldUpdateGame);
        }
    }

    protected internal override void Start()
    {
        RemoteConfigManager.OnFetchedRemoteConfig += Refresh;
        listening = true;
        Refresh();
    }

    protected internal override void OnDestroy()
    {
        if (listening)
        {
            RemoteConfigManager.OnFetchedRemoteConfig -= Refresh;
            listening = false;
        }
    }
}
