namespace Ludo.Match;

/// <summary>The live match controller of one host (kept in the host's services, not in a static).</summary>
internal sealed class GameControllerSlot
{
    public GameControllerSlot(GameController controller)
    {
        Controller = controller;
    }

    public GameController Controller { get; }
}
