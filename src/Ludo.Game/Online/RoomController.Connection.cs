using Ludo.Config;
using Ludo.Platform.Services;
using Ludo.Profile;
using Ludo.Protocol.Rooms;
using Ludo.Util.Vell;
using Microsoft.Extensions.Logging;

namespace Ludo.Online;

/// <summary>The connection: start-up, connecting, the lobby, the published profile and calls to the service.</summary>
public sealed partial class RoomController : Singleton<RoomController>
{
    private readonly HashSet<Task> networkWork = [];
    private readonly CancellationTokenSource lifetime = new();
    private ILogger log = null!;
    private RoomService service = null!;
    private RoomControllerShared shared = null!;
    private DataStore? dataStore;
    private RemoteConfig config = null!;
    private bool awaitingFetch;
    private ApplicationLifecycle? lifecycle;
    private IRoomTransport? transport;
    private int connection;
    private bool connecting;
    private bool inLobby;
    private bool joiningLobby;

    // Calls go out one after another, in the order the game makes them.
    private Task outgoing = Task.CompletedTask;

    public RoomController()
    {
        dontDestroyOnLoad = true;
    }

    /// <summary>The one pending create-or-join request's callback: the empty text on success, else the error.</summary>
    public Action<string>? MatchJoiningCallback { get; set; }

    /// <summary>Calls to the service not yet answered; a test waits for them before stepping its clock.</summary>
    internal IReadOnlyCollection<Task> NetworkWork => networkWork;

    private bool Ready => transport is not null && inLobby;

    protected override void InternalInit()
    {
        var host = Host;
        log = host.CreateLogger(nameof(RoomController));
        service = host.Services.Get<RoomService>();
        shared = host.Services.Get<RoomControllerShared>();
        shared.sharedInstance = this;
        dataStore = host.Services.Get<DataStore>();
        dataStore.OnUpdatedProfile += OnProfileChanged;
        dataStore.OnUpdatedChoosenColor += PublishProfile;
        dataStore.OnUpdatedCoins += OnCoinsChanged;
        lifecycle = host.Services.Get<ApplicationLifecycle>();
        lifecycle.CameBack += ConnectNow;
        ListenForSignIn();
        config = host.Services.Get<RemoteConfig>();
        if (config.IsFetched)
        {
            ConnectNow();
        }
        else
        {
            awaitingFetch = true;
            config.OnFetchedRemoteConfig += OnRemoteConfigFetched;
        }
    }

    /// <summary>How long a closing controller waits for the server to confirm that it left its room.</summary>
    private static readonly TimeSpan LeaveOnCloseLimit = TimeSpan.FromSeconds(2);

