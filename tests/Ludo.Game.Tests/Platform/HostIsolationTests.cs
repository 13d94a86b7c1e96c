/*
 * Checks that hosts sharing a process keep their state apart. Static fronts such as DataManager
 * answer for the host that is current on the calling thread, so the tests look at which host is
 * current during a frame, after it and on a thread that has none. Work from other threads reaches
 * a host through Post and runs in its next Step. The last test plays whole sessions through Trip,
 * first one after another and then on four threads at once, and compares their text traces;
 * MenuDevice supplies the part played through the menus.
 */
using System.Text;
using Ludo.Config;
using Ludo.Match;
using Ludo.Match.Simulation;
using Ludo.Platform;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.Telemetry;
using Ludo.Tests.TestSupport;
using Ludo.Tests.UI.Setup;
using Ludo.UI.Game;
using Ludo.UI.Popups;
using Ludo.UI.Screens;
using Ludo.UI.Setup;
using Ludo.UI.Sound;

namespace Ludo.Tests.Platform;

/// <summary>Several hosts in one process see only themselves; a thread without one is told so.</summary>
public sealed class HostIsolationTests
{
    private static readonly GameMode[] Modes = [GameMode.kComputer, GameMode.kLocal, GameMode.kFakeOnline];

    /// <summary>Static fronts that a host's code calls, as a thread without a host would call them.</summary>
    public static TheoryData<string, Action> Fronts => new()
    {
        { "DataManager", () => _ = DataManager.GetCoins() },
        { "RemoteConfigManager", () => _ = RemoteConfigManager.Config },
        { "PopupManager", () => _ = PopupManager.HasTemplate(MessagePopup.TemplateName) },
        { "SceneSwitcher.CurrentScene", () => _ = SceneSwitcher.CurrentScene },
        { "SceneSwitcher.Instance", () => _ = SceneSwitcher.Instance },
        { "SoundsManager.sharedInstance", () => _ = SoundsManager.sharedInstance },
        { "GameController.Instance", () => _ = GameController.Instance },
        { "A telemetry front", () => AnalyticsManager.LogEvent("Probe") },
    };

