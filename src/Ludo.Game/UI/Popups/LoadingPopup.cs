using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.UI.Common;

namespace Ludo.UI.Popups;

/// <summary>A spinner shown while the game waits for an answer; whoever opened it closes it.</summary>
public sealed class LoadingPopup : Popup
{
    public const string TemplateName = "LoadingPopup";
    public const string WaitTerm = "PleaseWait_Title";

    public LoadingPopup()
    {
        // Only the caller knows when the wait is over.
        canBeDismissedWithBackButton = false;
    }

    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, panel) = PopupLayout.Frame(root, new Vector2(380, 260), withHeader: false);
        UiBuilder.AddNode(panel, "Spinner", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(96, 96), new Vector2(0, 40), new Vector2(0.5f, 0f)))
            .AddComponent(new Spinner());
        UiBuilder.AddLabel(panel, "Text", RectLayout.Fixed(new Vector2(0.5f, 1f), new Vector2(330, 60), new Vector2(0, -30), new Vector2(0.5f, 1f)), 30f, UiPalette.Ink, WaitTerm, bold: true);
        root.AddComponent(new LoadingPopup { backgroundImage = dim, transformsToAnimate = [panel] });
    }
}
