using Ludo.Telemetry;
using Ludo.Util;

namespace Ludo.UI.Links;

/// <summary>Opens the more-games address of this platform in the browser (and logs the press); without one, a notice says so.</summary>
public sealed class MoreGamesButton : TovoButton
{
    protected override void OnButtonPressed() => LinkOpening.Report(Host, AppLinks.OpenMoreGames());
}
