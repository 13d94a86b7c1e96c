using Ludo.Profile;
using Ludo.Rules;
using Ludo.Util;

namespace Ludo.UI.Setup;

/// <summary>A colour toggle: on for the last colour chosen; choosing it stores its colour.</summary>
public sealed class ChooseColorPiece : TovoToggle
{
    public PieceColor color = PieceColor.kRed;

    protected override bool GetCurrentValue() => color == DataManager.LastChosenColor;

    protected override void SetValue(bool value)
    {
        if (value)
        {
            DataManager.LastChosenColor = color;
        }
    }
}
