using Ludo.Config;
using Ludo.Match;
using Ludo.Platform.Services;
using Ludo.Profile;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Matching;

/// <summary>
/// A stranger search the player walked away from: after a long enough trip to the background
/// the popup closes on return, as if the player had closed it.
/// </summary>
public sealed partial class PlayerMatchingPopup
{
    /// <summary>When the app went to the background during a stranger search; <see cref="DateTimeOffset.MinValue"/> when not set.</summary>
    public DateTimeOffset leaveTime = DateTimeOffset.MinValue;

    private IDisposable? lifecycle;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        lifecycle = Host.Services.Get<ApplicationLifecycle>().Listen(OnApplicationPause, OnApplicationFocus);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        lifecycle?.Dispose();
        lifecycle = null;
    }

    /// <summary>The app goes to the background (true) or comes back (false).</summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            SetLeaveTime();
        }
        else
        {
            CheckLeaveTime();
        }
    }

    /// <summary>The window loses (false) or regains (true) the focus.</summary>
    public void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            CheckLeaveTime();
        }
        else
        {
            SetLeaveTime();
        }
    }

    private void SetLeaveTime()
    {
        if (DataManager.GameMode == GameMode.kFakeOnline)
        {
            leaveTime = Host.Time.GetUtcNow();
        }
    }

    private void CheckLeaveTime()
    {
        if (DataManager.GameMode != GameMode.kFakeOnline || leaveTime == DateTimeOffset.MinValue)
        {
            return;
        }

        var away = (Host.Time.GetUtcNow() - leaveTime).TotalSeconds;
        leaveTime = DateTimeOffset.MinValue;
        var limit = Host.Services.Get<RemoteConfig>().Get(RemoteConfigKeys.PlayerMatchingPopupTimeout);
        if (away < limit)
        {
            return;
        }

        // Once the match is on its way the player can no longer close the popup, so neither can this.
        if (IsClosing || IsAboutToStart)
        {
            return;
        }

        Logger.LogInformation("Away for {Seconds:0.0} s (limit {Limit} s): the stranger search is closed.", away, limit);
        OnClosePressed();
    }
}
