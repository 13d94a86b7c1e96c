using BenchmarkDotNet.Attributes;
using Ludo.Match;
using Ludo.Match.Computer;
using Ludo.Match.Simulation;
using Ludo.Platform;
using Ludo.Profile;
using Ludo.Rules;

namespace Ludo.Benchmarks.Match;

/// <summary>
/// One decision of each computer opponent in a busy four-seat position (pending 6 and 3: seven
/// legal moves). The strong one scores every move's resulting position, with each opponent
/// pawn's reach; the target is well under 1 ms a move.
/// </summary>
[MemoryDiagnoser]
public class StrongMoveBenchmark
{
    private const string Position =
        "kBlue:12_kRed,20_kGreen,5_kRed,yard kRed:9_kRed,23_kGreen,yard,yard kGreen:4_kRed,31_kYellow,yard,yard kYellow:36_kYellow,7_kRed,yard,yard";

    private HeadlessHost host = null!;
    private GameController controller = null!;
    private Player blue = null!;
    private List<MovingPiece> playable = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = MatchSimulation.CreateHost(1);
        var content = host.Services.Get<MatchContent>();
        controller = new GameController(host, new AutoMatchDialogs(host, FirstFinishAnswer.kContinue), NullMatchShell.Instance, content, host.Services.Get<DataStore>());
        controller.Setup(new MatchRequest { Seats = 4, Strengths = [ComputerStrength.kStrong] }.ToPlan(content.ludoTypes, new MatchTunables()));
        BoardPosition.Parse(Position).ApplyTo(controller.board!, controller.players.ToDictionary(p => p.MyColor, p => p.pieces));
        blue = controller.players.First(p => p.MyColor == PieceColor.kBlue);
        blue.PendingResults.Clear();
        blue.PendingResults.AddRange([new Player.DiceResult(6), new Player.DiceResult(3)]);
        playable = blue.GetPlayablePieces();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        controller.Destroy();
        host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public MovingPiece Classic() => blue.ChooseAIMovement(playable);

    [Benchmark]
    public StrongMove Strong() => blue.ChooseStrongMovement(playable);
}
