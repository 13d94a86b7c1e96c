/*
 * Tells who plays a seat; the trace writes it by name.
 */
namespace Ludo.Match;

public enum PlayerType
{
    kLocalHuman = 0,
    kRemoteHuman = 1,
    kComputer = 2,
}
