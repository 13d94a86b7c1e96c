using Ludo.Rules;

namespace Ludo.Match.Computer;

/// <summary>
/// Scores a position for one colour from what every player sees: how far its pawns have come,
/// which stand safe or in the home column, and, for each pawn in the open, the chance that an
/// opponent's pawn reaches its square on that opponent's next roll (counting the squares each
/// opponent pawn can reach and the dice that take it there). The opponents' progress counts
/// against it, so a capture is worth what it takes from them. Scores are in steps of the track.
/// </summary>
public sealed class PositionEvaluator
{
    /// <summary>What a pawn out of its yard is worth over one still in it, in steps: a yard pawn first needs the exit value.</summary>
    public const float OUT_OF_YARD = 20f;

    /// <summary>What a finished pawn is worth beyond the last step.</summary>
    public const float FINISHED = 10f;

    /// <summary>What standing where no capture can happen is worth on its own.</summary>
    public const float SAFE = 2f;

    /// <summary>The farthest an opponent's pawn is counted as a threat: a six and another roll.</summary>
    public const int MAX_REACH = 12;

    private readonly BoardRoutes routes;
    private readonly float[] hitChance;

    /// <param name="diceCount">Dice a seat rolls per turn (two in classical Parchis).</param>
    /// <param name="exitValue">The value that brings a pawn out of its yard.</param>
    public PositionEvaluator(BoardRoutes routes, int diceCount, int exitValue)
    {
        this.routes = routes ?? throw new ArgumentNullException(nameof(routes));
        hitChance = HitChances(diceCount);
        ExitValue = exitValue;
        ExitChance = diceCount == 2 ? (11f / 36f) + SumChance(exitValue) : 1f / 6f;
    }

    /// <summary>How much an opponent's progress weighs against this colour's own.</summary>
    public float OpponentWeight { get; init; } = 0.6f;

    /// <summary>The value that brings a pawn out of its yard.</summary>
    public int ExitValue { get; }

    public BoardRoutes Routes => routes;

    /// <summary>The chance that one opponent's roll brings a yard pawn out.</summary>
    public float ExitChance { get; }

    /// <summary>The chance that a pawn <paramref name="distance"/> squares behind a square lands on it with its next roll.</summary>
    public float HitChance(int distance) => distance >= 1 && distance <= MAX_REACH ? hitChance[distance] : 0f;

    /// <summary>The score of <paramref name="pawns"/> (every pawn on the board) for <paramref name="me"/>.</summary>
    public float Score(PieceColor me, ReadOnlySpan<PawnView> pawns)
    {
        var own = 0f;
        var others = 0f;
        foreach (var pawn in pawns)
        {
            if (pawn.Color == me)
            {
                own += OwnValue(me, pawn, pawns);
            }
            else
            {
                var progress = Progress(pawn);
                if (ThreatWeight > 0f && pawn.State == PieceState.kMoving && pawn.Square is { } square)
                {
                    progress -= ThreatWeight * CaptureRisk(pawn.Color, square, pawns, me) * progress;
                }

                others += progress * pawn.Count;
            }
        }

        return own - (OpponentWeight * others);
    }

    /// <summary>How much of an opponent pawn's worth counts as lost when this colour's pawns could capture it on the next roll.</summary>
    public float ThreatWeight { get; init; } = 0.8f;

    /// <summary>
    /// The chance that some opponent of <paramref name="me"/> (only <paramref name="attacker"/>'s
    /// pawns, when given) captures a pawn on <paramref name="square"/> with its next roll.
    /// </summary>
    public float CaptureRisk(PieceColor me, Square square, ReadOnlySpan<PawnView> pawns, PieceColor? attacker = null)
    {
        if (square.IsSafe || square.IsInsideHomeSquare || square.IsLast)
        {
            return 0f;
        }

        var survives = 1f;
        foreach (var pawn in pawns)
        {
            if (pawn.Color == me || (attacker is { } only && pawn.Color != only) || pawn.State is PieceState.kComplete or PieceState.kInActive)
            {
                continue;
            }

            var target = routes.PlaceOf(pawn.Color, square);
            if (target < 0)
            {
                continue;
            }

            if (pawn.State == PieceState.kNotStarted)
            {
                // A yard pawn comes out onto its starting square and takes what stands there.
                if (target == 0)
                {
                    survives *= 1f - ExitChance;
                }

                continue;
            }

            if (pawn.Square is { } from)
            {
                var distance = target - routes.PlaceOf(pawn.Color, from);
                survives *= 1f - HitChance(distance);
            }
        }

        return 1f - survives;
    }

    // Steps come, with the worth of being out of the yard; a finished pawn counts fully.
    private float Progress(in PawnView pawn) => pawn.State switch
    {
        PieceState.kComplete => OUT_OF_YARD + routes.LengthOf(pawn.Color) + FINISHED,
        PieceState.kMoving when pawn.Square is { } square => OUT_OF_YARD + Math.Max(0, routes.PlaceOf(pawn.Color, square)),
        _ => 0f,
    };

    private float OwnValue(PieceColor me, in PawnView pawn, ReadOnlySpan<PawnView> pawns)
    {
        var value = Progress(pawn);
        if (pawn.State == PieceState.kMoving && pawn.Square is { } square)
        {
            var risk = CaptureRisk(me, square, pawns);
            value += risk == 0f ? SAFE : -risk * value;
        }

        return value * pawn.Count;
    }

    // One die: a square 1 to 6 ahead is hit by its value, 7 to 12 by a six and then the rest.
    // Two dice: by either die or by their sum.
    private static float[] HitChances(int diceCount)
    {
        var chances = new float[MAX_REACH + 1];
        for (var d = 1; d <= MAX_REACH; d++)
        {
            if (diceCount >= 2)
            {
                var hits = 0;
                for (var a = 1; a <= 6; a++)
                {
                    for (var b = 1; b <= 6; b++)
                    {
                        if (a == d || b == d || a + b == d)
                        {
                            hits++;
                        }
                    }
                }

                chances[d] = hits / 36f;
            }
            else
            {
                chances[d] = d <= 6 ? 1f / 6f : 1f / 36f;
            }
        }

        return chances;
    }

    private static float SumChance(int value)
    {
        var hits = 0;
        for (var a = 1; a <= 6; a++)
        {
            var b = value - a;
            if (b is >= 1 and <= 6 && a != value && b != value)
            {
                hits++;
            }
        }

        return hits / 36f;
    }
}
