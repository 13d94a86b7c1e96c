using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Time;

namespace Ludo.UI.Intro;

/// <summary>
/// Rolls the die and hops its pawn that many squares along the board's track, over and over:
/// one routine on the game clock, so it freezes at time scale 0 and stops with the screen.
/// </summary>
public sealed class HoppingPawn : Component
{
    public const double HopSeconds = 0.22;
    public const double RollWait = 1.0;
    public const float HopHeight = 22f;

    private PawnView? pawn;

    public HoppingPawn(BoardView board, DieView die)
    {
        Board = board;
        Die = die;
    }

    public BoardView Board { get; }

    public DieView Die { get; }

    /// <summary>The square of the track the pawn stands on (or last left).</summary>
    public int TrackIndex { get; private set; }

    /// <summary>Squares hopped since the start.</summary>
    public int Hops { get; private set; }

    /// <summary>The rolls so far, in order.</summary>
    public List<int> Rolls { get; } = [];

    public Vector2 SquarePosition(int trackIndex)
    {
        var (row, column) = BoardTrack.Track[trackIndex % BoardTrack.Track.Count];
        return Board.CellCenter(row, column);
    }

    protected internal override void Start()
    {
        pawn = Node.GetComponent<PawnView>();
        Node.LocalPosition = SquarePosition(TrackIndex);
        Host.Scheduler.Start(RollAndHop(), owner: this);
    }

    private IEnumerable<Wait> RollAndHop()
    {
        var clock = Host.Clock;
        while (true)
        {
            var waitStart = clock.Time;
            while (clock.Time - waitStart < RollWait)
            {
                Die.Countdown = (float)((clock.Time - waitStart) / RollWait);
                yield return Wait.NextFrame;
            }

            Die.Countdown = 1f;
            var roll = Host.Random.Next(1, 7);
            Rolls.Add(roll);
            Die.Value = roll;
            yield return Wait.Seconds(0.2);
            for (var i = 0; i < roll; i++)
            {
                yield return Wait.For(Hop());
            }
        }
    }

    private IEnumerable<Wait> Hop()
    {
        var clock = Host.Clock;
        var from = SquarePosition(TrackIndex);
        var next = (TrackIndex + 1) % BoardTrack.Track.Count;
        var to = SquarePosition(next);
        var start = clock.Time;
        double t;
        while ((t = (clock.Time - start) / HopSeconds) < 1)
        {
            Node.LocalPosition = Vector2.Lerp(from, to, (float)t);
            if (pawn is not null)
            {
                pawn.Lift = HopHeight * MathF.Sin(MathF.PI * (float)t);
            }

            yield return Wait.NextFrame;
        }

        Node.LocalPosition = to;
        if (pawn is not null)
        {
            pawn.Lift = 0;
        }

        TrackIndex = next;
        Hops++;
    }
}
