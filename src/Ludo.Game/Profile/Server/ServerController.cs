using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Services.Server;
using Ludo.Protocol;
using Ludo.Protocol.Identity;
using Ludo.Util.Vell;
using Microsoft.Extensions.Logging;

namespace Ludo.Profile.Server;

/// <summary>
/// The player's server profile and sign-in: signs in with a provider through our server, keeps
/// the "users" document, merges it with the device's profile (asking the player when they
/// disagree at a fresh sign-in) and writes every later change of coins, statistics or avatar to
/// it. One per game, kept across screens. Answers of the server are continued on the main thread
/// before they touch <see cref="myData"/>.
/// </summary>
public sealed partial class ServerController : Singleton<ServerController>
{
    public const string usersKey = DocumentCollections.Users;
    public const string existingMatchesCodesKey = DocumentCollections.ExistingMatchesCodes;
    public const string firstLoginKey = "Tovo_First_Login";
    public const string UnknownErrorText = "Unknown error occured. Try again.";

    /// <summary>Seconds after coming back to the game before a missing set-up is tried again.</summary>
    public const float ReturnSetupDelay = 3f;

    /// <summary>The authentication handle: none until set up (no network at start-up).</summary>
    internal ServerIdentity? auth;

    /// <summary>The last signed-in user seen, for logging changes.</summary>
    internal string? user;

    internal DocumentClient? db;

    /// <summary>The signed-in player's document as held here; none when signed out.</summary>
    internal UserData? myData;

    private IDisposable? lifecycle;

    // The last read of the player's document failed for want of the server, not for an answer.
    private bool lastReadUnreachable;

    // A remembered player's document is still to be fetched: the server could not be reached.
    private bool fetchPending;
    private bool subscribedToStore;
    private ILogger logger = null!;

    public ServerController()
    {
        dontDestroyOnLoad = true;
    }

    public delegate void OnSelectedProfile(bool serverChosen);

    public static event Action<InGameProfile>? OnFetchedServerProfile
    {
        add => Events.OnFetchedServerProfile += value;
        remove => Events.OnFetchedServerProfile -= value;
    }

    /// <summary>The player must choose: (server profile, local profile, answer with true for the server's).</summary>
    public static event Action<InGameProfile, InGameProfile, OnSelectedProfile>? OnSelectProfile
    {
        add => Events.OnSelectProfile += value;
        remove => Events.OnSelectProfile -= value;
    }

    public static event Action? OnSignedOut
    {
        add => Events.OnSignedOut += value;
        remove => Events.OnSignedOut -= value;
    }

    /// <summary>Listens to <see cref="OnFetchedServerProfile"/> of <paramref name="host"/>, from outside its thread (while it is being put together).</summary>
    public static void OnFetchedServerProfileOf(GameHost host, Action<InGameProfile> listener) => host.Services.Get<ServerControllerShared>().OnFetchedServerProfile += listener;

    /// <summary>Whether the game has a server controller (without making one).</summary>
    public static bool IsSetup() => HasInstance;

    /// <summary>The player's document as held in memory, for tests and the profile screens; none when signed out.</summary>
    public UserData? MyData => myData;

    private static ServerControllerShared Events => GameHost.Require(nameof(ServerController)).Services.Get<ServerControllerShared>();

    /// <summary>Start-up: sets up authentication; <paramref name="CompletionCallback"/> runs even when that fails.</summary>
    public void Initialize(Action? CompletionCallback)
    {
        try
        {
            SetupAuth(CompletionCallback);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            logger.LogError("Setting up sign-in failed: {Error}", e.GetType().Name + ": " + e.Message);
            CompletionCallback?.Invoke();
        }
    }

    /// <summary>Takes the authentication service when the network is there, subscribes to the profile's changes, and fetches the document of a remembered player.</summary>
    public void SetupAuth(Action? Callback)
    {
        if (IsInternetAvailable() && auth is null && Host.Services.Find<ServerIdentity>() is { } identity)
        {
            auth = identity;
            db = Host.Services.Find<DocumentClient>() ?? new DocumentClient(identity);
            var host = Host;
            auth.UserChanged += () => host.MainThread.Post(OnUserChanged);
            OnUserChanged();
            SubscribeToStore();
            if (auth.IsSignedIn)
            {
                FetchMyData(fetched =>
                {
                    OnStartupFetch(fetched);
                    CheckToDeleteOldMatchCodes();
                    Callback?.Invoke();
                });
                return;
            }

            CheckToDeleteOldMatchCodes();
        }

        Callback?.Invoke();
    }

    /// <summary>Sets up authentication if it is not yet (it could not be for lack of network).</summary>
    public void CheckAndInitializeAuth()
    {
        if (auth is null)
        {
            SetupAuth(null);
            return;
        }

        if (fetchPending && IsSignedIn())
        {
            fetchPending = false;
            FetchMyData(OnStartupFetch);
        }
    }

    public bool IsSignedIn() => auth is { IsSignedIn: true };

