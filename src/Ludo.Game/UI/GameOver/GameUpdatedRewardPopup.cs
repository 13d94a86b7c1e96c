using System.Globalization;
using System.Numerics;
using Ludo.Config;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.UI.Common;
using Ludo.UI.Popups;

namespace Ludo.UI.GameOver;

/// <summary>
/// Thanks the player for updating, on the first arrival at the main menu in the new version:
/// its claim button pays the update reward once. Closed without claiming, it comes back on the
/// next arrival.
/// </summary>
public sealed class GameUpdatedRewardPopup : Popup
{
    public const string TemplateName = "GameUpdatedRewardPopup";
    public const string TitleTerm = "GameUpdatedReward_Title";
    public const string MessageTerm = "GameUpdatedReward_Message";
    public const string ClaimTerm = "Claim_Button";

    public Label? messageText;
    public Button? claimButton;

    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, panel) = PopupLayout.Frame(root, new Vector2(680, 380));
        PopupLayout.Title(panel, TitleTerm);
        root.AddComponent(new GameUpdatedRewardPopup
        {
            backgroundImage = dim,
            transformsToAnimate = [panel],
            messageText = PopupLayout.Message(panel),
            claimButton = PopupLayout.BottomButton(panel, "ClaimButton", 0, UiPalette.Green, ClaimTerm),
        });
    }

    /// <summary>Pays the reward (if it is still pending) and closes.</summary>
    public void OnClaimPressed()
    {
        if (IsClosing)
        {
            return;
        }

        DataManager.ClaimUpdateReward();
        OnClosePressed();
    }

    protected internal override void Awake()
    {
        base.Awake();
        claimButton?.OnClick.AddListener(OnClaimPressed);
    }

    protected internal override void Start()
    {
        base.Start();
        if (messageText is not null)
        {
            var coins = RemoteConfigManager.GameUpdateRewardCoins.ToString(CultureInfo.InvariantCulture);
            messageText.Text = Host.Localization.Get(MessageTerm).Replace("{coins}", coins, StringComparison.Ordinal);
        }
    }
}
