using Ludo.Rules;
using Ludo.Util;
using Microsoft.Extensions.Logging;

namespace Ludo.Match;

public partial class Player
{
    /// <summary>
    /// Most draws of one computer roll. A position where every value would capture a losing
    /// human's pawn, with the capture chance at 0.1 or less, refuses every draw; the last one is kept.
    /// </summary>
    public const int MAX_COMPUTER_ROLL_DRAWS = 64;

    /// <summary>Extra chances for a six added per roll while a human's pawns are all stuck.</summary>
    public const int ODDS_STEP = 2;

    /// <summary>
    /// The number the seat's die shows. A stuck human's chance of a six grows roll by roll, a
    /// human's third six in a row is drawn from a bag weighted by "third_six_in_a_row_probability"
    /// (never again after a first time), a computer seat cannot roll a six on every so-many-th
    /// roll, and its roll is drawn again, with configured chances, when it would capture a pawn
    /// of a human who is losing. With fair dice every seat's roll is a plain draw from 1 to 6.
    /// </summary>
    public virtual int GetDiceRollResult(int cheatValue)
    {
        var random = context.Random;
        if (context.FairDice)
        {
            return random.Next(1, 7);
        }

        switch (MyData.PlayerType)
        {
            case PlayerType.kComputer:
                return DrawComputerRoll();
            case PlayerType.kLocalHuman:
                int value;
                if (!HasTwoSixesInARow())
                {
                    var odds = GetOddsForASix();
                    value = Math.Min(random.Next(1, 7 + odds), 6);
                }
                else if (HasAlreadyGotThreeSixesInARow())
                {
                    value = random.Next(1, 6);
                }
                else
                {
                    value = DrawFromThirdSixBag(context.Tunables.ThirdSixInARowProbability, random);
                }

                if (value == 6)
                {
                    oddsOfASix = 0;
                }

                return value;
            default:
                return random.Next(1, 7);
        }
    }

    /// <summary>
    /// A human's extra chances for a six for this roll: the current odds, after which they grow
    /// by two while every pawn is stuck in the yard (or finished) and drop to 0 otherwise. Other seats get 0.
    /// </summary>
    public int GetOddsForASix()
    {
        if (MyData.PlayerType != PlayerType.kLocalHuman)
        {
            return 0;
        }

        var odds = oddsOfASix;
        oddsOfASix = HasUnplayablePiecesCount() ? oddsOfASix + ODDS_STEP : 0;
        return odds;
    }

    public void ResetOddsForASix() => oddsOfASix = 0;

    /// <summary>A local human whose last two pending results are sixes.</summary>
    public bool HasTwoSixesInARow() =>
        MyData.PlayerType == PlayerType.kLocalHuman
        && diceResultsList.Count >= 2
        && diceResultsList[^1].result == 6
        && diceResultsList[^2].result == 6;

    /// <summary>A local human who already rolled three sixes in a row in this match.</summary>
    public bool HasAlreadyGotThreeSixesInARow() => MyData.PlayerType == PlayerType.kLocalHuman && hasAlreadyGotThreeSixesInARow;

    /// <summary>
    /// The bag of a third six: the whole part of 100 × p sixes and of (1 − p) / 5 × 100 of each
    /// other value, worked out in single precision (p = 0.1: 10 sixes and 18 of each other value).
    /// </summary>
    public static List<int> BuildThirdSixBag(float probability)
    {
        var sixes = Math.Max(0, (int)(100f * probability));
        var others = Math.Max(0, (int)((1f - probability) / 5f * 100f));
        var bag = new List<int>(sixes + (5 * others));
        for (var i = 0; i < sixes; i++)
        {
            bag.Add(6);
        }

        for (var value = 1; value <= 5; value++)
        {
            for (var i = 0; i < others; i++)
            {
                bag.Add(value);
            }
        }

        return bag;
    }

