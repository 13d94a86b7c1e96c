/*
 * Carries one pass-and-play seat from an empty placeholder to a PlayerData record. Build creates
 * the nodes; Init must follow to give the row its number, colour and press handler; SetStatus then
 * turns it on or off as the seat count changes. SetRandomAvatar and the profile popup's callback
 * both fill a seat through Fill, which sets HasFilledData. ShowAvatar and ShowPlaceholder swap two
 * sibling nodes, and the pulse marks an active seat that is still empty.
 */
using System.Numerics;
using Ludo.Match;
using Ludo.Platform.Localization;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.Avatars;
using Ludo.UI.Common;
using Ludo.UI.Game;
using Ludo.UI.Popups;
using Ludo.UI.Tweens;
using Ludo.Util;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Setup;

/// <summary>
/// One seat of a pass-and-play match: its colour, a picture to tap for choosing the seat's
/// name and avatar, and the name. Row 1 is the player's own profile and never changes; the
/// others start with a pulsing placeholder until they are filled.
/// </summary>
public sealed class PassAndPlayPlayerRow : Component
{
    public const string PlayerNumTerm = "Player_Num";
    public const float InactiveAlpha = 0.35f;
    public static readonly Vector2 RowSize = new(390, 140);
    public const float AvatarSide = 112f;

    /// <summary>The seat colours of rows 1 to 4: the player's own seat is green, the second faces it.</summary>
    public static IReadOnlyList<PlayerColorData> DefaultColors { get; } =
    [
        new(PieceColor.kGreen, SeatPaint.LightOf(PieceColor.kGreen)),
        new(PieceColor.kBlue, SeatPaint.LightOf(PieceColor.kBlue)),
        new(PieceColor.kRed, SeatPaint.LightOf(PieceColor.kRed)),
        new(PieceColor.kYellow, SeatPaint.LightOf(PieceColor.kYellow)),
    ];

    /// <summary>
    /// The setup's duplicate check: true when a row before row (first argument) already shows
    /// the avatar of that sex and index, so a random avatar must be drawn again.
    /// </summary>
    public Func<int, bool, int, bool>? IsAvatarRandom;

    public Label? nameText;
    /// <summary>
    /// The placeholder with the pulse, not the chosen picture; that one is drawn by avatarGroup.
    /// </summary>
    public Node? avatarImage;
    public AnimatedAvatarGroup? avatarGroup;
    public Button? avatarButton;
    public SeatRowBackground? background;
    /// <summary>
    /// Each row has its own list, so changing one row's colours leaves DefaultColors and the other
    /// rows alone.
    /// </summary>
    public List<PlayerColorData> colorsData = [.. DefaultColors];

    /// <summary>
    /// Counted from 1; it stays 0 until Init.
    /// </summary>
    public int playerNumber;
    public string playerName = string.Empty;
    /// <summary>
    /// Null until the seat is filled, and kept while the row is greyed out, so that SetStatus can
    /// bring the avatar back.
    /// </summary>
    public AvatarData? playerAvatarData;
    public PieceColor pieceColor;

    /// <summary>
    /// Set for row 1 by Init and for other rows by Fill; it does not return to false.
    /// </summary>
    public bool HasFilledData { get; private set; }

    /// <summary>Whether the row is one of the seats chosen.</summary>
    public bool IsActiveRow { get; private set; } = true;

    public bool IsPulsing => avatarImage?.GetComponent<Pulsate>()?.IsPulsing ?? false;