    /// <summary>
    /// The host on the test's own thread holds 700 coins, so a front that fell back to some other
    /// thread's host would return an answer instead of throwing. The message has to start with the
    /// name of the front that was asked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fronts))]
    public void AFrontCalledFromAThreadWithoutAHostFailsNamingWhatWasAskedInsteadOfReachingAnother(string asked, Action call)
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 5 });
        DataManager.UpdateCoins(700);

        var failure = OnOwnThread(() => Assert.Throws<InvalidOperationException>(call));

        Assert.StartsWith(asked, failure.Message, StringComparison.Ordinal);
        Assert.Contains("no host runs on thread", failure.Message, StringComparison.Ordinal);

        // Posted to the host instead, the same call runs on its next frame with the host current.
        Exception? posted = new InvalidOperationException("not run");
        // The variable starts as an exception, so the null expected after the step proves both
        // that the posted call ran and that it threw nothing.
        OnOwnThread(() => host.Post(() => posted = Record.Exception(call)));
        host.Step();
        Assert.Null(posted);
        Assert.Equal(700, DataManager.GetCoins());
    }

    [Fact]
    public void AComponentOffTheTreeAsksForItsHostOnAThreadWithoutOneAndIsTold()
    {
        // This host is current on the test thread only; the detached component must not find it
        // from the other thread.
        using var host = new HeadlessHost();

        var failure = OnOwnThread(() => Assert.Throws<InvalidOperationException>(() => new Probe("loose", []).Host));

        Assert.StartsWith("Probe.Host (its node is not in a host)", failure.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Building a host makes it current on its thread. Stepping the first one swaps it in for the
    /// frame and then restores the second, and disposing the second brings the first back.
    /// </summary>
    [Fact]
    public void AFrameMakesItsHostCurrentOnlyWhileItRunsAndAHostBuiltBesideAnotherGivesItBack()
    {
        using var first = new HeadlessHost(new GameHostOptions { Seed = 1 });
        GameHost? seenInFrame = null;
        using (var second = new HeadlessHost(new GameHostOptions { Seed = 2 }))
        {
            Assert.Same(second, GameHost.Current);
            first.Post(() => seenInFrame = GameHost.Current);
            first.Step();
            Assert.Same(first, seenInFrame);
            Assert.Same(second, GameHost.Current);
        }

        Assert.Same(first, GameHost.Current);
    }

    /// <summary>
    /// Four threads post 250 items each, tagged with sender and number, and nothing may run before
    /// the step. The list needs no lock because the items are added on the frame thread alone,
    /// which the third field of the tuple confirms.
    /// </summary>
    [Fact]
    public void WorkPostedFromOtherThreadsRunsOnceEachAtTheNextFrameInEachThreadsOrderWithTheHostCurrent()
    {
        using var host = new HeadlessHost();
        var frameThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Sender, int Number, bool OnFrame)>();
        var posters = Enumerable.Range(0, 4).Select(sender => new Thread(() =>
        {
            for (var number = 0; number < 250; number++)
            {
                // A for loop shares one variable among its lambdas. They run after the loop has
                // ended, so without this copy they would all record 250.
                var n = number;
                host.Post(() => ran.Add((sender, n, GameHost.Current == host && Environment.CurrentManagedThreadId == frameThread)));
            }
        })).ToList();
        posters.ForEach(t => t.Start());
        posters.ForEach(t => t.Join());
        Assert.Empty(ran);

        // Work posted during a frame waits for the following one: the first step leaves 4 × 250 =
        // 1000 entries, and the second adds the entry marked -1.
        host.Post(() => host.Post(() => ran.Add((-1, 0, true))));
        host.Step();

        Assert.Equal(1000, ran.Count);
        Assert.All(ran, r => Assert.True(r.OnFrame));
        // The order between senders is left open, so the numbers are compared within each sender's
        // group.
        Assert.All(ran.GroupBy(r => r.Sender), g => Assert.Equal(Enumerable.Range(0, 250), g.Select(r => r.Number)));
        host.Step();
        Assert.Equal((-1, 0, true), ran[^1]);
    }

    /// <summary>
    /// The static calls go to the host built last, so 100 coins land in the first game and 200 in
    /// the second. The posted update adds 1 to the first, giving 101, while the second still reads
    /// 200 in its own frame.
    /// </summary>
    [Fact]
    public void TwoDevicesSteppedInTurnOnOneThreadEachReadTheirOwnGame()
    {
        using var first = new HeadlessHost(new GameHostOptions { Seed = 1 });
        DataManager.UpdateCoins(100);
        using var second = new HeadlessHost(new GameHostOptions { Seed = 2 });
        DataManager.UpdateCoins(200);
        var seen = new List<int>();
        first.Post(() => DataManager.UpdateCoins(1));

        // What a step asks between its frames is asked of the device it steps.
        Assert.True(first.RunUntil(() => DataManager.GetCoins() == 101, 1));
        first.Step();
        second.Post(() => seen.Add(DataManager.GetCoins()));
        second.Step();
        first.RunFor(0.1);

        Assert.Equal([200], seen);
        // Read through the first host's own services, because the static front would answer for
        // the second, which is current here.
        Assert.Equal(101, first.Services.Get<DataStore>().GetCoins());
        Assert.Same(second, GameHost.Current);
    }

    /// <summary>
    /// Each seed is played alone to get a reference trace, then all four are played at the same
    /// time. Any state shared between hosts can show up as a trace that differs from its reference.
    /// </summary>
    [Fact]
    public void FourHostsOnFourThreadsEachPlayAsTheyDoAlone()
    {
        // Between them: two to four seats, each mode, both rule families.
        int[] seeds = [12, 25, 37, 41];
        var alone = seeds.Select(Trip).ToArray();

        var together = new string[seeds.Length];
        // Holds the threads until all four have arrived, so that the sessions overlap instead of
        // running one after another.
        var start = new Barrier(seeds.Length);
        var threads = new Thread[seeds.Length];
        var failures = new Exception?[seeds.Length];
        for (var i = 0; i < threads.Length; i++)
        {
            // Each thread needs its own index; the loop variable is shared and moves on while the
            // threads run.
            var index = i;
            threads[i] = new Thread(() => failures[index] = Record.Exception(() =>
            {
                start.SignalAndWait();
                together[index] = Trip(seeds[index]);
            }));
            threads[i].Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        // Checked before the traces, since a thread that failed leaves its slot in together null.
        // Recording the exception also keeps it from ending the process.
        Assert.All(failures, Assert.Null);
        // If two seeds gave the same trace, hosts that mixed up their games could pass unnoticed.
        Assert.Distinct(alone);
        for (var i = 0; i < seeds.Length; i++)
        {
            Assert.True(alone[i] == together[i], $"The host seeded {seeds[i]} played differently beside the others:\n{FirstDifference(alone[i], together[i])}");
        }
    }

    // One device's session: matches run by the simulation, then a computer match set up and
    // played through the menus on a host of the calling thread; everything it did, as lines.
    private static string Trip(int seed)
    {
        var trace = new StringWriter();
        // The seed picks the match. Seed 12 gives 2 + 0 = 2 seats, kComputer and kParchis; 25 and
        // 37 give three seats, kLocal and kClassicLudo; 41 gives 2 + 2 = 4 seats, kFakeOnline and
        // kClassicLudo.
        var request = new MatchRequest
        {
            Seats = 2 + (seed % 3),
            Mode = Modes[seed % Modes.Length],
            GameType = seed % 2 == 0 ? GameType.kParchis : GameType.kClassicLudo,
        };
        var summary = MatchSimulation.Run(new SimulationOptions { Matches = 3, Seed = seed, Request = request }, trace);
        trace.Write(summary.Format());
        using (var device = new MenuDevice(seed))
        {
            device.PlayAComputerMatchFromTheMenu(trace);
        }

        return trace.ToString();
    }

    /// <summary>
    /// Runs the work on a new thread, which has no current host, and waits for it. An exception
    /// there, a failed assertion included, is carried back and fails the test on the calling
    /// thread.
    /// </summary>
    private static T OnOwnThread<T>(Func<T> work)
    {
        T answer = default!;
        Exception? failure = null;
        var thread = new Thread(() => failure = Record.Exception(() => answer = work()));
        thread.Start();
        thread.Join();
        Assert.Null(failure);
        return answer;
    }

    private static void OnOwnThread(Action work) => OnOwnThread(() =>
    {
        work();
        return 0;
    });

    /// <summary>
    /// Shortens a mismatch to its first differing line, counted from 1. When one trace is merely
    /// the beginning of the other, no line differs and the two line counts are given instead.
    /// </summary>
    private static string FirstDifference(string expected, string actual)
    {
        var a = expected.Split('\n');
        var b = actual.Split('\n');
        for (var i = 0; i < Math.Min(a.Length, b.Length); i++)
        {
            if (a[i] != b[i])
            {
                return $"line {i + 1}:\n  alone:    {a[i]}\n  together: {b[i]}";
            }
        }

        return $"alone {a.Length} lines, together {b.Length}";
    }

    // The main menu of a game of its own, with the computer playing every seat of its matches.
    private sealed class MenuDevice : SetupTest
    {
        public MenuDevice(int seed)
            : base(seed)
        {
        }

        public void PlayAComputerMatchFromTheMenu(TextWriter trace)
        {
            // Subscribed before the menu is reached, so the screens on the way there are traced
            // too. On arrival at the game screen the local human seats become computer seats,
            // which lets the match finish without input.
            Host.Screens.ScreenChanged += (_, screen) =>
            {
                trace.WriteLine($"screen {screen.Name}");
                if (screen.Name == GamePlayScene.ScreenName)
                {
                    foreach (var seat in DataManager.GetPlayersData().Where(s => s.PlayerType == PlayerType.kLocalHuman))
                    {
                        seat.PlayerType = PlayerType.kComputer;
                    }
                }
            };
            // Remembered choices are set before the set-up popup opens. The 4 is replaced below by
            // the click on the two-player toggle.
            DataManager.LastChosenBoardType = BoardType.kClassic;
            DataManager.LastChosenNumberOfPlayers = 4;
            ArriveAtTheMenu(5_000);

            Press("ComputerModeButton");
            WaitForPopupsShown();
            Press("NextButton");
            WaitUntil(() => Popups.OfType<GameSetupPopup>().Any(), "the set-up popup");
            WaitForPopupsShown();

            // Two seats: a match of more asks whether to go on after the first finisher.
            Click(InSetup("Players2Toggle"));
            Press("ContinueButton");
            Press("ContinueButton");
            WaitForScreen(SceneSwitcher.GamePlayScene, 3);
            var scene = Assert.IsType<GamePlayScene>(Host.Screens.Current);
            // The controller can still be missing when the screen appears, and the trace writer
            // needs it.
            WaitUntil(() => scene.Controller is not null, "the match controller");
            _ = new MatchTraceWriter(trace, scene.Controller!);

            // Speeds up the game's clock to shorten the wait for the end of the match.
            Host.Clock.TimeScale = 8;
            WaitUntil(() => scene.Dialogs!.GameOver is not null, "the end of the match", 600);
            WaitForPopupsShown();
            Press("HomeButton");
            WaitForScreen(SceneSwitcher.MainMenuScene);
            Host.RunFor(1.0);
            // The frame count makes the trace sensitive to timing as well: two runs with equal
            // moves but a different number of frames do not match.
            trace.WriteLine($"coins {DataManager.GetCoins()} played {DataManager.GetGamesPlayed()} frames {Host.Clock.FrameCount}");
        }
    }
}
