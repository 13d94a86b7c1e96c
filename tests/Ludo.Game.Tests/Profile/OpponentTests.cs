/*
 * Checks how DataManager invents opponents: computer seats with colour, name, gender and avatar,
 * and online strangers with a language as well. The draws come from the seeded host that is
 * current, so results repeat for a seed, and the tests either compare exact seats or measure
 * shares over many draws. The interface language is set on the host before drawing, because it
 * decides which name folder is used. The colour order around the board and the language numbers
 * are pinned down here too.
 */
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.Storage;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.Avatars;

namespace Ludo.Tests.Profile;

public class OpponentTests
{
    /// <summary>
    /// Read apart from any host, so drawn names are compared with the list content and not with
    /// what a host reports.
    /// </summary>
    private static readonly NameLists Names = new(new ResourceStore());

    /// <summary>
    /// Facing means two steps along the order blue, red, green, yellow: from blue that is green,
    /// from red it is yellow. With no colour chosen, the seat gets none either.
    /// </summary>
    [Theory]
    [InlineData(PieceColor.kBlue, PieceColor.kGreen)]
    [InlineData(PieceColor.kGreen, PieceColor.kBlue)]
    [InlineData(PieceColor.kRed, PieceColor.kYellow)]
    [InlineData(PieceColor.kYellow, PieceColor.kRed)]
    [InlineData(PieceColor.kNone, PieceColor.kNone)]
    public void ASingleComputerSeatTakesTheColourFacingTheLastChosenOne(PieceColor chosen, PieceColor expected)
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        DataManager.LastChosenColor = chosen;
        // The human seat is listed first, as the computer seat is added to a match that already
        // has its player.
        DataManager.AddPlayerData(DataManager.GetLocalPlayerData(chosen));
        Assert.Equal([expected], DataManager.GetComputerPlayers(1).Select(p => p.PieceColor));
    }

    // Last chosen colour, colours of the listed seats, opponents, their colours.
    [Theory]
    [InlineData(PieceColor.kRed, new[] { PieceColor.kRed }, 2, new[] { PieceColor.kYellow, PieceColor.kBlue })]
    [InlineData(PieceColor.kBlue, new[] { PieceColor.kBlue }, 3, new[] { PieceColor.kRed, PieceColor.kYellow, PieceColor.kGreen })]
    [InlineData(PieceColor.kGreen, new[] { PieceColor.kGreen }, 3, new[] { PieceColor.kRed, PieceColor.kYellow, PieceColor.kBlue })]
    [InlineData(PieceColor.kYellow, new PieceColor[0], 2, new[] { PieceColor.kRed, PieceColor.kBlue })]
    [InlineData(PieceColor.kRed, new[] { PieceColor.kRed, PieceColor.kYellow }, 2, new[] { PieceColor.kBlue, PieceColor.kGreen })]
    [InlineData(PieceColor.kRed, new[] { PieceColor.kRed, PieceColor.kYellow, PieceColor.kBlue }, 2, new[] { PieceColor.kGreen, PieceColor.kNone })]
    public void SeveralComputerSeatsTakeTheFreeColoursInEnumerationOrder(PieceColor chosen, PieceColor[] listed, int opponents, PieceColor[] expected)
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        DataManager.LastChosenColor = chosen;
        // Free colours are handed out as red, yellow, blue, green, leaving out the listed seats
        // and the last chosen colour. The row with yellow chosen and no seats shows the second
        // exclusion: two opponents get red and blue. When the colours run out the rest get kNone:
        // with red, yellow and blue seated, two opponents get green and kNone.
        foreach (var colour in listed)
        {
            DataManager.AddPlayerData(new PlayerData(1, colour, true, 1, "Seat", PlayerType.kLocalHuman, 10));
        }

        Assert.Equal(expected, DataManager.GetComputerPlayers(opponents).Select(p => p.PieceColor));
    }

    /// <summary>
    /// The last value is the language number stored with the seat. French has no folder of its own
    /// and shares the default folder and its number 10 with English.
    /// </summary>
    [Theory]
    [InlineData("en", "Default", 10)]
    [InlineData("fr", "Default", 10)]
    [InlineData("zh", "Chinese", 6)]
    [InlineData("ar", "Arabic", 1)]
    [InlineData("th", "Thai", 36)]
    [InlineData("ko", "Korean", 23)]
    [InlineData("ja", "Japanese", 22)]
    [InlineData("ru", "Russian", 30)]
    public void ComputerSeatsAreNamedFromTheInterfaceLanguagesListsWithDistinctNamesAndAvatars(string code, string folder, int language)
    {
        var seen = new HashSet<string>();
        for (var seed = 1; seed <= 150; seed++)
        {
            using var host = new HeadlessHost(new GameHostOptions { Seed = seed });
            host.Localization.SetLanguage(code, code);
            // Cycles through 2, 3 and 1 seats as the seed rises, so each possible count is met
            // with 50 seeds.
            var count = (seed % 3) + 1;
            var seats = DataManager.GetComputerPlayers(count);

            // Computer seats are numbered from 2 upwards, so three of them are 2, 3 and 4.
            Assert.Equal(Enumerable.Range(2, count), seats.Select(s => s.PlayerNumber));
            Assert.All(seats, s =>
            {
                Assert.Equal(PlayerType.kComputer, s.PlayerType);
                Assert.Equal(language, s.Language);
                Assert.InRange(s.AvatarNumber, 0, AnimatedAvatarGroup.MaxAvatarIndex);
                // The name has to come from the list of the seat's own gender, which ties the name
                // to the avatar shown beside it.
                Assert.Contains(s.PlayerName, ListOf(NameLists.ComputerNames, folder, s.IsMale));
                seen.Add(s.PlayerName);
            });
            // Compared in lower case, because one seat could otherwise show a list line and
            // another the same line lowered.
            Assert.Equal(count, seats.Select(s => s.PlayerName.ToLowerInvariant()).Distinct().Count());
            // A male and a female seat may share an avatar number, as the two genders have
            // separate skins; only the pair must differ.
            Assert.Equal(count, seats.Select(s => (s.IsMale, s.AvatarNumber)).Distinct().Count());

            // Distinct as drawn, too: the avatar display caps the index, so no two seats may cap to one skin.
            Assert.Equal(count, seats.Select(s => AvatarSkins.SkinName(s.IsMale, Math.Min(s.AvatarNumber, AnimatedAvatarGroup.MaxAvatarIndex))).Distinct().Count());
        }

        // The draws spread over the lists rather than repeating a few names.
        Assert.True(seen.Count > 40, $"only {seen.Count} names drawn");
    }

    [Fact]
    public void TheSameSeedDrawsTheSameComputerSeats()
    {
        // Each call builds its own host, so the draws start again from seed 42. Joining the seats
        // in order makes a mere swap of two seats count as a difference.
        string Draw()
        {
            using var host = new HeadlessHost(new GameHostOptions { Seed = 42 });
            return string.Join(" | ", DataManager.GetComputerPlayers(3).Select(s => $"{s.PlayerName} {s.IsMale} {s.AvatarNumber} {s.PieceColor}"));
        }

        Assert.Equal(Draw(), Draw());
    }

    /// <summary>
    /// The two values lie just outside the accepted range at either end; three opponents, used
    /// elsewhere in this class, are still accepted.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void AnImpossibleNumberOfComputerSeatsIsRefused(int opponents)
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        Assert.Throws<ArgumentOutOfRangeException>(() => DataManager.GetComputerPlayers(opponents));
    }

    /// <summary>
    /// Own language has 4/9 × 7/10 = 0.3111, leaving 0.6889 for the others. Each of the four
    /// folders gets a twelfth of that, 0.0574, and Default the remaining eight twelfths, 0.4593.
    /// Arabic thus reaches 0.3111 + 0.0574 = 0.3685, and English 0.3111 + 0.4593 = 0.7704. Japanese
    /// has no online names, so its own share goes to Default and gives 0.7704 as well.
    /// </summary>
    [Theory]
    [InlineData("en", "Default", 0.7704)]
    [InlineData("ja", "Default", 0.7704)]
    [InlineData("ar", "Arabic", 0.3685)]
    [InlineData("ko", "Korean", 0.3685)]
    public void StrangersSpeakMostlyThePlayersLanguageElseOneOfFourOthers(string code, string folder, double expectedShare)
    {
        // P(own language) = 4/9 × 7/10; otherwise each of Arabic, Chinese, Korean and Thai 1/12, else Default.
        const int Draws = 20000;
        using var host = new HeadlessHost(new GameHostOptions { Seed = 7 });
        host.Localization.SetLanguage(code, code);
        var byFolder = new Dictionary<string, int>();
        var males = 0;
        for (var i = 0; i < Draws; i++)
        {
            var stranger = DataManager.GetOnlineOpponentData();
            var language = NameLanguages.All.Single(l => l.Number == stranger.Language);
            Assert.True(language.HasOnlineNames);
            Assert.Contains(stranger.PlayerName, ListOf(NameLists.OnlineNames, language.Folder, stranger.IsMale));
            byFolder[language.Folder] = byFolder.GetValueOrDefault(language.Folder) + 1;
            males += stranger.IsMale ? 1 : 0;
        }

        // With 20000 draws the standard deviation of a share near 0.37 is about 0.0034, so a
        // margin of 0.015 is over four of them. The fixed seed makes the outcome the same on each
        // run.
        Assert.InRange(byFolder[folder] / (double)Draws, expectedShare - 0.015, expectedShare + 0.015);
        // The player's own folder is left out, as its share also contains the 0.3111 and would
        // break the narrow range around 0.0574.
        foreach (var other in new[] { "Arabic", "Chinese", "Korean", "Thai" }.Where(f => f != folder))
        {
            Assert.InRange(byFolder[other] / (double)Draws, 0.0574 - 0.01, 0.0574 + 0.01);
        }

        Assert.InRange(males / (double)Draws, 0.48, 0.52);
    }

    /// <summary>
    /// Letter case and a region suffix don't matter: "ZH-tw" gives the same 6 as "zh". Null, empty
    /// and unlisted codes give 10, the number that English has.
    /// </summary>
    [Theory]
    [InlineData("zh", 6)]
    [InlineData("ar", 1)]
    [InlineData("th", 36)]
    [InlineData("ko", 23)]
    [InlineData("ja", 22)]
    [InlineData("ru", 30)]
    [InlineData("en", 10)]
    [InlineData("es", 10)]
    [InlineData("", 10)]
    [InlineData(null, 10)]
    [InlineData("ZH-tw", 6)]
    [InlineData("pt_BR", 10)]
    public void GetSystemLanguageNumbersTheInterfaceLanguage(string? code, int expected) =>
        Assert.Equal(expected, DataManager.GetSystemLanguage(code));

    /// <summary>
    /// The order is a closed ring: yellow leads back to blue. kNone isn't on the ring and enters it
    /// at blue.
    /// </summary>
    [Theory]
    [InlineData(PieceColor.kBlue, PieceColor.kRed)]
    [InlineData(PieceColor.kRed, PieceColor.kGreen)]
    [InlineData(PieceColor.kGreen, PieceColor.kYellow)]
    [InlineData(PieceColor.kYellow, PieceColor.kBlue)]
    [InlineData(PieceColor.kNone, PieceColor.kBlue)]
    public void GetNextColorFollowsTheOrderAroundTheBoard(PieceColor color, PieceColor expected) =>
        Assert.Equal(expected, DataManager.GetNextColor(color));

    [Fact]
    public void FriendsModeColoursAreTheOrderAroundTheBoard()
    {
        // The index runs from 0 to 3 and doesn't wrap round: 4 and -1 throw, unlike GetNextColor,
        // which goes on from the last colour to the first.
        Assert.Equal(
            [PieceColor.kBlue, PieceColor.kRed, PieceColor.kGreen, PieceColor.kYellow],
            Enumerable.Range(0, 4).Select(DataManager.GetFriendsModeColorByIndex));
        Assert.Throws<ArgumentOutOfRangeException>(() => DataManager.GetFriendsModeColorByIndex(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => DataManager.GetFriendsModeColorByIndex(-1));
    }

    // A drawn name is the list's line, or that line in lower case.
    private static HashSet<string> ListOf(string root, string folder, bool isMale)
    {
        // The set is case-sensitive and holds two forms of each line: for "Zed" it accepts "Zed"
        // and "zed" but not "ZED". Blank lines are removed so that an empty name can't pass.
        var lines = Names.Get(root, NameLanguages.All.Single(l => l.Folder == folder), isMale).Where(l => l.Length > 0).ToList();
        return [.. lines, .. lines.Select(l => l.ToLowerInvariant())];
    }
}