    /// <summary>Builds a row's parts under <paramref name="parent"/> at <paramref name="position"/>.</summary>
    public static PassAndPlayPlayerRow Build(Node parent, int number, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiBuilder.AddNode(parent, $"PlayerRow_{number}", RectLayout.Fixed(new Vector2(0.5f, 0f), RowSize, position, new Vector2(0.5f, 0f)));
        var background = node.AddComponent(new SeatRowBackground());

        var avatar = UiBuilder.AddNode(node, "AvatarButton", RectLayout.Fixed(new Vector2(0f, 0.5f), new Vector2(AvatarSide), new Vector2(18 + (AvatarSide / 2f), 0)));
        avatar.HitShape = HitShape.Circle;
        // DisabledColor equals Color, so row 1, whose button is disabled, does not look switched
        // off.
        var button = avatar.AddComponent(new Button { Color = Color.White, CornerRadius = AvatarSide / 2f, DisabledColor = Color.White });
        var placeholder = UiBuilder.AddNode(avatar, "Placeholder", RectLayout.Stretch(3, 3, 3, 3));
        placeholder.AddComponent(new SeatPlaceholder());
        // Does not pulse by itself: StartPulse and StopPulse decide, depending on whether the seat
        // is waiting to be filled.
        placeholder.AddComponent(new Pulsate { pulseOnStart = false, pulseMultiplier = 1.08f, animDuration = 0.6f });
        var figure = UiBuilder.AddNode(avatar, "Avatar", RectLayout.Stretch(5, 5, 5, 5));
        // Fully transparent until ShowAvatar gives the disc the seat's light colour.
        figure.AddComponent(new Image { Shape = ImageShape.Circle, Color = new Color(0, 0, 0, 0) });
        var group = figure.AddComponent(new AnimatedAvatarGroup());

        // The name starts at 146, which is 16 units past the avatar: that one is centred at 74 and
        // ends at 130.
        var name = UiBuilder.AddLabel(node, "Name", RectLayout.Stretch(AvatarSide + 34, 20, 48, 20), 30f, UiPalette.Ink, bold: true, align: TextAlign.Left);
        return node.AddComponent(new PassAndPlayPlayerRow
        {
            nameText = name,
            avatarImage = placeholder,
            avatarGroup = group,
            avatarButton = button,
            background = background,
        });
    }

    /// <summary>Sets the row up as seat <paramref name="number"/>, with the setup's duplicate-avatar check.</summary>
    public void Init(int number, Func<int, bool, int, bool>? isAvatarTaken)
    {
        playerNumber = number;
        IsAvatarRandom = isAvatarTaken;
        // Row 1 takes entry 0, and a number beyond the list takes the last entry. The list must
        // not be empty, or Clamp throws.
        var colors = colorsData[Math.Clamp(number - 1, 0, colorsData.Count - 1)];
        pieceColor = colors.pieceColor;
        if (background is not null)
        {
            background.PieceColor = pieceColor;
        }

        if (avatarImage?.GetComponent<SeatPlaceholder>() is { } placeholder)
        {
            placeholder.PieceColor = pieceColor;
            placeholder.Fill = colors.colorSprite;
        }

        // Adds a listener on each call, so Init belongs once per row; a second call would make one
        // press run the handler twice.
        avatarButton?.OnClick.AddListener(OnAvatarPressed);
        if (number == 1)
        {
            playerName = DataManager.CurrentAvatarName;
            ShowAvatar(DataManager.CurrentAvatarData);
            // Set by hand because ShowAvatar does not set it and this path bypasses Fill.
            HasFilledData = true;
            if (avatarButton is not null)
            {
                avatarButton.Interactable = false;
            }
        }
        else
        {
            ShowPlaceholder(pulse: true);
        }

        ShowName();
    }

    /// <summary>Shows the row as one of <paramref name="seats"/> seats, or greyed out past them. Row 1 never changes.</summary>
    public void SetStatus(int seats)
    {
        if (playerNumber == 1)
        {
            return;
        }

        // With three seats, rows 2 and 3 are active and row 4 is greyed out.
        IsActiveRow = playerNumber <= seats;
        Node.Alpha = IsActiveRow ? 1f : InactiveAlpha;
        nameText?.Node.SetActive(IsActiveRow);
        if (avatarButton is not null)
        {
            avatarButton.Interactable = IsActiveRow;
        }

        // A filled row past the seat count falls to the placeholder without a pulse but keeps its
        // data, so raising the count again shows the same avatar.
        if (IsActiveRow && HasFilledData && playerAvatarData is { } avatar)
        {
            ShowAvatar(avatar);
        }
        else
        {
            ShowPlaceholder(pulse: IsActiveRow);
        }
    }

    /// <summary>Gives the row a random avatar no earlier row shows, and its numbered name.</summary>
    public void SetRandomAvatar()
    {
        var random = Host.Random;
        bool isMale;
        int index;
        // Draws again until the check finds no earlier row with this avatar, so at least one must
        // be free for the loop to end. Without a check, the first draw stands.
        do
        {
            // Values 0 to 4 of the ten possible mean male, an even chance.
            isMale = random.Next(0, 10) < 5;
            index = DataManager.GetRandomAvatarIndex(isMale);
        }
        while (IsAvatarRandom?.Invoke(playerNumber, isMale, index) == true);

        Fill(NumberedName(), new AvatarData(isMale, index));
    }

