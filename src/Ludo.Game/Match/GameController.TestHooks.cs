namespace Ludo.Match;

public partial class GameController
{
    /// <summary>Puts the match in <paramref name="state"/> as the match flow would (tests of the screens around it).</summary>
    internal void SetGameStateForTests(GameState state) => gameState = state;
}
