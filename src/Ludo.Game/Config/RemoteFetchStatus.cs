namespace Ludo.Config;

/// <summary>How a fetch of remote values ended.</summary>
public enum RemoteFetchStatus
{
    /// <summary>The service answered with values.</summary>
    kFetched = 0,

    /// <summary>The service answered, but not with values the game can use (an error or a malformed answer).</summary>
    kFailed = 1,

    /// <summary>No service is set up: the normal case of a game without one.</summary>
    kNoService = 2,

    /// <summary>No service answered in time (no network, or none running): normal enough for a game played offline.</summary>
    kUnreachable = 3,
}
