using System.Net.Http.Json;
using Ludo.Platform.Services.Documents;
using Ludo.Protocol.Identity;
using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Services.Server;

/// <summary>
/// Who this game is at its server, and the access token that proves it. <see cref="MyId"/> is the
/// signed-in user id, else the device id (the room client's device identity). <see cref="GetAccessTokenAsync"/> answers a token for that id, from
/// any thread: the session's (refreshed when it is near its end), else the device's (the device
/// secret is registered on first use). The session is kept in <see cref="SessionFile"/>. The room client, the document clients and the
/// room codes all take their token here, so a sign-in or sign-out changes who they speak as on their next request.
/// </summary>
public sealed class ServerIdentity : IAccessTokenProvider, IDisposable
{
    /// <summary>A token with less than this left is renewed before it is handed out.</summary>
    public static readonly TimeSpan RenewMargin = TimeSpan.FromSeconds(60);

    private readonly object gate = new();
    private readonly HttpClient http;
    private readonly SessionFile sessionFile;
    private readonly TimeProvider time;
    private readonly ILogger logger;
    private readonly SemaphoreSlim renewing = new(1, 1);
    private readonly Func<CancellationToken, Task<AccessTokenResponse>> deviceToken;
    private StoredSession? session;
    private (string Subject, string Token, DateTimeOffset Expires)? cached;

    /// <param name="deviceId">The device's member id.</param>
    /// <param name="deviceToken">Trades the device's id and secret for a device token (the room client's device identity and exchange).</param>
    public ServerIdentity(Uri server, string deviceId, Func<CancellationToken, Task<AccessTokenResponse>> deviceToken, SessionFile sessionFile, TimeProvider time, ILogger logger, HttpMessageHandler? handler = null)
    {
        Server = server ?? throw new ArgumentNullException(nameof(server));
        ArgumentException.ThrowIfNullOrEmpty(deviceId);
        DeviceId = deviceId;
        this.deviceToken = deviceToken ?? throw new ArgumentNullException(nameof(deviceToken));
        this.sessionFile = sessionFile ?? throw new ArgumentNullException(nameof(sessionFile));
        this.time = time ?? throw new ArgumentNullException(nameof(time));
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
        http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        http.Timeout = TimeSpan.FromSeconds(15);
        session = sessionFile.Read();
        Requests = new ServerRequests(server, this, logger, http, ownsHttp: false);
    }

    /// <summary>Raised (on the thread that changed it) when the signed-in user changes: a sign-in, a sign-out, a session the server ended.</summary>
    public event Action? UserChanged;

    public Uri Server { get; }

    /// <summary>Awaited before a request for a token: a server this process is still starting.</summary>
    public Func<CancellationToken, Task>? ServerReady { get; set; }

    public string DeviceId { get; }

    /// <summary>Authorised requests to the server as <see cref="MyId"/>, over this identity's connection.</summary>
    public ServerRequests Requests { get; }

    public string MyId
    {
        get
        {
            lock (gate)
            {
                return session?.UserId ?? DeviceId;
            }
        }
    }

    public bool IsSignedIn
    {
        get
        {
            lock (gate)
            {
                return session is not null;
            }
        }
    }

    /// <summary>The provider of the session ("google", "apple", "facebook"), or null for a guest.</summary>
    public string? Provider
    {
        get
        {
            lock (gate)
            {
                return session?.Provider;
            }
        }
    }

