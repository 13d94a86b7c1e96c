namespace Ludo.Rules;

public sealed partial class MovingPiece
{
    /// <summary>Most values the options panel offers.</summary>
    public const int MAX_MOVEMENT_OPTIONS = 6;

    private readonly List<int> movementOptions = [];
    private Action<int>? onMovementStarted;
    private Action? onHighlightPieces;

    /// <summary>The values the options panel offers while it is shown, in the order given.</summary>
    public IReadOnlyList<int> MovementOptions => movementOptions;

    /// <summary>
    /// Opens the pawn's options panel with the first six of <paramref name="diceResults"/>:
    /// choosing a value (<see cref="SelectMovementOption"/>) calls <paramref name="OnMovementStarted"/>
    /// with it, dismissing the panel (<see cref="DismissMovementOptions"/>) calls <paramref name="OnHighlightPieces"/>.
    /// </summary>
    public void ShowMovementOptions(IReadOnlyList<int> diceResults, Action<int> OnMovementStarted, Action OnHighlightPieces)
    {
        ArgumentNullException.ThrowIfNull(diceResults);
        ClearMovementOptions();
        for (var i = 0; i < diceResults.Count && i < MAX_MOVEMENT_OPTIONS; i++)
        {
            movementOptions.Add(diceResults[i]);
        }

        onMovementStarted = OnMovementStarted;
        onHighlightPieces = OnHighlightPieces;
        IsOptionsPanelShown = true;
    }

    /// <summary>A press on one of the panel's numbers; a value the panel does not offer is ignored.</summary>
    public void SelectMovementOption(int value)
    {
        if (!IsOptionsPanelShown || !movementOptions.Contains(value))
        {
            return;
        }

        var started = onMovementStarted;
        HideOptionsPanel();
        started?.Invoke(value);
    }

    /// <summary>A press anywhere else: the panel closes without a choice.</summary>
    public void DismissMovementOptions()
    {
        if (!IsOptionsPanelShown)
        {
            return;
        }

        var dismissed = onHighlightPieces;
        HideOptionsPanel();
        dismissed?.Invoke();
    }

    /// <summary>Shows or hides the figure (the pawns of a seat that left the match are hidden).</summary>
    public void SetVisible(bool visible) => IsVisible = visible;

    private void ClearMovementOptions()
    {
        movementOptions.Clear();
        onMovementStarted = null;
        onHighlightPieces = null;
    }
}
