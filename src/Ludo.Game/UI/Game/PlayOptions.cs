using Ludo.Match;
using Ludo.Match.Simulation;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.Avatars;

namespace Ludo.UI.Game;

/// <summary>
/// A match to open straight on the game-play screen, as the set-up screens would leave it:
/// mode, seats, board, variant and rule family. In a computer or fake-online match the first
/// seat is the player's, in a local match every seat is a human's, unless <see cref="Humans"/>
/// says otherwise. A fake-online match dresses its computer seats as strangers (names,
/// languages and avatars), as the matching screen would.
/// </summary>
public sealed record PlayOptions
{
    public GameMode Mode { get; init; } = GameMode.kComputer;

    public int Seats { get; init; } = 4;

    public BoardType Board { get; init; } = BoardType.kClassic;

    public LudoType Variant { get; init; } = LudoType.kSimple;

    public GameType GameType { get; init; } = GameType.kClassicLudo;

    public ParchisType ParchisType { get; init; } = ParchisType.kClassical;

    public bool RollOff { get; init; }

    /// <summary>Local humans in the first seats; by default one in a computer match and all in a local one.</summary>
    public int? Humans { get; init; }

    public int HumanSeats => Humans ?? (Mode == GameMode.kLocal ? Seats : 1);

    /// <summary>Writes the match into the running host's match settings.</summary>
    public void Apply()
    {
        if (Seats < MatchRequest.MinSeats || Seats > MatchSettings.MaxSeats)
        {
            throw new ArgumentOutOfRangeException(nameof(Seats), Seats, $"A match has {MatchRequest.MinSeats} to {MatchSettings.MaxSeats} seats.");
        }

        var request = new MatchRequest
        {
            Seats = Seats,
            Mode = Mode,
            Board = Board,
            Variant = Variant,
            GameType = GameType,
            ParchisType = ParchisType,
            RollOff = RollOff,
            LocalHumans = Math.Clamp(HumanSeats, 0, Seats),
        };
        ApplyToSettings(request);
        SeatThePlayer();
        if (Mode == GameMode.kFakeOnline)
        {
            DressComputersAsStrangers();
        }
    }

    // The request written into the data store, as the set-up screens would.
    private static void ApplyToSettings(MatchRequest request)
    {
        DataManager.GameMode = request.Mode;
        DataManager.GameType = request.GameType;
        DataManager.ParchisType = request.ParchisType;
        DataManager.LudoType = request.Variant;
        DataManager.LastChosenBoardType = request.Board;
        DataManager.ShouldRollForInitialTurnDetermine = request.RollOff;
        DataManager.Parhchis_DoubleTokenOutOnFirstTurn = request.ParchisDoubleTokenOut;
        DataManager.ClearPlayersData();
        var seats = request.CreateSeats();
        foreach (var seat in seats)
        {
            DataManager.AddPlayerData(seat);
        }

        DataManager.LastChosenColor = seats[0].PieceColor;
    }

    // The first seat, when a person plays it, is the player's own, under the profile's name and
    // avatar as the set-up screens seat it; a profile not yet made leaves the seat's plain name.
    private static void SeatThePlayer()
    {
        var seat = DataManager.playersData.FirstOrDefault(s => s.PlayerNumber == 1);
        if (seat is not { PlayerType: PlayerType.kLocalHuman } || DataManager.CurrentAvatarName.Length == 0)
        {
            return;
        }

        var player = DataManager.GetLocalPlayerData(seat.PieceColor);
        seat.PlayerName = player.PlayerName;
        seat.Language = player.Language;
        if (DataManager.HasSetAvatar())
        {
            (seat.IsMale, seat.AvatarNumber) = (player.IsMale, player.AvatarNumber);
        }
    }

    private static void DressComputersAsStrangers()
    {
        var random = Platform.GameHost.Require("PlayOptions").Random;
        var seats = DataManager.playersData.ToList();
        DataManager.ClearPlayersData();
        foreach (var seat in seats)
        {
            if (seat.PlayerType != PlayerType.kComputer)
            {
                DataManager.AddPlayerData(seat);
                continue;
            }

            var stranger = DataManager.GetOnlineOpponentData();
            var avatar = random.Next(0, AnimatedAvatarGroup.MaxAvatarIndex + 1);
            DataManager.AddPlayerData(new PlayerData(seat.PlayerNumber, seat.PieceColor, stranger.IsMale, avatar, stranger.PlayerName, PlayerType.kComputer, stranger.Language));
        }
    }
}
