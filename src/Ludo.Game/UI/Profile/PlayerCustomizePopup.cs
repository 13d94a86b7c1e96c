using Ludo.Match;
using Ludo.Platform.Localization;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.Avatars;
using Ludo.UI.Common;
using Ludo.UI.Popups;
using Ludo.Util;

namespace Ludo.UI.Profile;

/// <summary>
/// Customises one seat of the players-select flow: human or robot (not for seat 1), name,
/// colour (those of earlier seats are taken) and a picture of the human or robot set. Continue
/// answers with the seat's record; the close button gives up the whole set-up and clears the
/// seat list.
/// </summary>
public sealed partial class PlayerCustomizePopup : Popup
{
    public const string TemplateName = "PlayerCustomizePopup";
    public const string TitleTerm = "Player_Num";
    public const string ContinueTerm = "Continue_Title";
    public const string NamePlaceholderTerm = SetProfilePopup.NamePlaceholderTerm;
    public const float DefaultSpacing = 36f;

    /// <summary>The rows' spacing when the human/robot switch is hidden (seat 1).</summary>
    public const float SeatOneSpacing = 80f;

    public Label? titleText;
    public TovoSwitch? humanSelectionSwitch;
    public TextInputField? nameField;
    public List<ColorToggle> colorToggles = [];
    public ScrollList? scrollRect;
    public Button? continueButton;
    public Button? closeButton;

    /// <summary>The left column's rows, stacked top-down with <see cref="layoutSpacing"/>.</summary>
    public List<Node> layoutRows = [];
    public float layoutSpacing = DefaultSpacing;

    public Action<PlayerData>? CompletionCallback;
    public int playerNumber;
    public bool isRobot;
    public int selectedAvatarNumber = -1;
    public PieceColor selectedPieceColor = PieceColor.kNone;

    private readonly ToggleGroup colorGroup = new();
    private readonly ToggleGroup avatarGroup = new();
    private readonly List<SelectAvatarsGroup> avatarGroups = [];
    private IReadOnlyList<AvatarPicture> pictures = [];
    private bool hasContinued;

    /// <summary>The node the avatar groups are placed under.</summary>
    public Node? contentTransform => scrollRect?.Content;

    public IReadOnlyList<SelectAvatarsGroup> AvatarGroups => avatarGroups;

    public void Init(int playerNumber, Action<PlayerData> completion)
    {
        this.playerNumber = playerNumber;
        CompletionCallback = completion;
        var isFirstSeat = playerNumber == 1;
        humanSelectionSwitch?.Node.SetActive(!isFirstSeat);
        layoutSpacing = isFirstSeat ? SeatOneSpacing : DefaultSpacing;
        StackRows();
        if (titleText?.Node.GetComponent<LocalizedText>() is { } title)
        {
            title.Format = text => Localizer.Replace(text, Placeholders.BareNumberSign, playerNumber);
            title.Term = TitleTerm;
        }

        InitColors();
        RefreshContinueButton();
        isRobot = !(humanSelectionSwitch?.IsOnLeft ?? true);
        BuildAvatarGrid();
    }

    protected internal override void Awake()
    {
        base.Awake();
        continueButton?.OnClick.AddListener(OnContinuePressed);
        closeButton?.OnClick.AddListener(OnClosePressed);
        if (humanSelectionSwitch is not null)
        {
            humanSelectionSwitch.OnUpdatedState += OnHumanSelectionChanged;
        }

        if (nameField is not null)
        {
            nameField.Placeholder = Host.Localization.Get(NamePlaceholderTerm);
            nameField.OnValueChanged.AddListener(_ => RefreshContinueButton());
        }
    }

    /// <summary>Closing by the close button (or the back key) gives up the set-up: the seats chosen so far are dropped.</summary>
    protected override void OnClosePressed()
    {
        if (IsClosing)
        {
            return;
        }

        DataManager.ClearPlayersData();
        base.OnClosePressed();
    }

    protected internal override void OnDestroy()
    {
        CompletionCallback = null;
        base.OnDestroy();
    }

