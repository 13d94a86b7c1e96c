using System.Numerics;
using Ludo.Config;
using Ludo.Platform.Localization;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.Telemetry;
using Ludo.UI.Common;
using Ludo.UI.Popups;

namespace Ludo.UI.Settings;

/// <summary>
/// Asks the player to update an out-of-date game and promises the update reward, which it marks
/// as earned whenever it shows (the main menu pays it once the new version runs). Its update
/// button opens the game's store page and closes.
/// </summary>
public sealed class GameUpdatePopup : Popup
{
    public const string TemplateName = "GameUpdatePopup";
    public const string TitleTerm = "GameUpdate_Title";
    public const string MessageTerm = "GameUpdate_Message";
    public const string UpdateTerm = "Update_Button";
    public const string LaterTerm = "Cancel_Title";

    public Label? messageText;
    public Button? updateButton;
    public Button? laterButton;

    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var card = PopupLayout.Question(root, new Vector2(680, 400), TitleTerm, null, ("UpdateButton", UiPalette.Green, UpdateTerm), ("LaterButton", UiPalette.Neutral, LaterTerm));
        root.AddComponent(new GameUpdatePopup
        {
            backgroundImage = card.Dim,
            transformsToAnimate = [card.Panel],
            messageText = card.Message,
            updateButton = card.Left,
            laterButton = card.Right,
        });
    }

    /// <summary>Opens the store page and closes.</summary>
    public void OnUpdatePressed()
    {
        if (IsClosing)
        {
            return;
        }

        AppLinks.OpenStorePage();
        OnClosePressed();
    }

    protected internal override void Awake()
    {
        base.Awake();
        updateButton?.OnClick.AddListener(OnUpdatePressed);
        laterButton?.OnClick.AddListener(OnClosePressed);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        DataManager.SetUpdateReward();
        if (messageText is not null)
        {
            messageText.Text = Host.Localization.Get(MessageTerm, Placeholders.Coins, RemoteConfigManager.GameUpdateRewardCoins);
        }
    }
}
