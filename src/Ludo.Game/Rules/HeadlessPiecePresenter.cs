using System.Numerics;

namespace Ludo.Rules;

/// <summary>Shows nothing and lands every hop at once, so a whole move completes inside the call that starts it.</summary>
public sealed class HeadlessPiecePresenter : IPiecePresenter
{
    public static readonly HeadlessPiecePresenter Instance = new();

    private HeadlessPiecePresenter()
    {
    }

    public void MoveStarted(MovingPiece piece)
    {
    }

    public void Hop(in PieceHop hop, Action arrived) => arrived();

    public void SentHome(MovingPiece piece, Vector2 from)
    {
    }

    public void Finished(MovingPiece piece)
    {
    }

    public void PlayState(MovingPiece piece, string stateName)
    {
    }
}
