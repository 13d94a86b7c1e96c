using Ludo.Config;

namespace Ludo.UI.Matching;

/// <summary>The matching table of one running game, behind <see cref="OnlineMatchMaker"/>.</summary>
internal sealed class OnlineMatchMakerState
{
    /// <summary>The table in use; none until <see cref="OnlineMatchMaker.Initialize(Platform.GameHost, string)"/> has run.</summary>
    public MatchMakingData? Data { get; set; }
}
