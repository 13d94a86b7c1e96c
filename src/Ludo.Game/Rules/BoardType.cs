/*
 * Tells which board a BoardShape or ColliderData describes.
 */
namespace Ludo.Rules;

public enum BoardType
{
    /// <summary>
    /// Zero, so a boardType left unset means this board.
    /// </summary>
    kMini = 0,
    kClassic = 1,
}
