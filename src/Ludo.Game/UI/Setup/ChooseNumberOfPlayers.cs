using Ludo.Profile;
using Ludo.Util;

namespace Ludo.UI.Setup;

/// <summary>A number-of-seats toggle: on for the last number chosen; choosing it stores its number and reports it.</summary>
public sealed class ChooseNumberOfPlayers : TovoToggle
{
    public int maxPlayers = 2;

    /// <summary>Raised with <see cref="maxPlayers"/> when this toggle is chosen.</summary>
    public event Action<int>? OnUpdatedNumberOfPlayers;

    protected override bool GetCurrentValue() => maxPlayers == DataManager.LastChosenNumberOfPlayers;

    protected override void SetValue(bool value)
    {
        if (!value)
        {
            return;
        }

        DataManager.LastChosenNumberOfPlayers = maxPlayers;
        OnUpdatedNumberOfPlayers?.Invoke(maxPlayers);
    }

    protected internal override void OnDestroy()
    {
        OnUpdatedNumberOfPlayers = null;
        base.OnDestroy();
    }
}
