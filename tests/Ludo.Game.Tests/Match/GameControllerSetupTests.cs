/*
 * Starts matches from different setups and inspects the state before any play: the seats and their
 * order, the board's rotation, the profile panels, the active rule record and the played counters.
 * MatchFixture.Start normally performs the setup itself, so most tests only assert on the
 * controller it returns. The friends test defers that step in order to catch its exception.
 * DataManager is read statically, which means the expected counts and the null record rely on each
 * fixture beginning from fresh values.
 */
using Ludo.Match;
using Ludo.Profile;
using Ludo.Rules;

namespace Ludo.Tests.Match;

/// <summary>Setting a match up: default seats, seating order, corners, the rule record, counters, and the reserved modes.</summary>
public class GameControllerSetupTests
{
    [Fact]
    public void AnEmptySeatListInAComputerMatchSeatsTheBlueHumanFirstAndThreeComputers()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = [] });

        var seats = match.Controller.players;
        Assert.Equal(4, seats.Count);
        Assert.Equal((1, PieceColor.kBlue, PlayerType.kLocalHuman, "Belto", 22, false), (seats[0].PlayerNumber, seats[0].MyColor, seats[0].PlayerType, seats[0].MyData.PlayerName, seats[0].MyData.AvatarNumber, seats[0].MyData.IsMale));
        Assert.All(seats.Skip(1), s => Assert.Equal(PlayerType.kComputer, s.PlayerType));
        Assert.Equal(4, seats.Select(s => s.MyColor).Distinct().Count());
        // Default seating also records the human's colour as the last chosen one, a side effect
        // outside the match itself.
        Assert.Equal(PieceColor.kBlue, DataManager.LastChosenColor);
        Assert.Equal([true, false, false, false], seats.Select(s => s.IsTakingTurn));
        // One turn line means that setup has handed blue the turn and nobody has rolled yet.
        Assert.Equal(["turn kBlue"], match.Lines);
    }

    [Fact]
    public void AnEmptySeatListInPassAndPlaySeatsTheDefaultHumansBeforeTheComputer()
    {
        using var match = MatchFixture.Start(new MatchSetup { Mode = GameMode.kLocal, Seats = [] });

        var seats = match.Controller.players;
        // Seat numbers and list order differ here: the computer holds number 2 but is listed last,
        // because humans are seated first. Code that needs a certain seat must look at
        // PlayerNumber rather than the index.
        Assert.Equal([1, 3, 4, 2], seats.Select(s => s.PlayerNumber));
        Assert.Equal(["Belto", "Human 1", "Human 2", "Robot 1"], seats.Select(s => s.MyData.PlayerName));
        Assert.Equal([PieceColor.kBlue, PieceColor.kGreen, PieceColor.kYellow, PieceColor.kRed], seats.Select(s => s.MyColor));
        Assert.True(seats[0].IsTakingTurn);
    }

    [Fact]
    public void APassAndPlayListIsSeatedHumansFirstAndTheBoardTurnedForTheFirstOfThem()
    {
        using var match = MatchFixture.Start(new MatchSetup
        {
            Mode = GameMode.kLocal,
            Seats =
            [
                MatchSetup.Seat(1, PieceColor.kBlue, PlayerType.kComputer),
                MatchSetup.Seat(3, PieceColor.kGreen, PlayerType.kLocalHuman),
                MatchSetup.Seat(2, PieceColor.kRed, PlayerType.kLocalHuman),
            ],
        });

        // The humans come out by seat number, 2 before 3, although the setup listed 3 first; the
        // computer follows despite being number 1.
        Assert.Equal([2, 3, 1], match.Controller.players.Select(s => s.PlayerNumber));
        // Red is the first seated human, so the board is turned for red and not for seat 1.
        Assert.Equal(PieceColor.kRed, match.Board.mainPlayerPieceColor);

        // Seat 1 starts whatever its place in the seating order.
        Assert.Equal(["turn kBlue"], match.Lines);
    }

    [Fact]
    public void EverySeatSitsInTheCornerItsColourHasOnTheTurnedBoardAndItsPanelCarriesItsNumber()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.HumanAnd(PieceColor.kYellow, PieceColor.kRed) });

        var board = match.Board;
        // The corner table is chosen by the main player's colour, which is blue here. Another main
        // colour would need its own rotation entry.
        var corners = board.boardRotationData.First(r => r.playerColor == PieceColor.kBlue).colorCornerData;
        foreach (var seat in match.Controller.players)
        {
            Assert.Equal(corners.First(c => c.pieceColor == seat.MyColor).corner, seat.MyCorner);
            // Single also checks that exactly one panel slot belongs to the corner; two slots
            // sharing it would throw.
            var slot = match.Controller.inGameProfiles.Single(s => s.corner == seat.MyCorner);
            Assert.Equal(seat.PlayerNumber, slot.PlayerNumber);
            // The seat must hold the very panel of its slot, since a copy would be updated without
            // anything showing on the board.
            Assert.Same(slot.inGameProfile, seat.Profile);
            Assert.True(slot.inGameProfile.IsShown);
        }

        // The fourth corner has no seat and its panel stays hidden.
        Assert.Single(match.Controller.inGameProfiles, s => !s.inGameProfile.IsShown);
        Assert.Equal(Corner.kBottomLeft, match.Seat(PieceColor.kBlue).MyCorner);
    }

    [Theory]
    [InlineData(LudoType.kSimple)]
    [InlineData(LudoType.kEastern)]
    public void AClassicMatchMakesItsVariantsRecordTheActiveOne(LudoType variant)
    {
        using var match = MatchFixture.Start(new MatchSetup { Variant = variant });

        var record = match.Controller.ludoTypes.GetData(variant);
        // Both checks are by reference: the static record and the rules of the match context have
        // to be the same object, not merely equal ones.
        Assert.Same(record, DataManager.LudoData);
        Assert.Same(record, match.Controller.Context!.Rules.LudoData);
    }

    [Fact]
    public void AParchisMatchPlaysTheFixedParchisRecordAndLeavesTheActiveRecordAlone()
    {
        // A variant is passed on purpose, to show that Parchis ignores it when choosing its
        // record.
        using var match = MatchFixture.Start(new MatchSetup { GameType = GameType.kParchis, Variant = LudoType.kCrazy });

        Assert.Same(match.Controller.ludoTypes.GetParchisData(), match.Controller.Context!.Rules.LudoData);
        Assert.Null(DataManager.LudoData);
        Assert.Equal(GameType.kParchis, match.Board.GameType);
    }

    /// <summary>
    /// Each row expects a single 1 in its own mode's counter and 0 in the other two, so a match
    /// counted under two modes fails.
    /// </summary>
    [Theory]
    [InlineData(GameMode.kLocal, 1, 0, 0)]
    [InlineData(GameMode.kComputer, 0, 1, 0)]
    [InlineData(GameMode.kFakeOnline, 0, 0, 1)]
    public void SetUpCountsAGamePlayedAndAMatchOfItsMode(GameMode mode, int passAndPlay, int vsComputer, int multiplayer)
    {
        using var match = MatchFixture.Start(new MatchSetup { Mode = mode });

        Assert.Equal(1, DataManager.GetGamesPlayed());
        Assert.Equal((passAndPlay, vsComputer, multiplayer), (DataManager.passAndPlayPlayedCount, DataManager.vsComputerPlayedCount, DataManager.multiplayerPlayedCount));
    }

    [Fact]
    public void TheReservedOnlineModeSetsNoSeatsUp()
    {
        using var match = MatchFixture.Start(new MatchSetup { Mode = GameMode.kOnline });

        // The controller exists but setup stops early: no seats, no board and no game counted.
        Assert.Empty(match.Controller.players);
        Assert.Null(match.Controller.board);
        Assert.Equal(0, DataManager.GetGamesPlayed());
    }

    [Fact]
    public void AFriendsMatchNeedsTheRoomLayer()
    {
        // DeferSetup keeps Start from running the setup, so the exception arises inside the
        // assertion and not while the fixture is being built.
        using var match = MatchFixture.Start(new MatchSetup { Mode = GameMode.kFriends, DeferSetup = true });

        Assert.Throws<NotSupportedException>(match.Setup);
    }

    [Fact]
    public void TheLiveControllerIsTheHostsInstanceUntilItIsDestroyed()
    {
        // The fixture is disposed by hand at the end because the controller is destroyed first,
        // and the static Instance has to be read between the two steps.
        var match = MatchFixture.Start();
        Assert.Same(match.Controller, GameController.Instance);

        match.Controller.Destroy();
        Assert.Null(GameController.Instance);
        match.Dispose();
    }

    /// <summary>
    /// Red pairs with yellow and blue with green, in both directions. kNone and a number outside
    /// these colours, such as 9, give kNone instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(PieceColor.kRed, PieceColor.kYellow)]
    [InlineData(PieceColor.kYellow, PieceColor.kRed)]
    [InlineData(PieceColor.kBlue, PieceColor.kGreen)]
    [InlineData(PieceColor.kGreen, PieceColor.kBlue)]
    [InlineData(PieceColor.kNone, PieceColor.kNone)]
    [InlineData((PieceColor)9, PieceColor.kNone)]
    public void OppositeColours(PieceColor color, PieceColor opposite) => Assert.Equal(opposite, GameController.GetOppositeColor(color));

    [Fact]
    public void WithRulesWhereEverySeatPlaysAtOnceTheRollOffIsSkippedAndEverySeatStarts()
    {
        // RollOff is requested, yet with simultaneous play there is no first seat to decide. The
        // match must therefore be playing right away, with the centre message hidden.
        using var match = MatchFixture.Start(new MatchSetup { Variant = LudoType.kCrazy, RollOff = true });

        Assert.Equal(GameController.GameState.kPlaying, match.Controller.gameState);
        Assert.All(match.Controller.players, s => Assert.Equal(Player.PlayerState.kPlaying, s.MyState));
        Assert.All(match.Controller.players, s => Assert.True(s.IsTakingTurn));
        Assert.False(match.Controller.centerMessagePanel.IsShown);
    }
}
