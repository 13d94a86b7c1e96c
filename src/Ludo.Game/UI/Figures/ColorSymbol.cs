namespace Ludo.UI.Figures;

/// <summary>The shape that marks a seat colour, so colours never have to be told apart by hue alone.</summary>
public enum ColorSymbol
{
    None = 0,
    Circle = 1,
    Triangle = 2,
    Square = 3,
    Diamond = 4,
}
