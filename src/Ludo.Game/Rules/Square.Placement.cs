using System.Numerics;

namespace Ludo.Rules;

public sealed partial class Square
{
    // Offsets in board units from the centre, x to the right and y up on screen, by pawn count.
    private static readonly Vector2[][] Offsets =
    [
        [],
        [Vector2.Zero],
        [new(0.07f, -0.07f), new(-0.07f, 0.07f)],
        [new(0.08f, -0.08f), new(0.08f, 0.08f), new(-0.08f, 0.08f)],
        [new(-0.08f, -0.08f), new(0.08f, -0.08f), new(0.08f, 0.08f), new(-0.08f, 0.08f)],
    ];

    /// <summary>The size of each of two pawns sharing a square, and of each of three or more.</summary>
    public const float PairScale = 0.7f;
    public const float CrowdScale = 0.6f;

    /// <summary>
    /// Spreads the pawns standing here so each stays visible and tappable: one pawn at the centre
    /// at its default size, two at <see cref="PairScale"/>, three or four (and more, in groups of
    /// four) at <see cref="CrowdScale"/>, the first in the list drawn in front. Smaller, a crowd
    /// is hard to tell apart and to pick. Finished pawns on a last square are left alone.
    /// </summary>
    public void UpdatePiecesPlacement()
    {
        if (IsLast)
        {
            return;
        }

        foreach (var piece in myPieces)
        {
            piece.ResetSortingOrder();
        }

        SortByDrawOrder();
        var n = myPieces.Count;
        if (n == 1)
        {
            myPieces[0].SetDefaultTransformProperties();
            myPieces[0].UpdateSortingOrder(TargetSortingOrder - 1);
            return;
        }

        var scale = n == 2 ? PairScale : CrowdScale;
        for (var i = 0; i < n; i++)
        {
            var slot = n > 4 ? i % 4 : i;
            var piece = myPieces[i];
            piece.Position = Position + Board.ScreenToBoardOffset(Offsets[Math.Min(n, 4)][slot]);
            piece.ReduceSize(scale);
            piece.UpdateSortingOrder(TargetSortingOrder - 1 - slot);
        }
    }

    // Stable: pawns with equal draw order keep their order of arrival.
    private void SortByDrawOrder()
    {
        for (var i = 1; i < myPieces.Count; i++)
        {
            var piece = myPieces[i];
            var j = i - 1;
            while (j >= 0 && myPieces[j].SortingOrder > piece.SortingOrder)
            {
                myPieces[j + 1] = myPieces[j];
                j--;
            }

            myPieces[j + 1] = piece;
        }
    }
}
