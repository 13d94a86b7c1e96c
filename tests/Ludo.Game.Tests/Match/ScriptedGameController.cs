/*
 * Swaps the controller's seats for ScriptedPlayer through the CreatePlayer override, while the
 * constructor resolves the match content and the data store from the host's own services.
 */
using Ludo.Match;
using Ludo.Match.Seats;
using Ludo.Platform;
using Ludo.Profile;

namespace Ludo.Tests.Match;

/// <summary>A match controller whose seats can be given their rolls.</summary>
internal sealed class ScriptedGameController : GameController
{
    public ScriptedGameController(GameHost host, IMatchDialogs dialogs, IMatchShell shell)
        : base(host, dialogs, shell, host.Services.Get<MatchContent>(), host.Services.Get<DataStore>())
    {
    }

    protected override Player CreatePlayer(MatchContext context, SeatStrategy strategy) => new ScriptedPlayer(context, strategy);
}
