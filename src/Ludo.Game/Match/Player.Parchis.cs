using Ludo.Rules;

namespace Ludo.Match;

public partial class Player
{
    /// <summary>
    /// Parchis: a six is played and earns another roll, the third six in a row sends the pawn last
    /// moved with a six home and ends the turn; a five may bring a pawn out (two on the first
    /// roll when the match allows it).
    /// </summary>
    public void PlayParchisTurn(int result)
    {
        var firstRoll = isInitialPlayingTurn;
        isInitialPlayingTurn = false;
        if (result == 6)
        {
            PlayParchisSix();
            return;
        }

        lastMovedPieceOnSix = null;
        parchis_sixesInARow = 0;
        if (result != 5)
        {
            CheckToSelectPlayablePieces(false);
            return;
        }

        if (!HasPlayablePieces())
        {
            RequestEndTurn();
            return;
        }

        CheckToSelectPlayablePieces(false);
        if (firstRoll && context.ParchisDoubleTokenOutOnFirstTurn && IsPlaying)
        {
            diceResultsList.Add(new DiceResult(5, false));
        }
    }

    private void PlayParchisSix()
    {
        if (!HasPlayablePieces())
        {
            lastMovedPieceOnSix = null;
            parchis_sixesInARow = 0;
            RequestEndTurn();
            return;
        }

        if (parchis_sixesInARow < 2)
        {
            parchis_sixesInARow++;
            CheckToSelectPlayablePieces(false);
            if (IsPlaying)
            {
                canTakeTurnAgain = true;
            }

            return;
        }

        var penalised = lastMovedPieceOnSix;
        lastMovedPieceOnSix = null;
        parchis_sixesInARow = 0;
        if (penalised is null)
        {
            CheckToSelectPlayablePieces(false);
            return;
        }

        // A pawn that has since been captured or has finished stays where it is.
        if (penalised.MyState == PieceState.kMoving)
        {
            penalised.Kill(true);
            context.Events.RaisePieceSentBack(this, penalised);
        }

        RequestEndTurn();
    }
}
