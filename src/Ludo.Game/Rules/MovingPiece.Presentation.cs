namespace Ludo.Rules;

public sealed partial class MovingPiece
{
    /// <summary>Sets the draw order and makes it the default; the double marker draws just below.</summary>
    public void SetSortingOrder(int sortingOrder)
    {
        SortingOrder = sortingOrder;
        defaultSortingOrder = sortingOrder;
        DoubleMarkerSortingOrder = sortingOrder - 1;
    }

    public void ResetSortingOrder() => SortingOrder = defaultSortingOrder;

    /// <summary>Changes the figure's draw order only.</summary>
    public void UpdateSortingOrder(int sortingOrder) => SortingOrder = sortingOrder;

    /// <summary>
    /// Shrinks the pawn for a shared square while its tap area keeps its on-screen size and
    /// stays centred on the square.
    /// </summary>
    public void ReduceSize(float scaleMult)
    {
        Scale = scaleMult;
        UpdateColldier();
        var centre = myCurrentSquare?.Position ?? Position;
        TapArea = TapArea with
        {
            Size = TapArea.Size / scaleMult * defaultScale,
            Offset = board.BoardToScreen(centre - Position) / scaleMult,
        };
    }

    /// <summary>Default scale, centred on the current square if any, tap area refreshed.</summary>
    public void SetDefaultTransformProperties()
    {
        Scale = defaultScale;
        if (myCurrentSquare is not null)
        {
            Position = myCurrentSquare.Position;
        }

        UpdateColldier();
    }

    // The tap area of the board type in play; the second entry stands in for a missing one.
    private void UpdateColldier()
    {
        ColliderData? chosen = null;
        for (var i = 0; i < collidersData.Count; i++)
        {
            if (collidersData[i].boardType == board.BoardType)
            {
                chosen = collidersData[i];
                break;
            }
        }

        chosen ??= collidersData.Count > 1 ? collidersData[1] : collidersData.Count > 0 ? collidersData[0] : null;
        TapArea = chosen is null ? TapArea with { Size = default, Offset = default } : TapArea with { Size = chosen.colliderSize, Offset = chosen.colliderOffset };
    }
}
