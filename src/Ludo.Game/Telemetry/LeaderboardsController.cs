using Ludo.Platform.Services;
using Microsoft.Extensions.Logging;

namespace Ludo.Telemetry;

/// <summary>
/// Signs in to Android's games service and opens its leaderboard screen. Only Android has that
/// service and no client for it is built in, so both operations write one log line and do
/// nothing more.
/// </summary>
public static class LeaderboardsController
{
    public const string CategoryName = nameof(LeaderboardsController);

    public static void Initialize() => Log("nothing to sign in to");

    public static void ShowLeaderboards() => Log("no leaderboard screen to open");

    private static void Log(string what)
    {
        var host = TelemetryState.Host;
        host.CreateLogger(CategoryName).LogInformation("Leaderboards on {Platform}: the games service is Android's and not built in; {What}", DevicePlatforms.Of(host), what);
    }
}