    /// <summary>The seat record of this row for a pass-and-play match.</summary>
    public PlayerData ToPlayerData(int language)
    {
        // A seat nobody filled still gets a record, with the default avatar.
        var avatar = playerAvatarData ?? AvatarText.Default;
        return new PlayerData(playerNumber, pieceColor, avatar.isMale, avatar.avatarIndex, playerName, PlayerType.kLocalHuman, language);
    }

    protected internal override void OnDestroy() => avatarButton?.OnClick.RemoveAllListeners();

    private string NumberedName() => Localizer.Replace(Host.Localization.Get(PlayerNumTerm), Placeholders.BareNumberSign, playerNumber);

    private void OnAvatarPressed()
    {
        IButtonSound.PlayOn(Host);
        // The pulse rests while the editor is open; StartPulse resumes it if the seat ends up
        // without an avatar.
        StopPulse();
        if (!PopupManager.HasTemplate(PopupManager.ProfilePopupName))
        {
            Host.CreateLogger(nameof(PassAndPlayPlayerRow)).LogInformation("The profile editor is not part of this build yet; seat {Seat} keeps its placeholder.", playerNumber);
            StartPulse();
            return;
        }

        var popup = PopupManager.ShowPopup(PopupManager.ProfilePopupName);
        popup.HideOtherItems(false);
        // The editor may be the popup itself or a component on its node; having neither is a
        // set-up error, so it throws.
        var editor = popup as IProfilePopup ?? popup.Node.GetComponent<IProfilePopup>()
            ?? throw new InvalidOperationException($"The popup \"{PopupManager.ProfilePopupName}\" cannot edit a seat.");
        var avatar = playerAvatarData;
        // An empty seat opens as male with index -1, the same negative index that OnSelectedAvatar
        // reads as nothing chosen.
        editor.Init(playerName, avatar?.isMale ?? true, avatar?.avatarIndex ?? -1, playerNumber, OnSelectedAvatar);
    }

    private void OnSelectedAvatar(string name, AvatarData? avatar)
    {
        // The callback can arrive after this row was destroyed, when its nodes must not be
        // touched.
        if (!IsAlive)
        {
            return;
        }

        // Nothing was chosen, so the row keeps what it had; only an active, empty seat goes back
        // to pulsing.
        if (avatar is null || avatar.avatarIndex < 0)
        {
            if (!HasFilledData && IsActiveRow)
            {
                StartPulse();
            }

            return;
        }

        Fill(string.IsNullOrWhiteSpace(name) ? NumberedName() : name, avatar);
    }

    private void Fill(string name, AvatarData avatar)
    {
        // Must precede ShowName, which reads the field.
        playerName = name;
        HasFilledData = true;
        ShowAvatar(avatar);
        ShowName();
    }

    private void ShowName()
    {
        if (nameText is not null)
        {
            // The numbered name is only displayed here; playerName itself stays empty until Fill.
            nameText.Text = string.IsNullOrWhiteSpace(playerName) ? NumberedName() : playerName;
        }
    }

    private void ShowAvatar(AvatarData avatar)
    {
        // Stores the avatar as well as showing it, so SetStatus and ToPlayerData find it later.
        playerAvatarData = avatar;
        StopPulse();
        avatarImage?.SetActive(false);
        if (avatarGroup is not null)
        {
            avatarGroup.Node.SetActive(true);
            avatarGroup.SetAvatar(avatar.isMale, avatar.avatarIndex);
            avatarGroup.PlayLoopAnimation(AvatarAnimations.Idle);
            if (avatarGroup.Node.GetComponent<Image>() is { } disc)
            {
                // The same clamped lookup as in Init, so the disc matches the seat's colour.
                disc.Color = colorsData[Math.Clamp(playerNumber - 1, 0, colorsData.Count - 1)].colorSprite;
            }
        }
    }

    private void ShowPlaceholder(bool pulse)
    {
        // Hides the avatar without clearing playerAvatarData.
        avatarGroup?.Node.SetActive(false);
        avatarImage?.SetActive(true);
        if (pulse)
        {
            StartPulse();
        }
        else
        {
            StopPulse();
        }
    }

    private void StartPulse() => avatarImage?.GetComponent<Pulsate>()?.StartAnim();

    private void StopPulse() => avatarImage?.GetComponent<Pulsate>()?.StopAnim();
}