    /// <summary>The signed-in user id, or the empty text.</summary>
    public string MyId() => auth is { IsSignedIn: true } a ? a.MyId : string.Empty;

    /// <summary>The Facebook user id of the signed-in Facebook player, or the empty text.</summary>
    public string MyFacebookId() => GetAuthProvider() == AuthProvider.kFacebook ? myData?.LoginProfile?.FacebookId ?? string.Empty : string.Empty;

    public static bool IsFacebookUser() =>
        HasInstance && Instance is { myData: { } data } controller && controller.GetAuthProvider() == AuthProvider.kFacebook && !string.IsNullOrEmpty(data.LoginProfile?.FacebookId);

    public string GetLoginName() => myData?.LoginProfile?.LoginName ?? string.Empty;

    /// <summary>The provider the current user signed in with; none for a guest.</summary>
    public AuthProvider GetAuthProvider() => auth is { IsSignedIn: true } a ? ProviderOf(a.Provider) : AuthProvider.kNone;

    public bool IsInternetAvailable() => (Host.Services.Find<IReachabilityService>() ?? AlwaysReachable.Instance).IsNetworkReachable;

    public bool HasLoggedInBefore() => Host.Settings.HasKey(firstLoginKey);

    public void PersistLoggedIn() => Host.Settings.SetInt(firstLoginKey, 1);

    /// <summary>The text to show for a failed request: the server's own message, else the general one.</summary>
    public static string GetErrorMessage(Exception? error)
    {
        var inner = error is AggregateException aggregate ? aggregate.InnerExceptions.FirstOrDefault() : error;
        return inner is ServerServiceException { Message: { Length: > 0 } message } ? message : UnknownErrorText;
    }

    /// <summary>
    /// A remembered player whose document is gone, or whose session the server ended, is signed
    /// out. One whose server cannot be reached stays signed in without the document (nothing is
    /// written to it meanwhile) and it is fetched again on coming back, so a launch without the
    /// server does not cost the player a sign-in through the browser.
    /// </summary>
    private void OnStartupFetch(bool fetched)
    {
        if (fetched)
        {
            return;
        }

        if (lastReadUnreachable && IsSignedIn())
        {
            logger.LogInformation("The game's server cannot be reached; the player stays signed in and the profile is merged once it answers");
            fetchPending = true;
            return;
        }

        SignOut();
    }

    internal static AuthProvider ProviderOf(string? provider) => provider switch
    {
        SignInProviders.Facebook => AuthProvider.kFacebook,
        SignInProviders.Google => AuthProvider.kGoogle,
        SignInProviders.Apple => AuthProvider.kApple,
        _ => AuthProvider.kNone,
    };

    internal static string? WireName(AuthProvider provider) => provider switch
    {
        AuthProvider.kFacebook => SignInProviders.Facebook,
        AuthProvider.kGoogle => SignInProviders.Google,
        AuthProvider.kApple => SignInProviders.Apple,
        _ => null,
    };

    protected override void InternalInit()
    {
        logger = Host.CreateLogger(nameof(ServerController));
        lifecycle = Host.Services.Get<ApplicationLifecycle>().Listen(OnApplicationPause, OnApplicationFocus);
    }

    protected override void InternalOnDestroy()
    {
        lifecycle?.Dispose();
        lifecycle = null;
        UnsubscribeFromStore();
    }

    private void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            ScheduleReturnSetup();
        }
    }

    private void OnApplicationFocus(bool focused)
    {
        if (focused)
        {
            ScheduleReturnSetup();
        }
    }

    private void ScheduleReturnSetup()
    {
        Host.Scheduler.CancelAll(this);
        Host.Scheduler.Delay(ReturnSetupDelay, CheckAndInitializeAuth, owner: this);
    }

    private void OnUserChanged()
    {
        var current = auth is { IsSignedIn: true } a ? a.MyId : null;
        if (current == user)
        {
            return;
        }

        logger.LogInformation(current is null ? "Signed out {UserId}" : "Signed in {UserId}", current ?? user);
        user = current;
        if (current is null && myData is not null)
        {
            // The server ended the session: nothing more may be written as that player.
            myData = null;
        }
    }

    /// <summary>Runs <paramref name="work"/> off the main thread and hands its answer (or its failure) back there.</summary>
    private void Run<T>(Func<CancellationToken, Task<T>> work, Action<T?, Exception?> done)
    {
        var host = Host;
        _ = Task.Run(async () =>
        {
            try
            {
                var result = await work(CancellationToken.None);
                host.MainThread.Post(() => done(result, null));
            }
            catch (Exception e)
            {
                // Whatever went wrong, the caller gets its answer: a sign-in must never be left waiting.
                host.MainThread.Post(() => done(default, e));
            }
        });
    }

    private void Run(Func<CancellationToken, Task> work, Action<Exception?> done) =>
        Run<bool>(async ct =>
        {
            await work(ct);
            return true;
        }, (_, e) => done(e));
}
