using Ludo.Platform.Localization;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.UI.Avatars;
using Ludo.UI.Common;
using Ludo.UI.Popups;
using Ludo.UI.Tweens;
using Ludo.Util;

namespace Ludo.UI.Profile;

/// <summary>
/// The profile editor: a name and an animated avatar, for the player's own profile or for a
/// pass-and-play seat. Confirm is offered once an avatar is chosen and the name holds more than
/// spaces; it answers with both. A seat's editor may also be closed by a touch outside the card,
/// which (like the back key) answers with an empty name and no avatar.
/// </summary>
/// <remarks>
/// Names are kept as typed, in logical order: the renderer shapes Arabic and orders
/// right-to-left text when it draws, so shaping here would store presentation forms.
/// </remarks>
public sealed partial class SetProfilePopup : Popup, IProfilePopup
{
    public const string TemplateName = PopupManager.ProfilePopupName;
    public const string TitleTerm = "Profile_Title";
    public const string SeatTitleTerm = "Player_Num";
    public const string ConfirmTerm = "Confirm_Button";
    public const string NamePlaceholderTerm = "EnterName_Placeholder";

    public Button? confirmButton;
    public Button? avatarButton;
    public Button? outsideButton;
    public Node? editImage;
    public Node? avatarImage;
    public TextInputField? nameField;
    public Label? titleText;
    public AnimatedAvatarGroup? avatarGroup;
    public Pulsate? avatarButtonAnim;

    public bool hasSetAvatar;
    public string enteredName = string.Empty;
    public AvatarData selectedAvatar = new(false, -1);
    public bool isShowingAvatarSelection;

    /// <summary>Answered once: with the name and avatar on confirm, else with an empty name and no avatar.</summary>
    public Action<string, AvatarData?>? OnSelectedAvatar;

    private bool hasAnswered;

    /// <summary>The seat edited, or null for the player's own profile.</summary>
    public int? PlayerNumber { get; private set; }

    /// <summary>Whether a touch outside the card closes it (only for a seat).</summary>
    public bool IsOutsideTouchEnabled => outsideButton is { Interactable: true };

    public void Init(string avatarName, bool isMale, int avatarIndex, Action<string, AvatarData?> onSelectedAvatar) =>
        Setup(avatarName, isMale, avatarIndex, null, onSelectedAvatar);

    public void Init(string avatarName, bool isMale, int avatarIndex, int playerNumber, Action<string, AvatarData?> onSelectedAvatar) =>
        Setup(avatarName, isMale, avatarIndex, playerNumber, onSelectedAvatar);

    /// <summary>Whether confirm may be pressed: an avatar is set and the name is not blank.</summary>
    public bool CanConfirm => hasSetAvatar && !string.IsNullOrWhiteSpace(nameField?.Text ?? enteredName);

    protected internal override void Awake()
    {
        base.Awake();
        confirmButton?.OnClick.AddListener(OnConfirmPressed);
        avatarButton?.OnClick.AddListener(OnAvatarButtonPressed);
        outsideButton?.OnClick.AddListener(OnOutsideTouched);
        if (nameField is not null)
        {
            nameField.Placeholder = Host.Localization.Get(NamePlaceholderTerm);
            nameField.OnValueChanged.AddListener(_ => RefreshConfirmButton());
            nameField.OnEndEdit.AddListener(OnNameEdited);
        }
    }

    protected override void OnBackPressed()
    {
        // The chooser on top takes this press; the editor stays, hidden, until the next one.
        if (isShowingAvatarSelection)
        {
            return;
        }

        Answer(string.Empty, null);
        base.OnBackPressed();
    }

    protected internal override void OnDestroy()
    {
        OnSelectedAvatar = null;
        base.OnDestroy();
    }

