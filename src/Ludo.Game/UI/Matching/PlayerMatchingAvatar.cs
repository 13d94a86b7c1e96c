using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Time;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.UI.Avatars;
using Ludo.UI.Common;

namespace Ludo.UI.Matching;

/// <summary>
/// One opponent seat of the matching popup: a searching ring while the seat is empty, then the
/// stranger's avatar, name and language tag once it joins.
/// </summary>
public sealed class PlayerMatchingAvatar : Component
{
    public const string SearchingTerm = "PlayerMatching_Waiting";
    public const float Width = 190f;
    public const float Height = 250f;
    public const float AvatarSide = 150f;

    public AnimatedAvatarGroup avatarGroup = null!;
    public Node loadingIndicator = null!;
    public Label nameText = null!;
    public Node languageTag = null!;
    public Label languageText = null!;
    public Image languageImage = null!;
    public LocalizedText searchingText = null!;

    /// <summary>The seat number, 2 to 4.</summary>
    public int playerNumber;

    private OnChoosenPlayerDelegate? onChoosen;
    private PlayerData? existingPlayerData;
    private ScheduledTask? joining;

    /// <summary>Whether the seat's draw lets it join at all; false leaves it searching for good.</summary>
    public bool CanMatch { get; private set; }

    /// <summary>Game seconds from <see cref="Init"/> until the seat joins (when it can).</summary>
    public float JoinDelay { get; private set; }

    /// <summary>Whether a player sits here.</summary>
    public bool IsSeated { get; private set; }

    /// <summary>The slot template: slot <paramref name="index"/> of <paramref name="count"/> side by side under <paramref name="parent"/>.</summary>
    public static PlayerMatchingAvatar Build(Node parent, int index, int count, float spacing = 24f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var x = (index - ((count - 1) / 2f)) * (Width + spacing);
        var slot = UiBuilder.AddNode(parent, $"Opponent_{index + 2}", RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(Width, Height), new Vector2(x, 0)));
        return slot.AddComponent(Fill(slot));
    }

    /// <summary>Lays the slot's parts out in <paramref name="slot"/>: the avatar circle, the searching ring, the name and the language tag.</summary>
    public static PlayerMatchingAvatar Fill(Node slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var circle = UiBuilder.AddNode(slot, "Circle", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(AvatarSide), new Vector2(0, 8), new Vector2(0.5f, 0f)));
        circle.AddComponent(new Image { Shape = ImageShape.Circle, Color = UiPalette.Header.WithAlpha(0.12f), OutlineWidth = 4f, OutlineColor = UiPalette.Header.WithAlpha(0.5f) });
        var avatar = UiBuilder.AddStretched(circle, "Avatar").AddComponent(new AnimatedAvatarGroup());

        var loading = UiBuilder.AddNode(circle, "Searching", RectLayout.Stretch(18, 18, 18, 18));
        loading.AddComponent(new Spinner { Thickness = 12f });

        var name = UiBuilder.AddLabel(slot, "Name", RectLayout.Fixed(new Vector2(0.5f, 1f), new Vector2(Width, 44), new Vector2(0, -22), new Vector2(0.5f, 1f)), 26f, UiPalette.Ink, bold: true);
        var searching = name.Node.AddComponent(new LocalizedText { term = SearchingTerm });

        var tag = UiBuilder.AddNode(circle, "Language", RectLayout.Fixed(new Vector2(1f, 1f), new Vector2(58, 34), new Vector2(6, -4), new Vector2(1f, 1f)));
        tag.DrawOrder = 10;
        var tagImage = tag.AddComponent(new Image { Shape = ImageShape.RoundedRectangle, CornerRadius = 10f, OutlineWidth = 2f, OutlineColor = Color.White });
        var tagText = UiBuilder.AddLabel(tag, "Code", RectLayout.Stretch(4, 2, 4, 4), 20f, Color.White, bold: true);
        return new PlayerMatchingAvatar
        {
            avatarGroup = avatar,
            loadingIndicator = loading,
            nameText = name,
            languageTag = tag,
            languageText = tagText,
            languageImage = tagImage,
            searchingText = searching,
        };
    }

    /// <summary>
    /// Starts the seat searching and draws how it turns out: never, or after the drawn delay, when
    /// it shows its player and reports it to <paramref name="OnChoosenPlayerCallback"/>. A replayed
    /// opponent (<paramref name="existingPlayerData"/>) comes back as it was; a new one gets a
    /// stranger's name, language, sex and a random avatar as it joins.
    /// </summary>
    public void Init(int playerNumber, OnChoosenPlayerDelegate? OnChoosenPlayerCallback, PlayerData? existingPlayerData)
    {
        this.playerNumber = playerNumber;
        onChoosen = OnChoosenPlayerCallback;
        this.existingPlayerData = existingPlayerData;
        ShowSearching();
        var (delay, canMatch) = OnlineMatchMaker.GetMatchMakingData();
        CanMatch = canMatch;
        JoinDelay = delay;
        joining?.Cancel();
        joining = canMatch ? Host.Scheduler.Delay(delay, Join, owner: this) : null;
    }

    /// <summary>An empty seat of a friends' room: searching, with its seat number.</summary>
    public void SetEmptyFriendsModeData(int playerNumber)
    {
        this.playerNumber = playerNumber;
        joining?.Cancel();
        ShowSearching();
    }

    /// <summary>A member of a friends' room in this seat.</summary>
    public void SetFriendsModeData(bool isMale, int avatarIndex)
    {
        joining?.Cancel();
        ShowPlayer(isMale, avatarIndex, string.Empty, null);
    }

    /// <summary>Shows <paramref name="player"/> seated here at once (the local player's own slot).</summary>
    public void Show(PlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        joining?.Cancel();
        playerNumber = player.PlayerNumber;
        ShowPlayer(player.IsMale, player.AvatarNumber, player.PlayerName, player.Language);
    }

    private void Join()
    {
        joining = null;
        bool isMale;
        int avatarIndex;
        string playerName;
        int language;
        if (existingPlayerData is { } kept)
        {
            (isMale, avatarIndex, playerName, language) = (kept.IsMale, kept.AvatarNumber, kept.PlayerName, kept.Language);
        }
        else
        {
            var stranger = DataManager.GetOnlineOpponentData();
            (isMale, playerName, language) = (stranger.IsMale, stranger.PlayerName, stranger.Language);
            avatarIndex = DataManager.GetRandomAvatarIndex(isMale);
        }

        ShowPlayer(isMale, avatarIndex, playerName, language);
        onChoosen?.Invoke(playerNumber, isMale, avatarIndex, playerName, language);
    }

    private void ShowSearching()
    {
        IsSeated = false;
        avatarGroup.Node.SetActive(false);
        loadingIndicator.SetActive(true);
        languageTag.SetActive(false);
        searchingText.Enabled = true;
        searchingText.Refresh();
    }

    private void ShowPlayer(bool isMale, int avatarIndex, string playerName, int? language)
    {
        IsSeated = true;
        loadingIndicator.SetActive(false);
        avatarGroup.Node.SetActive(true);
        avatarGroup.SetAvatar(isMale, avatarIndex);
        avatarGroup.PlayLoopAnimation(AvatarAnimations.Idle);
        searchingText.Enabled = false;
        nameText.Text = playerName;
        languageTag.SetActive(language is not null);
        if (language is { } number)
        {
            languageText.Text = LanguageBadge.TagOf(number);
            languageImage.Color = LanguageBadge.ColorOf(number);
        }
    }
}
