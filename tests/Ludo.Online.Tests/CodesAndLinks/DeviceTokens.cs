using Ludo.Platform.Services.Documents;

namespace Ludo.Online.Tests.CodesAndLinks;

/// <summary>
/// A device's tokens from the real server, as the room client will hand them out. <see cref="Hold"/>
/// keeps the next calls from leaving until <see cref="Release"/>, so a test decides when the
/// server's answer may come.
/// </summary>
public sealed class DeviceTokens(GameServer server, string deviceId, string secret) : IAccessTokenProvider
{
    private TaskCompletionSource gate = Open();
    private string? token;

    public string DeviceId { get; } = deviceId;

    public int Requests { get; private set; }

    public void Hold() => gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Release() => gate.TrySetResult();

    public async Task<string> GetAccessTokenAsync(bool refresh, CancellationToken cancellationToken)
    {
        Requests++;
        await gate.Task.WaitAsync(cancellationToken);
        if (token is null || refresh)
        {
            token = await server.TokenAsync(DeviceId, secret, cancellationToken);
        }

        return token;
    }

    private static TaskCompletionSource Open()
    {
        var open = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        open.SetResult();
        return open;
    }
}