    /// <summary>A valid access token for <see cref="MyId"/>; throws <see cref="ServerServiceException"/> when none can be had.</summary>
    public async Task<string> GetAccessTokenAsync(CancellationToken cancellationToken)
    {
        if (Fresh() is { } token)
        {
            return token;
        }

        await renewing.WaitAsync(cancellationToken);
        try
        {
            await WaitForServerAsync(cancellationToken);
            if (Fresh() is { } renewed)
            {
                return renewed;
            }

            StoredSession? current;
            lock (gate)
            {
                current = session;
            }

            if (current is null)
            {
                var answer = await deviceToken(cancellationToken);
                return Keep(DeviceId, answer.AccessToken, answer.ExpiresIn);
            }

            using (var request = new HttpRequestMessage(HttpMethod.Post, Endpoint(IdentityPaths.Refresh)) { Content = JsonContent.Create(new RefreshRequest(current.RefreshToken)) })
            using (var response = await ServerHttp.SendAsync(http, request, cancellationToken))
            {
                try
                {
                    var answer = await ServerHttp.ReadAsync<SessionResponse>(response, cancellationToken);
                    Remember(new StoredSession(answer.Id, answer.Provider, answer.RefreshToken), raise: false);
                    return Keep(answer.Id, answer.AccessToken, answer.ExpiresIn);
                }
                catch (ServerServiceException e) when (e.IsUnauthorized)
                {
                    logger.LogInformation("The server ended the session of {UserId}; this device is signed out", current.UserId);
                    Remember(null, raise: true);
                    throw;
                }
            }
        }
        finally
        {
            renewing.Release();
        }
    }

    /// <summary>
    /// The same, for the requests beside the rooms: a token the server turned away
    /// (<paramref name="refresh"/>) is not handed out again, the next is asked for.
    /// </summary>
    Task<string> IAccessTokenProvider.GetAccessTokenAsync(bool refresh, CancellationToken cancellationToken)
    {
        if (refresh)
        {
            lock (gate)
            {
                cached = null;
            }
        }

        return GetAccessTokenAsync(cancellationToken);
    }

    /// <summary>Hands the provider's proof to the server and keeps the session it answers.</summary>
    public async Task<SessionResponse> SignInAsync(string provider, string token, string? nonce, CancellationToken cancellationToken)
    {
        await WaitForServerAsync(cancellationToken);
        using var request = new HttpRequestMessage(HttpMethod.Post, Endpoint(IdentityPaths.SignIn)) { Content = JsonContent.Create(new SignInRequest(provider, token, nonce)) };
        using var response = await ServerHttp.SendAsync(http, request, cancellationToken);
        var answer = await ServerHttp.ReadAsync<SessionResponse>(response, cancellationToken);
        lock (gate)
        {
            cached = (answer.Id, answer.AccessToken, time.GetUtcNow() + TimeSpan.FromSeconds(answer.ExpiresIn));
        }

        Remember(new StoredSession(answer.Id, answer.Provider, answer.RefreshToken), raise: true);
        return answer;
    }

    /// <summary>Forgets the session at once (the next token is the device's) and ends it at the server without waiting.</summary>
    public void SignOut()
    {
        StoredSession? ended;
        lock (gate)
        {
            ended = session;
        }

        if (ended is null)
        {
            return;
        }

        Remember(null, raise: true);
        _ = Task.Run(async () =>
        {
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, Endpoint(IdentityPaths.SignOut)) { Content = JsonContent.Create(new RefreshRequest(ended.RefreshToken)) };
                using var response = await ServerHttp.SendAsync(http, request, CancellationToken.None);
            }
            catch (ServerServiceException)
            {
                // The session is forgotten here; the server's copy expires unused.
            }
        });
    }

    public void Dispose()
    {
        http.Dispose();
        renewing.Dispose();
    }

    private Uri Endpoint(string path) => GameServerAddress.Endpoint(Server, path);

    private async Task WaitForServerAsync(CancellationToken cancellationToken)
    {
        if (ServerReady is { } ready)
        {
            await ready(cancellationToken);
        }
    }

    private string? Fresh()
    {
        lock (gate)
        {
            var subject = session?.UserId ?? DeviceId;
            return cached is { } c && c.Subject == subject && c.Expires - time.GetUtcNow() > RenewMargin ? c.Token : null;
        }
    }

    private string Keep(string subject, string token, int expiresIn)
    {
        lock (gate)
        {
            cached = (subject, token, time.GetUtcNow() + TimeSpan.FromSeconds(expiresIn));
        }

        return token;
    }

    private void Remember(StoredSession? next, bool raise)
    {
        lock (gate)
        {
            session = next;
            if (next is null)
            {
                cached = null;
            }
        }

        sessionFile.Write(next);
        if (raise)
        {
            UserChanged?.Invoke();
        }
    }
}
