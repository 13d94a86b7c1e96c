using Ludo.Match;
using Ludo.Platform;
using Ludo.UI.Common;

namespace Ludo.UI.Screens;

/// <summary>
/// Where the services the screens call on plug in (sound, sign-in, rooms, ads, attribution,
/// the match's leave status). Each is set by the part that provides it; while one is unset
/// the screens go on without it.
/// </summary>
public sealed class ScreenHooks
{
    /// <summary>Makes sure the sound manager exists; every screen calls it as it starts.</summary>
    public Action? EnsureSoundManager { get; set; }

    /// <summary>Whether the player is signed in with an identity provider (a guest is not).</summary>
    public Func<bool>? IsSignedIn { get; set; }

    /// <summary>Logs the analytics event of the provider a sign-in succeeded with ("Apple", "Google", "Facebook").</summary>
    public Action<string>? LogLogin { get; set; }

    /// <summary>The loading screen has started; sign-in subscribes to its profile-choice request here.</summary>
    public Action<LoadingMenu>? LoadingScreenStarted { get; set; }

    /// <summary>The loading screen is going; what subscribed in <see cref="LoadingScreenStarted"/> unsubscribes.</summary>
    public Action<LoadingMenu>? LoadingScreenDestroyed { get; set; }

    /// <summary>Logs the first open of the app to the attribution service.</summary>
    public Action? LogFirstOpen { get; set; }

    /// <summary>Starts receiving invite links.</summary>
    public Action? StartInviteLinkReceiver { get; set; }

    /// <summary>Connects to the room service.</summary>
    public Action? InitializeRoomController { get; set; }

    public Action? ShowBannerAd { get; set; }

    /// <summary>Reads the match controller's leave status and resets it to <see cref="InActiveGameLeaveStatus.kNone"/>.</summary>
    public Func<InActiveGameLeaveStatus>? TakeGameLeaveStatus { get; set; }

    public static ScreenHooks Of(GameHost host) => HostState.Of<ScreenHooks>(host);
}