    private static async Task LeaveAndCloseAsync(IRoomTransport closing, bool inRoom)
    {
        if (inRoom)
        {
            try
            {
                using var patience = new CancellationTokenSource(LeaveOnCloseLimit);
                await closing.InvokeAsync<string>(RoomHubMethods.LeaveRoom, [], patience.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or InvalidOperationException or HttpRequestException or Microsoft.AspNetCore.SignalR.HubException)
            {
                // The server finishes the seat after its grace period instead.
            }
        }

        await closing.DisposeAsync().ConfigureAwait(false);
    }

    protected override void InternalOnDestroy()
    {
        if (dataStore is not null)
        {
            dataStore.OnUpdatedProfile -= OnProfileChanged;
            dataStore.OnUpdatedChoosenColor -= PublishProfile;
            dataStore.OnUpdatedCoins -= OnCoinsChanged;
        }

        if (lifecycle is not null)
        {
            lifecycle.CameBack -= ConnectNow;
        }

        StopListeningForFetch();
        StopListeningForSignIn();
        CancelWait();
        lifetime.Cancel();
        var closing = transport;
        var wasInRoom = room is not null;
        transport = null;
        connection++;
        if (closing is not null)
        {
            // A connection that just ends keeps its seat for the server's grace period, so the others
            // would wait for a device that is gone: a controller that goes away leaves its room first.
            _ = Task.Run(async () => await LeaveAndCloseAsync(closing, wasInRoom).ConfigureAwait(false));
        }

        if (shared is not null && ReferenceEquals(shared.sharedInstance, this))
        {
            shared.Clear();
            shared.sharedInstance = null;
        }
    }

    private void OnRemoteConfigFetched()
    {
        StopListeningForFetch();
        ConnectNow();
    }

    private void StopListeningForFetch()
    {
        if (awaitingFetch)
        {
            awaitingFetch = false;
            config.OnFetchedRemoteConfig -= OnRemoteConfigFetched;
        }
    }

    private void OnProfileChanged(AvatarData avatar, string name) => PublishProfile();

    private void OnCoinsChanged(int coins) => PublishProfile();

    private void ConnectNow()
    {
        if (!IsAlive || !config.IsFetched)
        {
            return;
        }

        if (transport is null)
        {
            // Taking a seat back has its own retries; the lobby comes after it.
            if (!connecting && !resuming)
            {
                StartConnecting();
            }

            return;
        }

        if (!inLobby)
        {
            JoinLobbyNow();
        }
    }

    private void StartConnecting()
    {
        connecting = true;
        var credentials = service.Identity.Credentials();
        var attempt = ++connection;
        var sink = new MainThreadEvents(this, attempt);
        log.LogInformation("Connecting to the room service as {Id}", MemberId);
        var connect = service.Connector.ConnectAsync(credentials, sink, lifetime.Token);
        _ = CloseIfAbandonedAsync(connect, lifetime.Token);
        Track(connect, opened =>
        {
            if (attempt != connection)
            {
                // Given up on (the controller went): the connection is closed unused.
                _ = Task.Run(async () => await opened.DisposeAsync().ConfigureAwait(false));
                return;
            }

            connecting = false;
            transport = opened;
            outgoing = Task.CompletedTask;
            if (resuming)
            {
                ResumeSeat();
            }
            else
            {
                OnConnectedAndReady();
            }
        }, failure =>
        {
            if (attempt == connection)
            {
                connecting = false;
                OnConnectFailed(failure);
                if (resuming)
                {
                    RetryResume();
                }
            }
        });
    }

    // A connection that opens after the controller went would otherwise stay open unused.
    private static async Task CloseIfAbandonedAsync(Task<IRoomTransport> connect, CancellationToken gone)
    {
        try
        {
            var opened = await connect.ConfigureAwait(false);
            if (gone.IsCancellationRequested)
            {
                await opened.DisposeAsync().ConfigureAwait(false);
            }
        }
        catch (Exception)
        {
            // Nothing opened, so nothing to close; the failure itself is the controller's to tell.
        }
    }

    private void OnConnectFailed(Exception failure)
    {
        if (failure is RoomConnectException { SecretRefused: true })
        {
            service.Identity.Renew();
        }

        // Offline or no server: a calm line; the next coming back to the game tries again.
        var reason = failure is RoomConnectException ? failure.Message : failure.GetType().Name;
        log.LogInformation("The room service could not be reached: {Reason}", reason);
    }

    private void OnConnectedAndReady()
    {
        log.LogInformation("Connected to the room service");
        ServerServices.OnRoomServiceConnected(Host);
        PublishProfile();
        JoinLobbyNow();
    }

    private void JoinLobbyNow()
    {
        if (transport is null || inLobby || joiningLobby || room is not null)
        {
            return;
        }

        joiningLobby = true;
        Invoke<string>(RoomHubMethods.JoinLobby, [], _ =>
        {
            joiningLobby = false;
            inLobby = true;
            log.LogInformation("Joined the lobby");
            PublishProfile();
        }, _ => joiningLobby = false);
    }

    private void LeaveLobby()
    {
        inLobby = false;
        Invoke<string>(RoomHubMethods.LeaveLobby, [], _ => log.LogInformation("Left the lobby"));
    }

    /// <summary>Publishes the nickname and the seven public properties of the player.</summary>
    private void PublishProfile()
    {
        if (transport is null || dataStore is null)
        {
            // The seat keeps the profile it had; a change made while away goes out once it is back.
            profileChangedWhileAway |= resuming;
            return;
        }

        var id = MemberId;
        var avatar = dataStore.CurrentAvatarData;
        var properties = new Dictionary<string, object?>
        {
            [PlayerNameKey] = dataStore.CurrentAvatarName,
            [AvatarIndexKey] = avatar.avatarIndex,
            [IsMaleKey] = avatar.isMale,
            [LanguageCodeKey] = Host.Localization.CurrentLanguageCode,
            [IdKey] = id,
            [PreferredColorKey] = (int)dataStore.LastChosenColor,
            [CoinsKey] = dataStore.GetCoins(),
        };
        Invoke<string>(RoomHubMethods.SetNickname, [id], error => LogRefusal(RoomHubMethods.SetNickname, error));
        Invoke<string>(RoomHubMethods.SetMemberProperties, [properties], error => LogRefusal(RoomHubMethods.SetMemberProperties, error));
    }

    private void LogRefusal(string method, string error)
    {
        if (!string.IsNullOrEmpty(error))
        {
            log.LogWarning("The room service refused {Method}: {Error}", method, error);
        }
    }

    /// <summary>Calls <paramref name="method"/> after the calls made before it; the answer comes on the main thread.</summary>
    private void Invoke<T>(string method, object?[] args, Action<T> answered, Action<Exception>? failed = null)
    {
        if (transport is not { } open)
        {
            if (!KeepWhileAway(method, () => Invoke(method, args, answered, failed)))
            {
                failed?.Invoke(new InvalidOperationException("Not connected to the room service."));
            }

            return;
        }

        var token = lifetime.Token;
        var call = Queue(() => open.InvokeAsync<T>(method, args, token));
        var attempt = connection;
        Track(call, answer =>
        {
            if (attempt == connection)
            {
                answered(answer);
            }
        }, failure =>
        {
            if (attempt == connection)
            {
                log.LogInformation("The room service did not answer {Method}: {Error}", method, failure.Message);
                failed?.Invoke(failure);
            }
        });
    }

    /// <summary>Sends <paramref name="method"/> after the calls made before it, without waiting for an answer.</summary>
    private void Send(string method, object?[] args)
    {
        if (transport is not { } open)
        {
            KeepWhileAway(method, () => Send(method, args));
            return;
        }

        var token = lifetime.Token;
        var call = Queue(async () =>
        {
            await open.SendAsync(method, args, token).ConfigureAwait(false);
            return true;
        });
        Track(call, static _ => { }, failure => log.LogInformation("Could not send {Method} to the room service: {Error}", method, failure.Message));
    }

    private Task<T> Queue<T>(Func<Task<T>> call)
    {
        var previous = outgoing;
        var next = Task.Run(async () =>
        {
            try
            {
                await previous.ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // An earlier call's failure is its own; this one goes out all the same.
            }

            return await call().ConfigureAwait(false);
        });
        outgoing = next;
        return next;
    }

    /// <summary>Hands the outcome of <paramref name="work"/> to the main thread at the start of a frame.</summary>
    private void Track<T>(Task<T> work, Action<T> answered, Action<Exception> failed)
    {
        // What is tracked ends once the outcome is posted, so a test that waits for it finds the answer queued.
        var mainThread = Host.MainThread;
        Task? delivery = null;
        delivery = Deliver();
        networkWork.Add(delivery);

        async Task Deliver()
        {
            T? value = default;
            Exception? error = null;
            try
            {
                value = await work.ConfigureAwait(false);
            }
            catch (Exception e)
            {
                error = e;
            }

            mainThread.Post(() =>
            {
                networkWork.Remove(delivery!);
                if (!IsAlive)
                {
                    return;
                }

                if (error is not null)
                {
                    failed(error);
                }
                else
                {
                    answered(value!);
                }
            });
        }
    }

    private void OnDisconnected(Exception? cause)
    {
        if (transport is { } closed)
        {
            _ = Task.Run(async () => await closed.DisposeAsync().ConfigureAwait(false));
        }

        transport = null;
        connection++;
        connecting = false;
        inLobby = false;
        joiningLobby = false;
        log.LogInformation("Disconnected from the room service ({Cause})", cause?.Message ?? "closed");
        if (MatchJoiningCallback is { } pending)
        {
            MatchJoiningCallback = null;
            pending(ServerTimeoutMessage);
        }

        if (room is not null)
        {
            if (shared.isLeavingRoom)
            {
                OnLeftRoom();
            }
            else
            {
                // Lost without a leave: the service keeps the seat for a while, so take it back.
                StartResuming();
            }
        }
    }
}
