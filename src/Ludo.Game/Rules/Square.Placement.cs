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

    /// <summary>
    /// Spreads the pawns standing here so each stays visible and tappable: one pawn at the centre
    /// at its default size, two at half size, three or four (and more, in groups of four) at
    /// 0.4, the first in the list drawn in front. Finished pawns on a last square are left alone.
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

        var scale = n == 2 ? 0.5f : 0.4f;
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
