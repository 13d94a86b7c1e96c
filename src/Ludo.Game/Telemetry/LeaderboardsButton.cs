using Ludo.Util;

namespace Ludo.Telemetry;

/// <summary>Opens the leaderboards (on the desktop: a log line).</summary>
public sealed class LeaderboardsButton : TovoButton
{
    protected override void OnButtonPressed() => LeaderboardsController.ShowLeaderboards();
}
