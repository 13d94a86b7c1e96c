using Ludo.Match;

namespace Ludo.UI.Screens;

/// <summary>
/// The services the screens call on (sign-in, attribution, invite links, rooms, the banner, the
/// match's leave status). Every one is required: the host's composition root hands each in as it
/// builds the host, and a screen never skips a call for want of one. A test may put its own in
/// the place of any of them.
/// </summary>
public sealed class ScreenHooks
{
    /// <summary>Whether the player is signed in with an identity provider (a guest is not).</summary>
    public required Func<bool> IsSignedIn { get; set; }

    /// <summary>Logs the analytics event of the provider a sign-in succeeded with ("Apple", "Google", "Facebook").</summary>
    public required Action<string> LogLogin { get; set; }

    /// <summary>The loading screen has started; sign-in subscribes to its profile-choice request here.</summary>
    public required Action<LoadingMenu> LoadingScreenStarted { get; set; }

    /// <summary>The loading screen is going; what subscribed in <see cref="LoadingScreenStarted"/> unsubscribes.</summary>
    public required Action<LoadingMenu> LoadingScreenDestroyed { get; set; }

    /// <summary>Logs the first open of the app to the attribution service.</summary>
    public required Action LogFirstOpen { get; set; }

    /// <summary>Starts receiving invite links.</summary>
    public required Action StartInviteLinkReceiver { get; set; }

    /// <summary>Connects to the room service.</summary>
    public required Action InitializeRoomController { get; set; }

    public required Action ShowBannerAd { get; set; }

    /// <summary>Reads the match controller's leave status and resets it to <see cref="InActiveGameLeaveStatus.kNone"/>.</summary>
    public required Func<InActiveGameLeaveStatus> TakeGameLeaveStatus { get; set; }
}
