using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Time;
using Ludo.Platform.Tweening;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;

namespace Ludo.UI.Links;

/// <summary>
/// A short notice over everything, above the bottom edge: it shows a text for a moment and fades
/// away. A new notice replaces the one showing. It runs on real time, so it also goes while the
/// game clock is stopped.
/// </summary>
public sealed class LinkNotice : Component
{
    public const string NodeName = "LinkNotice";
    public const float ShowSeconds = 2f;
    public const float FadeSeconds = 0.3f;

    /// <summary>Above popups, under full-screen ads.</summary>
    public const int DrawOrder = 9_000;

    private Label? label;

    public string Text => label?.Text ?? string.Empty;

    /// <summary>The notice showing in <paramref name="host"/>, if any.</summary>
    public static LinkNotice? Current(GameHost host) => host?.PersistentRoot.Find(NodeName)?.GetComponent<LinkNotice>();

    /// <summary>Shows <paramref name="text"/> (already translated) for <see cref="ShowSeconds"/>.</summary>
    public static LinkNotice Show(GameHost host, string text)
    {
        ArgumentNullException.ThrowIfNull(host);
        Current(host)?.Node.Destroy();
        var node = new Node(NodeName)
        {
            // Along the top, over the menu's emblem: the only strip where it covers no control.
            Rect = RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(600, 52), new Vector2(0, 40)),
            DrawOrder = DrawOrder,
        };
        host.PersistentRoot.AddChild(node);
        node.AddComponent(new Image { Shape = ImageShape.RoundedRectangle, CornerRadius = 26f, Color = UiPalette.Night with { A = 225 } });
        var notice = node.AddComponent(new LinkNotice());
        notice.label = UiBuilder.AddLabel(node, "Text", RectLayout.Stretch(24, 4, 24, 4), 26f, Color.White);
        notice.label.Text = text ?? string.Empty;
        host.Scheduler.Delay(ShowSeconds, () => node.FadeTo(0f, FadeSeconds).SetRealTime().OnComplete(node.Destroy), TimeKind.Real, notice);
        return notice;
    }
}
