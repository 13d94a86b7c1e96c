using System.Numerics;
using Ludo.Rules;

namespace Ludo.Tests.Rules;

/// <summary>Holds every hop until the test lands it, as an animated presenter would hold it for the glide.</summary>
internal sealed class RecordingPresenter : IPiecePresenter
{
    private readonly Queue<Action> pending = new();

    public List<PieceHop> Hops { get; } = [];

    public List<string> Events { get; } = [];

    public int Pending => pending.Count;

    public void MoveStarted(MovingPiece piece) => Events.Add("start " + piece.Name);

    public void Hop(in PieceHop hop, Action arrived)
    {
        Hops.Add(hop);
        pending.Enqueue(arrived);
    }

    public void SentHome(MovingPiece piece, Vector2 from) => Events.Add("home " + piece.Name);

    public void Finished(MovingPiece piece) => Events.Add("finished " + piece.Name);

    public void PlayState(MovingPiece piece, string stateName) => Events.Add(stateName + " " + piece.Name);

    /// <summary>Lands the oldest pending hop.</summary>
    public void Land() => pending.Dequeue()();
}
