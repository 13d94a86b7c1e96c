/*
 * Checks how the play options fill the seats from the stored profile. Apply writes the seats to
 * DataManager.playersData, and opening a match builds its players from them, so the name is
 * checked at both stages.
 */
using Ludo.Match;
using Ludo.Profile;
using Ludo.UI.Game;

namespace Ludo.Tests.UI.Game;

/// <summary>A match opened straight from the command line seats the player as the set-up screens would.</summary>
public sealed class PlayOptionsTests : MatchScreenTest
{
    [Theory]
    [InlineData(GameMode.kComputer)]
    [InlineData(GameMode.kLocal)]
    [InlineData(GameMode.kFakeOnline)]
    public void The_players_seat_carries_the_profiles_name_and_avatar(GameMode mode)
    {
        DataManager.CurrentAvatarName = "Aiko";
        DataManager.CurrentAvatarData = new AvatarData(false, 7);

        new PlayOptions { Mode = mode, Seats = 3 }.Apply();

        var seat = DataManager.playersData.Single(s => s.PlayerNumber == 1);
        Assert.Equal(PlayerType.kLocalHuman, seat.PlayerType);
        Assert.Equal("Aiko", seat.PlayerName);
        Assert.Equal((false, 7), (seat.IsMale, seat.AvatarNumber));
        // The profile's name belongs to seat 1 alone; no other seat may repeat it.
        Assert.DoesNotContain(DataManager.playersData, s => s.PlayerNumber != 1 && s.PlayerName == "Aiko");

        // OpenMatch applies the options again, so this follows the name through to the match's own
        // player.
        OpenMatch(new PlayOptions { Mode = mode, Seats = 3 });
        Assert.Equal("Aiko", Controller.players.Single(p => p.MyData.PlayerNumber == 1).MyData.PlayerName);
    }

    [Fact]
    public void Without_a_profile_or_with_the_computer_in_the_players_seat_the_seat_keeps_its_plain_name()
    {
        new PlayOptions { Seats = 2 }.Apply();
        Assert.Equal("Human 1", DataManager.playersData.Single(s => s.PlayerNumber == 1).PlayerName);

        // A stored name is not enough: with no humans, seat 1 belongs to the computer and keeps
        // its robot name.
        DataManager.CurrentAvatarName = "Aiko";
        new PlayOptions { Seats = 2, Humans = 0 }.Apply();
        Assert.Equal("Robot 1", DataManager.playersData.Single(s => s.PlayerNumber == 1).PlayerName);
    }
}
