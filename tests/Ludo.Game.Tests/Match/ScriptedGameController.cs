using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Tests.Match;

/// <summary>A match controller whose seats can be given their rolls.</summary>
internal sealed class ScriptedGameController : GameController
{
    public ScriptedGameController(GameHost host, IMatchDialogs dialogs, IMatchShell? shell = null)
        : base(host, dialogs, shell)
    {
    }

    protected override Player CreatePlayer(MatchContext context) => new ScriptedPlayer(context);
}
