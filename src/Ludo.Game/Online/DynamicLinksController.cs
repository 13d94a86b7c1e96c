using Ludo.Config;
using Ludo.Platform.Services;
using Ludo.Platform.Services.Links;
using Ludo.Protocol.Links;
using Ludo.Telemetry;
using Ludo.UI.Game;
using Ludo.UI.Screens;
using Ludo.Util.Vell;
using Microsoft.Extensions.Logging;

namespace Ludo.Online;

/// <summary>
/// Invite links, from the first visit of the main menu to the end of the game: makes the short
/// link of a room code, and takes the links the game receives (<see cref="InviteLinkInbox"/>)
/// into the waiting room as a joiner, unless the player is busy with a match or a room.
/// </summary>
public sealed class DynamicLinksController : Singleton<DynamicLinksController>
{
    public const string NodeName = nameof(DynamicLinksController);

    private ILogger logger = null!;
    private bool isSetUp;

    public DynamicLinksController()
    {
        dontDestroyOnLoad = true;
    }

    public delegate void LinkCallback(string link);

    public static DynamicLinksController? sharedInstance => HasInstance ? Instance : null;

    /// <summary>The invite link settings; the built-in ones until set up.</summary>
    public DynamicLinksData data { get; private set; } = new();

    /// <summary>Made when the main menu shows with a complete profile; later calls keep the one there is.</summary>
    public static DynamicLinksController Initialize() => Instance;

    /// <summary>Builds the invite link of a room code; the callback gets the link, the empty text on failure.</summary>
    public void CreateMatchDynamicLink(string uniqueId, LinkCallback callback) =>
        CreateDynamicLink(InviteLinkForm.InviteIdKey, uniqueId, callback);

    /// <summary>A short link to the web address carrying one query field; the callback gets it, the empty text on failure.</summary>
    public void CreateDynamicLink(string key, string value, LinkCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ShortLinkRequest request;
        try
        {
            ArgumentException.ThrowIfNullOrEmpty(key);
            ArgumentException.ThrowIfNullOrEmpty(value);
            var longLink = data.webUrl.TrimEnd('/') + "/?" + Uri.EscapeDataString(key) + "=" + Uri.EscapeDataString(value);
            request = new ShortLinkRequest(new Uri(longLink, UriKind.Absolute).AbsoluteUri, data.urlPrefix, data.iOSBundleId, data.androidBundleId, Unguessable: true);
        }
        catch (Exception e) when (e is ArgumentException or UriFormatException)
        {
            AnalyticsManager.LogException(e);
            logger.LogWarning("No invite link could be built: {Reason}", e.Message);
            callback(string.Empty);
            return;
        }

        if (Host.Services.Find<InviteLinkClient>() is not { } client)
        {
            logger.LogWarning("The invite link service is not connected yet; no link is made");
            callback(string.Empty);
            return;
        }

        client.Shorten(request, link => callback(link));
    }

    /// <summary>
    /// The room code in what the player typed or pasted into the join field: a code, an invite
    /// link, or a short link of this game's link service, which is asked where it leads (only
    /// short links under the game's own prefix are asked about). The callback gets the code, the
    /// empty text when there is none; at once unless a short link is asked about.
    /// </summary>
    public void ReadJoinCode(string text, LinkCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (InviteCodeText.CodeOf(text) is { } code)
        {
            callback(code);
            return;
        }

        if (ShortLinkOf(text) is not { } shortLink || Host.Services.Find<InviteLinkClient>() is not { } client)
        {
            callback(string.Empty);
            return;
        }

        client.Resolve(shortLink, target => callback(InviteCodeText.CodeOfLink(target?.AbsoluteUri) ?? string.Empty));
    }

    /// <summary>A link the game received: the waiting room opens for its code when it is an invite link of this game.</summary>
    public void OnLinkReceived(string link)
    {
        if (InviteCodeText.CodeOfLink(link) is not { } code)
        {
            // Only the form is told: the text came from outside the game.
            logger.LogWarning("A received link is not an invite link of this game ({Length} characters); it is ignored", link?.Length ?? 0);
            return;
        }

        ProcessDynamicLinkForMatchRequest(code);
    }

    /// <summary>Opens the waiting room as a joiner of <paramref name="uniqueId"/>, unless a match is on, the device is in a room or a waiting room is open.</summary>
    public void ProcessDynamicLinkForMatchRequest(string uniqueId)
    {
        if (!InviteLinkForm.IsCode(uniqueId))
        {
            logger.LogWarning("An invite holds no room code; it is ignored");
            return;
        }

        if (Host.Screens.CurrentName == GamePlayScene.ScreenName)
        {
            logger.LogInformation("An invite to room {Code} came during a match; it is dropped", uniqueId);
            return;
        }

        if (Host.Services.Find<IFriendsRoomEntry>() is not { } entry)
        {
            logger.LogWarning("The friends' waiting room is not part of this build yet; the invite to room {Code} is dropped", uniqueId);
            return;
        }

        if (entry.IsInRoom || entry.IsWaitingRoomOpen)
        {
            logger.LogInformation("An invite to room {Code} came while in a room or its waiting room; it is dropped", uniqueId);
            return;
        }

        logger.LogInformation("Opening the waiting room for the invite to room {Code}", uniqueId);
        entry.OpenWaitingRoomAsJoiner(uniqueId);
    }

    /// <summary>The text as a short link under this game's prefix: the prefix, a slash and a key of the link service's form.</summary>
    private Uri? ShortLinkOf(string? text)
    {
        var prefix = data.urlPrefix.TrimEnd('/') + "/";
        if (text is null || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var link) || link.Scheme is not ("http" or "https") || prefix.Length == 1
            || !link.AbsoluteUri.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) || link.Query.Length > 0 || link.Fragment.Length > 0)
        {
            return null;
        }

        var key = link.AbsoluteUri[prefix.Length..];
        return key.Length is > 0 and <= 128 && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_') ? link : null;
    }

    protected override void InternalInit()
    {
        logger = Host.CreateLogger(nameof(DynamicLinksController));
        var config = Host.Services.Get<RemoteConfig>();
        if (Initializor.IsInitalized || config.IsFetched)
        {
            SetUp();
        }
        else
        {
            config.OnFetchedRemoteConfig += OnFetched;
        }
    }

    protected override void InternalOnDestroy()
    {
        Host.Services.Get<RemoteConfig>().OnFetchedRemoteConfig -= OnFetched;
        InviteLinkInbox.Of(Host).StopListening(OnLinkReceived);
    }

    private void OnFetched()
    {
        Host.Services.Get<RemoteConfig>().OnFetchedRemoteConfig -= OnFetched;
        SetUp();
    }

    private void SetUp()
    {
        if (isSetUp)
        {
            return;
        }

        isSetUp = true;
        var deployment = Host.Services.Get<DeploymentSettings>();
        var builtIn = DynamicLinksSetup.BuiltIn(deployment, GameServerAddress.Resolve(deployment, logger));
        data = DynamicLinksSetup.Parse(Host.Services.Get<RemoteConfig>().Get(RemoteConfigKeys.DynamicLinksDataJson), builtIn, logger, out var error);
        if (error is not null)
        {
            AnalyticsManager.LogException(error);
        }

        InviteLinkInbox.Of(Host).Listen(OnLinkReceived);
    }
}