    /// <summary>
    /// Accepts a computer roll unless it would let the seat capture a pawn of a losing human:
    /// checked in "player_assist_probability" of the cases, then kept with the chance
    /// "probability_computer_can_kill_losing_player". A failing check accepts the roll.
    /// </summary>
    public bool IsValidComputerDiceRoll(int latestRole)
    {
        try
        {
            var random = context.Random;
            if (10f * context.Tunables.PlayerAssistProbability < random.Next(1, 11))
            {
                return true;
            }

            if (CheckIfHumanPlayerShouldBeSaved?.Invoke() != true)
            {
                return true;
            }

            var values = GetReachableSums(latestRole);
            if (MovingPiecesCount == 0)
            {
                return IsMoveValidForInHomePieces(values);
            }

            foreach (var piece in piecesList)
            {
                if (piece.MyState != PieceState.kMoving)
                {
                    continue;
                }

                foreach (var value in values)
                {
                    if (piece.CanKillHumanPiece(value))
                    {
                        return KeepsCapture();
                    }
                }
            }

            return IsMoveValidForInHomePieces(values);
        }
#pragma warning disable CA1031 // The check only shapes the dice; a computer always gets a result.
        catch (Exception e)
#pragma warning restore CA1031
        {
            context.Logger.LogError(e, "The roll check of seat {Seat} failed; the roll is kept", this);
            context.Shell.LogException(e);
            return true;
        }
    }

    /// <summary>
    /// Accepts unless the seat's first yard pawn, standing on its starting square, could capture
    /// a human pawn with one of <paramref name="valuesToCheck"/>; then kept with the capture chance.
    /// </summary>
    public bool IsMoveValidForInHomePieces(List<int> valuesToCheck)
    {
        ArgumentNullException.ThrowIfNull(valuesToCheck);
        MovingPiece? inHome = null;
        foreach (var piece in piecesList)
        {
            if (piece.MyState == PieceState.kNotStarted)
            {
                inHome = piece;
                break;
            }
        }

        if (inHome is null)
        {
            return true;
        }

        var start = board!.GetStartingSquare(MyData.PieceColor);
        foreach (var value in valuesToCheck)
        {
            if (inHome.CanInHomePieceKillHumanPiece(value, start))
            {
                return KeepsCapture();
            }
        }

        return true;
    }

    private static int DrawFromThirdSixBag(float probability, Random random)
    {
        var bag = BuildThirdSixBag(probability);
        if (bag.Count == 0)
        {
            return random.Next(1, 7);
        }

        bag.Shuffle(random);
        return bag[0];
    }

    private int DrawComputerRoll()
    {
        var every = context.Tunables.ComputerCantRoll6EveryRollNumber;
        var highest = every >= 1 && numberOfRolls >= 1 && numberOfRolls % every == 0 ? 5 : 6;
        var value = 0;
        for (var draw = 0; draw < MAX_COMPUTER_ROLL_DRAWS; draw++)
        {
            value = context.Random.Next(1, highest + 1);
            if (IsValidComputerDiceRoll(value))
            {
                return value;
            }
        }

        context.Logger.LogWarning("Seat {Seat}: {Draws} computer rolls in a row were refused; {Value} is kept", this, MAX_COMPUTER_ROLL_DRAWS, value);
        return value;
    }

    private bool KeepsCapture() => 10f * context.Tunables.ComputerCanKillLosingPlayerProbability > context.Random.Next(1, 11);

    // Every sum of a non-empty selection of the pending results and the new roll, each value once.
    private List<int> GetReachableSums(int latestRole)
    {
        var items = new List<int>(diceResultsList.Count + 1);
        foreach (var pending in diceResultsList)
        {
            items.Add(pending.result);
        }

        items.Add(latestRole);
        var sums = new List<int>();
        foreach (var combo in items.GetAllCombos())
        {
            var sum = 0;
            foreach (var value in combo)
            {
                sum += value;
            }

            if (!sums.Contains(sum))
            {
                sums.Add(sum);
            }
        }

        return sums;
    }
}