    private void Setup(string avatarName, bool isMale, int avatarIndex, int? playerNumber, Action<string, AvatarData?> onSelectedAvatar)
    {
        OnSelectedAvatar = onSelectedAvatar;
        PlayerNumber = playerNumber;
        selectedAvatar = new AvatarData(isMale, avatarIndex);
        enteredName = string.IsNullOrWhiteSpace(avatarName) ? string.Empty : avatarName;
        nameField?.SetTextWithoutNotify(avatarName ?? string.Empty);
        if (avatarIndex < 0)
        {
            ShowPlaceholder();
        }
        else
        {
            ShowAvatar(selectedAvatar);
        }

        if (outsideButton is not null)
        {
            outsideButton.Interactable = playerNumber is not null;
        }

        SetTitle(playerNumber);
        RefreshConfirmButton();
    }

    private void SetTitle(int? playerNumber)
    {
        if (titleText?.Node.GetComponent<LocalizedText>() is not { } title)
        {
            return;
        }

        title.Format = playerNumber is { } number ? text => Localizer.Replace(text, Placeholders.BareNumberSign, number) : null;
        title.Term = playerNumber is null ? TitleTerm : SeatTitleTerm;
    }

    private void ShowPlaceholder()
    {
        hasSetAvatar = false;
        AvatarShown(false);
        editImage?.SetActive(false);
        avatarImage?.SetActive(true);
        avatarButtonAnim?.StartAnim();
    }

    private void ShowAvatar(AvatarData avatar)
    {
        hasSetAvatar = true;
        AvatarShown(true);
        avatarImage?.SetActive(false);
        editImage?.SetActive(true);
        if (avatarGroup is not null)
        {
            AvatarDisc.ShowIdle(avatarGroup, avatar.isMale, avatar.avatarIndex);
        }

        avatarButtonAnim?.StopAnim();
    }

    // The avatar shows on its own disc, which hides the placeholder under it.
    private void AvatarShown(bool shown) => (avatarGroup?.Node.Parent ?? avatarGroup?.Node)?.SetActive(shown);

    private void RefreshConfirmButton()
    {
        if (confirmButton is not null)
        {
            confirmButton.Interactable = CanConfirm;
        }
    }

    private void OnNameEdited(string text)
    {
        if (!string.IsNullOrWhiteSpace(text))
        {
            enteredName = text;
        }

        RefreshConfirmButton();
    }

    private void OnConfirmPressed()
    {
        if (!CanConfirm || IsClosing)
        {
            return;
        }

        IButtonSound.PlayOn(Host);
        if (nameField is not null && !string.IsNullOrWhiteSpace(nameField.Text))
        {
            enteredName = nameField.Text;
        }

        Answer(enteredName.Trim(), selectedAvatar);
        Remove();
    }

    private void OnOutsideTouched()
    {
        if (PlayerNumber is null || IsClosing || isShowingAvatarSelection)
        {
            return;
        }

        IButtonSound.PlayOn(Host);
        Answer(string.Empty, null);
        Remove();
    }

    private void OnAvatarButtonPressed()
    {
        if (isShowingAvatarSelection || IsClosing)
        {
            return;
        }

        isShowingAvatarSelection = true;
        IButtonSound.PlayOn(Host);
        Hide();
        var chooser = PopupManager.ShowPopup<SelectAvatarPopup>(SelectAvatarPopup.TemplateName, () => isShowingAvatarSelection = false);
        chooser.HideOtherItems(false);
        chooser.Init(OnAvatarChosen);
    }

    private void OnAvatarChosen(AvatarData avatar)
    {
        if (!IsAlive || IsClosing)
        {
            return;
        }

        selectedAvatar = avatar;
        ShowAvatar(avatar);
        RefreshConfirmButton();
        Reveal();
    }

    private void Answer(string name, AvatarData? avatar)
    {
        if (hasAnswered)
        {
            return;
        }

        hasAnswered = true;
        var answer = OnSelectedAvatar;
        OnSelectedAvatar = null;
        answer?.Invoke(name, avatar);
    }
}
