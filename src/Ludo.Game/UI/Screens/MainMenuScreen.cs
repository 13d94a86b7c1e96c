using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.UI.Common;
using Ludo.UI.Links;
using Ludo.UI.Popups;
using Ludo.UI.Profile;
using Ludo.UI.Setup;
using Ludo.UI.Settings;
using Ludo.UI.Tweens;

namespace Ludo.UI.Screens;

/// <summary>
/// The main menu's layout. Every item steps aside for popups. "ProfileArea" holds the profile
/// button, "CoinsArea" the coin counter, "ModeButtons" the mode buttons, "BottomButtons" the
/// rules ("?"), players-select, quit and settings (gear) buttons, and "LinksArea" (under the profile) the share,
/// more-games and privacy buttons. The bottom edge is left free for the banner. In a
/// right-to-left language the rows read from the right and the corners swap sides: the profile
/// and its links at the top right, the coins at the top left.
/// </summary>
public sealed class MainMenuScreen : Screen
{
    public MainMenuScreen()
        : base(MainMenu.ScreenName)
    {
        ScreenLayout.Backdrop(this);
        var anims = new List<TweenAnim>();

        var logo = ScreenLayout.Logo(this, RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(420, 290), new Vector2(0, 160)), 200f);
        anims.Add(SlidesAside(logo, MoveDirection.kToTop, MoveDirection.kToTop));

        var profile = UiBuilder.AddNode(this, "ProfileArea", RectLayout.Fixed(Vector2.Zero, new Vector2(260, 90), new Vector2(160, 60)));
        anims.Add(SlidesAside(profile, MoveDirection.kToRight, MoveDirection.kToLeft));
        ProfileButton.Build(profile);
        MirrorsAsCorner(profile);
        var coins = UiBuilder.AddNode(this, "CoinsArea", RectLayout.Fixed(new Vector2(1f, 0f), new Vector2(260, 90), new Vector2(-160, 60)));
        anims.Add(SlidesAside(coins, MoveDirection.kToLeft, MoveDirection.kToRight));
        CoinsCounter.Build(coins);
        MirrorsAsCorner(coins);
        var account = UiBuilder.AddNode(this, "AccountArea", RectLayout.Fixed(new Vector2(1f, 0f), new Vector2(240, 70), new Vector2(-150, 150)));
        anims.Add(SlidesAside(account, MoveDirection.kToLeft, MoveDirection.kToRight));
        var signIn = UiBuilder.AddButton(account, "SignInAndSignOutButton", RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(220, 62)), UiPalette.Blue, SignInAndSignOutButton.SignInTerm, 28f);
        signIn.Node.AddComponent(new SignInAndSignOutButton { label = signIn.Label.Node.GetComponent<LocalizedText>() });
        MirrorsAsCorner(account);

        var modes = UiBuilder.AddNode(this, "ModeButtons", RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(1040, 220), new Vector2(0, 65)));
        ModeButtonsLayout.AddTo(modes);

        modes.AddComponent<MirrorInRightToLeft>();
        var modesAnim = modes.AddComponent(new ShowHideScaleAnim());
        modes.AddComponent(new PopupMoveOut());
        anims.Add(modesAnim);

        var bottom = UiBuilder.AddNode(this, "BottomButtons", RectLayout.Fixed(new Vector2(0.5f, 1f), new Vector2(900, 100), new Vector2(0, -118)));
        var players = UiBuilder.AddButton(bottom, "PlayersSelectButton", RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(360, 84), new Vector2(-140, 0)), UiPalette.Blue, "PlayersSelect_Button");
        players.Node.AddComponent(new SceneChangeButton { sceneToShow = SceneSwitcher.PlayersSelectScene });
        var quit = UiBuilder.AddButton(bottom, "QuitButton", RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(260, 84), new Vector2(190, 0)), UiPalette.Red, "Quit_Button");
        quit.Node.AddComponent(new BackButton());
        GameRulesPopup.AddButton(bottom, RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(84, 84), new Vector2(-382, 0)));
        SettingsPopup.AddButton(bottom, RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(84, 84), new Vector2(382, 0)));
        bottom.AddComponent<MirrorInRightToLeft>();
        anims.Add(SlidesAside(bottom, MoveDirection.kToTop, MoveDirection.kToBottom));

        var links = UiBuilder.AddNode(this, "LinksArea", RectLayout.Fixed(Vector2.Zero, new Vector2(240, 80), new Vector2(150, 150)));
        anims.Add(SlidesAside(links, MoveDirection.kToRight, MoveDirection.kToLeft));
        LinkButtons.Build(links);
        MirrorsAsCorner(links);

        ScreenLayout.PopupsLayer(this);
        Menu = AddComponent(new MainMenu { menuAnims = anims });
    }

    public MainMenu Menu { get; }

    // The corner goes to the other side, its slide with it, and its contents read from the right.
    private static void MirrorsAsCorner(Node corner)
    {
        corner.AddComponent<MirrorPlaceInRightToLeft>();
        corner.AddComponent<MirrorInRightToLeft>();
    }

    private static ShowHideRectTransformMoveAnim SlidesAside(Node item, MoveDirection show, MoveDirection hide)
    {
        var anim = item.AddComponent(new ShowHideRectTransformMoveAnim { showDirection = show, hideDirection = hide, animTime = 0.45f });
        item.AddComponent(new PopupMoveOut());
        return anim;
    }
}
