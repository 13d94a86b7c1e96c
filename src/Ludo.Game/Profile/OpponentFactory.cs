using Ludo.Match;
using Ludo.Rules;

namespace Ludo.Profile;

/// <summary>Builds computer seats and simulated online strangers from the name lists and the game's random source.</summary>
public sealed class OpponentFactory
{
    /// <summary>
    /// Avatar numbers a computer seat draws: the skin indexes 0 to 17. Drawn from 1 to 18, the
    /// avatar display's cap at 17 made 17 and 18 one face, so two opponents could look alike
    /// (and the first skin never showed).
    /// </summary>
    public const int ComputerAvatarCount = 18;

    // Re-picks of a name are random; past this many the first free line is taken, so a short list cannot hang the game.
    private const int MaxRedraws = 1000;

    private readonly NameLists names;
    private readonly Random random;

    public OpponentFactory(NameLists names, Random random)
    {
        this.names = names ?? throw new ArgumentNullException(nameof(names));
        this.random = random ?? throw new ArgumentNullException(nameof(random));
    }

    /// <summary>
    /// The colours the computer seats take, in order: facing the last chosen colour for a single
    /// opponent, else every colour in enumeration order that no listed seat uses and that is not
    /// the last chosen one.
    /// </summary>
    public static Queue<PieceColor> ComputerColors(int numberOfPlayers, PieceColor lastChosenColor, IEnumerable<PlayerData> listedSeats)
    {
        ArgumentNullException.ThrowIfNull(listedSeats);
        if (numberOfPlayers == 1)
        {
            return new Queue<PieceColor>([SeatColors.GetFacingColor(lastChosenColor)]);
        }

        var taken = listedSeats.Select(p => p.PieceColor).ToHashSet();
        return new Queue<PieceColor>(Enum.GetValues<PieceColor>().Where(c => !taken.Contains(c) && c != lastChosenColor));
    }

    /// <summary>
    /// <paramref name="numberOfPlayers"/> computer seats (0 to 3), numbered from 2, named in the
    /// language of <paramref name="languageCode"/> with distinct names and, per sex, distinct avatars.
    /// </summary>
    public List<PlayerData> GetComputerPlayers(int numberOfPlayers, PieceColor lastChosenColor, IEnumerable<PlayerData> listedSeats, string? languageCode)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(numberOfPlayers);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(numberOfPlayers, MatchSettings.MaxSeats - 1);
        var colors = ComputerColors(numberOfPlayers, lastChosenColor, listedSeats);
        var language = NameLanguages.ForComputerNames(languageCode);
        var opponents = DrawComputerNames(language, numberOfPlayers);
        var seats = new List<PlayerData>(numberOfPlayers);
        for (var i = 0; i < numberOfPlayers; i++)
        {
            var (name, isMale) = opponents[i];
            var avatar = random.Next(0, ComputerAvatarCount);
            while (seats.Any(s => s.IsMale == isMale && s.AvatarNumber == avatar))
            {
                avatar = random.Next(0, ComputerAvatarCount);
            }

            var color = colors.Count > 0 ? colors.Dequeue() : PieceColor.kNone;
            seats.Add(new PlayerData(i + 2, color, isMale, avatar, name, PlayerType.kComputer, language.Number));
        }

        return seats;
    }

    /// <summary>A stranger for the matching screen: mostly in the player's language, else in one of four others or the default.</summary>
    public OnlineOpponentData GetOnlineOpponentData(string? languageCode)
    {
        var r = random.Next(1, 13);
        NameLanguage language;
        if (random.Next(1, 10) < 5 && random.Next(1, 11) < 8)
        {
            language = NameLanguages.ForOnlineNames(languageCode);
        }
        else
        {
            language = r <= NameLanguages.StrangerLanguages.Count ? NameLanguages.StrangerLanguages[r - 1] : NameLanguages.Default;
        }

        var isMale = IsMaleDraw();
        var list = names.Get(NameLists.OnlineNames, language, isMale);
        var name = list[PickLine(list, NameLists.PathOf(NameLists.OnlineNames, language, isMale))];
        if (random.NextDouble() < 0.005)
        {
            name = name.ToLowerInvariant();
        }

        return new OnlineOpponentData(name, language.Number, isMale);
    }

    private (string Name, bool IsMale)[] DrawComputerNames(NameLanguage language, int count)
    {
        var used = new HashSet<int>();
        var drawn = new (string, bool)[count];
        for (var i = 0; i < count; i++)
        {
            var isMale = IsMaleDraw();
            var list = names.Get(NameLists.ComputerNames, language, isMale);
            var index = random.Next(list.Count);
            var name = list[index];
            for (var redraws = 0; name.Length == 0 || used.Contains(index); redraws++)
            {
                if (redraws == MaxRedraws)
                {
                    index = FirstFreeLine(list, used, NameLists.PathOf(NameLists.ComputerNames, language, isMale));
                    name = list[index];
                    break;
                }

                index = random.Next(list.Count);
                name = list[index];
                if (random.NextDouble() < 0.3)
                {
                    name = name.ToLowerInvariant();
                }
            }

            used.Add(index);
            drawn[i] = (name, isMale);
        }

        return drawn;
    }

    private int PickLine(IReadOnlyList<string> list, string path)
    {
        for (var redraws = 0; redraws < MaxRedraws; redraws++)
        {
            var index = random.Next(list.Count);
            if (list[index].Length > 0)
            {
                return index;
            }
        }

        return FirstFreeLine(list, [], path);
    }

    private bool IsMaleDraw() => random.Next(0, 10) < 5;

    private static int FirstFreeLine(IReadOnlyList<string> list, HashSet<int> used, string what)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Length > 0 && !used.Contains(i))
            {
                return i;
            }
        }

        throw new InvalidOperationException($"The name list \"{what}\" has too few names.");
    }
}
