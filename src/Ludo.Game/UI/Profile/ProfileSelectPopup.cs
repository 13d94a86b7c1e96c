using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Profile.Server;
using Ludo.UI.Common;
using Ludo.UI.Popups;

namespace Ludo.UI.Profile;

/// <summary>
/// The choice between the profile kept on the server and the one on this device, after a fresh
/// sign-in when the two differ. The back key does not close it: a sign-in waits on the answer,
/// so the player must pick a card. Should it still go without an answer (its screen is left),
/// the device's profile is kept, which loses nothing: the server's copy is only overwritten
/// where it differs, and the merge at the next launch takes whichever has more games played.
/// </summary>
public sealed class ProfileSelectPopup : Popup
{
    public const string TemplateName = "ProfileSelectPopup";
    public const string TitleTerm = "ProfileSelect_Title";

    public UserProfile? serverProfileCard;
    public UserProfile? localProfileCard;

    private Action<bool>? completion;

    public ProfileSelectPopup()
    {
        canBeDismissedWithBackButton = false;
    }

    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, panel) = PopupLayout.Frame(root, new Vector2(900, 560));
        PopupLayout.Title(panel, TitleTerm);
        root.AddComponent(new ProfileSelectPopup
        {
            backgroundImage = dim,
            transformsToAnimate = [panel],
            serverProfileCard = Card(panel, "ServerProfile", -215f),
            localProfileCard = Card(panel, "LocalProfile", 215f),
        });
    }

    /// <summary>Fills the two cards; <paramref name="CompletionCallback"/> gets true when the server's profile is chosen.</summary>
    public void Init(ServerController.InGameProfile serverProfile, ServerController.InGameProfile localProfile, Action<bool> CompletionCallback)
    {
        completion = CompletionCallback;
        serverProfileCard?.Init(serverProfile, Choose);
        localProfileCard?.Init(localProfile, Choose);
    }

    protected internal override void OnDestroy()
    {
        // Gone without an answer: the sign-in still completes, keeping this device's profile.
        Answer(false);
        base.OnDestroy();
    }

    private void Choose(bool serverChosen)
    {
        if (IsClosing)
        {
            return;
        }

        Answer(serverChosen);
        Remove();
    }

    private void Answer(bool serverChosen)
    {
        var answer = completion;
        completion = null;
        answer?.Invoke(serverChosen);
    }

    private static UserProfile Card(Node panel, string name, float x)
    {
        var node = UiBuilder.AddNode(panel, name, RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(380, 400), new Vector2(x, 30)));
        node.HitShape = HitShape.Rect;
        node.AddComponent(new Button { Color = UiPalette.Dusk.WithAlpha(0.92f), CornerRadius = 28f, PressScale = 0.97f });
        var provider = UiBuilder.AddLabel(node, "Provider", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(340, 44), new Vector2(0, 30)), 30f, Color.White, bold: true);
        var avatar = AvatarDisc.Add(node, "Avatar", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(130, 130), new Vector2(0, 125)));
        var nameText = UiBuilder.AddLabel(node, "Name", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(340, 44), new Vector2(0, 225)), 30f, Color.White, bold: true);
        var won = UiBuilder.AddLabel(node, "Won", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(340, 36), new Vector2(0, 275)), 26f, Color.White);
        var lost = UiBuilder.AddLabel(node, "Lost", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(340, 36), new Vector2(0, 315)), 26f, Color.White);
        var coins = UiBuilder.AddLabel(node, "Coins", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(340, 40), new Vector2(0, 360)), 30f, UiPalette.Yellow, bold: true);
        foreach (var label in new[] { provider, nameText, won, lost })
        {
            UiBuilder.LocalizeFont(label);
        }

        return node.AddComponent(new UserProfile { avatarGroup = avatar, providerText = provider, nameText = nameText, wonText = won, lostText = lost, coinsText = coins });
    }
}
