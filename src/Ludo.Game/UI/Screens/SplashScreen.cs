/*
 * Builds the splash screen's node tree in its constructor: a night-coloured backdrop, then a
 * stretched stage holding the ring, the emblem, one pawn per yard and the title. IntroVideo is
 * handed those nodes, and SplashMenu is handed the video and the backdrop. When the menu starts it
 * tints the backdrop, plays the video and loads the next scene once the video ends.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;

namespace Ludo.UI.Screens;

/// <summary>The splash screen's layout: the intro's picture and its parts, and the popups' place.</summary>
public sealed class SplashScreen : Screen
{
    public const float EmblemSize = 300f;

    public SplashScreen()
        : base(SplashMenu.ScreenName)
    {
        var target = UiBuilder.AddBackdrop(this, "RenderTarget", UiPalette.Night);
        var stage = UiBuilder.AddStretched(this, "Stage");
        var centre = new Vector2(0, -50);
        var ring = UiBuilder.AddNode(stage, "Ring", RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(EmblemSize * 1.3f), centre));
        ring.AddComponent(new Image { Shape = ImageShape.Circle, Color = Color.Transparent, OutlineColor = Color.White, OutlineWidth = 8f });
        var emblem = UiBuilder.AddNode(stage, "Emblem", RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(EmblemSize), centre));
        emblem.AddComponent(new LogoView { DrawPawns = false });

        // Each pawn lands in the middle of its yard.
        var yardOffset = EmblemSize * 0.27f;
        // The order matters, since pawn i takes UiPalette.Seats[i] and the corner at the same
        // index. With an emblem of 300 the offset is 81, so the first pawn rests at (-81, -135):
        // centre (0, -50), less 81 both ways, less 4 in y.
        Vector2[] yards = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        var pawns = new List<Node>();
        for (var i = 0; i < yards.Length; i++)
        {
            var rest = centre + (yards[i] * yardOffset) - new Vector2(0, 4);
            var pawn = UiBuilder.AddNode(stage, $"Pawn{i + 1}", RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(54, 70), rest));
            pawn.AddComponent(new IntroPawn { Colour = UiPalette.Seats[i] });
            pawns.Add(pawn);
        }

        var title = UiBuilder.AddLabel(stage, "Title", RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(600, 120), centre + new Vector2(0, (EmblemSize / 2f) + 80f)), 96f, Color.White, "Intro_Title", bold: true);
        title.OutlineWidth = 4f;
        title.OutlineColor = Color.Black.Fade(0.4f);

        var video = AddComponent(new IntroVideo { emblem = emblem, title = title.Node, ring = ring, content = stage, pawns = pawns });
        ScreenLayout.PopupsLayer(this);
        // Comes last because it needs the finished video; with a null videoPlayer the menu would
        // skip straight to the loading scene.
        Menu = AddComponent(new SplashMenu { videoPlayer = video, renderTarget = target });
    }

    public SplashMenu Menu { get; }
}
