using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.UI.Common;
using Ludo.UI.Popups;

namespace Ludo.UI.Screens;

/// <summary>The parts every screen's layout shares: backdrop, title, back arrow, emblem and the popups' place.</summary>
internal static class ScreenLayout
{
    public const string PopupsObjectName = "Popups";

    public static void Backdrop(Node screen) => UiBuilder.AddStretched(screen, "Backdrop").AddComponent(new MenuBackdrop());

    /// <summary>The object popups go under, drawn over the rest of the screen.</summary>
    public static PopupsParent PopupsLayer(Node screen)
    {
        var node = UiBuilder.AddStretched(screen, PopupsObjectName);
        node.DrawOrder = 100;
        return node.AddComponent(new PopupsParent());
    }

    /// <summary>A screen's title across its top.</summary>
    public static Node Header(Node screen, string term)
    {
        var header = UiBuilder.AddNode(screen, "Header", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(760, 90), new Vector2(0, 70)));
        UiBuilder.AddLabel(header, "Title", RectLayout.Stretch(), 52f, Color.White, term, bold: true).OutlineWidth = 3f;
        return header;
    }

    /// <summary>The back arrow in the top left corner (top right in a right-to-left language).</summary>
    public static BackButton BackArrow(Node screen)
    {
        var button = UiBuilder.AddButton(screen, "BackButton", RectLayout.Fixed(Vector2.Zero, new Vector2(190, 70), new Vector2(120, 70)), UiPalette.Blue, "Back_Button", 28f);
        button.Node.AddComponent<MirrorPlaceInRightToLeft>();
        return button.Node.AddComponent(new BackButton());
    }

    /// <summary>
    /// A screen of choices: backdrop, title, back arrow, and an empty place named
    /// <paramref name="choicesName"/> for the choice buttons, which run from the right in a
    /// right-to-left language.
    /// </summary>
    public static Node ChoiceScreen(Node screen, string titleTerm, string choicesName)
    {
        Backdrop(screen);
        Header(screen, titleTerm);
        BackArrow(screen);
        var choices = UiBuilder.AddNode(screen, choicesName, RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(1000, 420), new Vector2(0, 40)));
        choices.AddComponent<MirrorInRightToLeft>();
        PopupsLayer(screen);
        return choices;
    }

    /// <summary>The emblem with the game's name under it.</summary>
    public static Node Logo(Node parent, RectLayout rect, float emblemSize)
    {
        var logo = UiBuilder.AddNode(parent, "Logo", rect);
        UiBuilder.AddNode(logo, "Emblem", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(emblemSize), Vector2.Zero, new Vector2(0.5f, 0f)))
            .AddComponent(new LogoView());
        var title = UiBuilder.AddLabel(logo, "Title", RectLayout.Fixed(new Vector2(0.5f, 1f), new Vector2(520, emblemSize * 0.42f), Vector2.Zero, new Vector2(0.5f, 1f)), emblemSize * 0.34f, Color.White, "Intro_Title", bold: true);
        title.OutlineWidth = 4f;
        title.OutlineColor = UiPalette.Night;
        return logo;
    }
}
