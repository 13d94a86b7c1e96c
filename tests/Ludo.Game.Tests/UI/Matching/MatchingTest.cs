using System.Globalization;
using Ludo.Match;
using Ludo.Platform.Scene;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.Tests.Telemetry;
using Ludo.UI.Matching;
using Ludo.UI.Popups;
using Ludo.UI.Screens;

namespace Ludo.Tests.UI.Matching;

/// <summary>
/// A plain screen with a popups parent, every template of the game registered, a device clock
/// that follows the host's and can jump, and a stranger-search set-up: mode, seats, colour, bet.
/// </summary>
public abstract class MatchingTest : ShellTest
{
    public const string TestScreen = "MatchingTestScreen";
    public const int Bet = 500;
    public const int StartingCoins = 2000;

    protected MatchingTest()
        : this(new ClockTimeProvider())
    {
    }

    private MatchingTest(ClockTimeProvider time)
        : base(time)
    {
        Time = time;
        time.Follow(Host.Clock);
        GameApp.Register(Host);
        Host.Screens.Register(TestScreen, () =>
        {
            var screen = new Screen(TestScreen);
            ScreenLayout.PopupsLayer(screen);
            return screen;
        });
        Host.Screens.Load(TestScreen);
        Host.Step();
        DataManager.GameMode = GameMode.kFakeOnline;
        DataManager.BetAmount = Bet;
        DataManager.UpdateCoins(StartingCoins - DataManager.GetCoins());
        DataManager.CurrentAvatarName = "Me";
    }

    protected ClockTimeProvider Time { get; }

    protected PlayerMatchingPopup? Matching => Popups.OfType<PlayerMatchingPopup>().SingleOrDefault();

    /// <summary>Sets the matching table: a search of <paramref name="seconds"/> with these profiles.</summary>
    protected static void UseTable(int seconds, params (bool CanMatch, int Start, int End, float Weight)[] profiles)
    {
        var listed = profiles.Select((p, i) => string.Create(CultureInfo.InvariantCulture, $$"""{"name": "p{{i}}", "canMatch": {{(p.CanMatch ? "true" : "false")}}, "rangeStart": {{p.Start}}, "rangeEnd": {{p.End}}, "probability": {{p.Weight}}}"""));
        OnlineMatchMaker.Initialize(Ludo.Platform.GameHost.Current!, $$"""{"maxMatchingTime": {{seconds}}, "profiles": [{{string.Join(", ", listed)}}]}""");
    }

    /// <summary>Opens a stranger search for <paramref name="players"/> seats and runs until its seats are laid out.</summary>
    protected PlayerMatchingPopup OpenSearch(int players, PieceColor color = PieceColor.kRed, IEnumerable<PlayerData>? staying = null)
    {
        DataManager.LastChosenNumberOfPlayers = players;
        DataManager.LastChosenColor = color;
        var popup = PopupManager.ShowPopup<PlayerMatchingPopup>(PlayerMatchingPopup.TemplateName);
        if (staying is not null)
        {
            popup.AssignPlayers(staying);
        }

        WaitUntil(() => popup.timerRoutine is not null, "the seats to be laid out", 1);
        return popup;
    }

    protected MessagePopup? Message => Popups.OfType<MessagePopup>().SingleOrDefault(p => !p.IsClosing);

    protected static PlayerData Stranger(int number, string name, bool isMale, int avatar, int language) =>
        new(number, PieceColor.kNone, isMale, avatar, name, PlayerType.kComputer, language);
}