    private void InitColors()
    {
        var free = colorToggles.Select(t => t.pieceColor).Where(c => !DataManager.IsColorAlreadySelected(c)).ToList();
        selectedPieceColor = free.Count > 0 ? free[0] : PieceColor.kNone;
        foreach (var toggle in colorToggles)
        {
            toggle.Init(toggle.pieceColor == selectedPieceColor, DataManager.IsColorAlreadySelected(toggle.pieceColor), OnColorSelected);
            toggle.Toggle.Group = colorGroup;
        }
    }

    private void OnColorSelected(PieceColor color)
    {
        selectedPieceColor = color;
        foreach (var toggle in avatarGroups.SelectMany(g => g.Toggles))
        {
            toggle.SetHighlight(color);
        }
    }

    private void OnHumanSelectionChanged(bool isHuman)
    {
        isRobot = !isHuman;
        BuildAvatarGrid();
    }

    private void BuildAvatarGrid()
    {
        if (scrollRect is null)
        {
            return;
        }

        foreach (var toggle in avatarGroups.SelectMany(g => g.Toggles))
        {
            toggle.Toggle.Group = null;
        }

        avatarGroups.Clear();
        scrollRect.Clear();
        pictures = AvatarPictureSets.LoadAll(Host.Resources, AvatarPictureSets.Folder + (isRobot ? AvatarPictureSets.Robot : AvatarPictureSets.Human));
        var active = pictures.Select(p => p.Number).Where(n => !IsAvatarTaken(n)).DefaultIfEmpty(-1).First();

        // The first free picture is the choice until the player presses another.
        selectedAvatarNumber = active;
        var groups = (pictures.Count + SelectAvatarsGroup.PerGroup - 1) / SelectAvatarsGroup.PerGroup;
        for (var g = 0; g < groups; g++)
        {
            var slice = pictures.Skip(g * SelectAvatarsGroup.PerGroup).Take(SelectAvatarsGroup.PerGroup).ToList();
            avatarGroups.Add(SelectAvatarsGroup.Build(scrollRect, g + 1, slice, active, IsAvatarTaken, avatarGroup, OnAvatarSelected));
        }

        OnColorSelected(selectedPieceColor);
        scrollRect.ScrollPosition = 0f;
    }

    // Taken: an earlier seat shows that face (a human picture's skin, a robot picture itself).
    private bool IsAvatarTaken(int number) => PictureOf(number) switch
    {
        HumanPicture human => DataManager.playersData.Any(p => p.PlayerType != PlayerType.kComputer && p.IsMale == human.Skin.isMale && p.AvatarNumber == human.Skin.AvatarIndex),
        RobotPicture robot => DataManager.playersData.Any(p => p.PicturePath == robot.Path),
        _ => false,
    };

    private AvatarPicture? PictureOf(int number) => pictures.FirstOrDefault(p => p.Number == number);

    private void OnAvatarSelected(int number) => selectedAvatarNumber = number;

    private void RefreshContinueButton()
    {
        if (continueButton is not null)
        {
            continueButton.Interactable = !string.IsNullOrWhiteSpace(nameField?.Text);
        }
    }

    private void OnContinuePressed()
    {
        if (hasContinued || IsClosing || string.IsNullOrWhiteSpace(nameField?.Text))
        {
            return;
        }

        hasContinued = true;
        IButtonSound.PlayOn(Host);
        var picture = PictureOf(selectedAvatarNumber);
        var (isMale, avatarIndex) = FaceOf(picture);
        var seat = new PlayerData(
            playerNumber,
            selectedPieceColor,
            isMale,
            avatarIndex,
            nameField!.Text.Trim(),
            isRobot ? PlayerType.kComputer : PlayerType.kLocalHuman,
            DataManager.GetSystemLanguage(Host.Localization.CurrentLanguageCode))
        {
            PicturePath = picture?.Path,
        };
        var completion = CompletionCallback;
        CompletionCallback = null;
        completion?.Invoke(seat);
        Remove();
    }

    // The match draws a seat's skin, so a human picture gives its own skin. A robot has no sex
    // and counts as male; its picture is drawn where the match can, and elsewhere it falls back
    // to the boy skin of its number, so two robots never fall back to one face.
    private static (bool IsMale, int AvatarIndex) FaceOf(AvatarPicture? picture) => picture switch
    {
        HumanPicture human => (human.Skin.isMale, human.Skin.AvatarIndex),
        RobotPicture robot => (true, robot.Number - 1),
        _ => (true, -1),
    };
}
