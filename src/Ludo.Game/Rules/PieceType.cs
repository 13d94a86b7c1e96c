/*
 * Grades pawns for capture: a single takes only singles, a double either.
 */
namespace Ludo.Rules;

public enum PieceType
{
    kSingle = 0,
    kDouble = 1,
}
