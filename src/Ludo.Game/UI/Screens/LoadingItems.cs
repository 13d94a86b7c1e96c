using System.Globalization;
using Ludo.Config;
using Ludo.Platform.Scene;
using Ludo.Platform.Time;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;
using Ludo.UI.Tweens;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Screens;

/// <summary>
/// The loading screen's progress bar and tips. The bar fills towards the start-up sequence's
/// latest progress, faster with each report that comes while it fills; once it has filled
/// (to 0.95 or more) its items hide and <see cref="OnLoadingComplete"/> is raised. A new tip
/// shows every <see cref="tipDelay"/> seconds, never the same one twice in a row.
/// </summary>
public sealed class LoadingItems : Component
{
    public const int maxTips = 4;
    public const string TIP_TIME_KEY = "tipTimeKey";
    public const string TipTermPrefix = "Tips/Tip_";
    public const int DefaultTipDelay = 10;

    /// <summary>The fill the bar must reach for loading to count as complete.</summary>
    public const float CompleteFill = 0.95f;

    public Label? tipText;
    public Image? loadingBar;

    /// <summary>The animations that hide the loading items once loading is complete.</summary>
    public List<TweenAnim> animsToPlayOnComplete = [];

    public bool hasFetchedTipDelayFromRemoteConfig;
    public int tipDelay = DefaultTipDelay;
    public int lastTipNumber = -1;
    public float loadingSpeed = 3f;
    public float targetLoading;
    public float currentLoading;

    /// <summary>Game time when the last tip was shown.</summary>
    public float tipShowTime;

    private ScheduledTask? tipTimer;
    private RemoteConfig? remoteHeard;
    private InitializorShared? progressHeard;
    private bool isLoadingRunning;
    private bool hasCompleted;
    private ILogger? logger;

    /// <summary>Raised once the bar has filled and the loading items have hidden.</summary>
    public event Action? OnLoadingComplete;

    public bool IsLoadingRunning => isLoadingRunning;

    private ILogger Logger => logger ??= Host.CreateLogger(nameof(LoadingItems));

    private float Now => (float)Host.Clock.Time;

    /// <summary>Takes a progress report: the bar now fills towards <paramref name="progress"/>.</summary>
    public void UpdateProgress(float progress)
    {
        targetLoading = progress;
        if (!isLoadingRunning)
        {
            loadingSpeed = 2f;
            isLoadingRunning = true;
            Host.Scheduler.Start(Fill(), owner: this);
        }
        else
        {
            loadingSpeed *= 2f;
        }
    }

    /// <summary>Shows a tip other than the last one, chosen at random.</summary>
    public void ShowTip()
    {
        int number;
        do
        {
            number = Host.Random.Next(1, maxTips + 1);
        }
        while (number == lastTipNumber);

        lastTipNumber = number;
        if (tipText is not null)
        {
            tipText.Text = Host.Localization.Get(TipTermPrefix + number.ToString(CultureInfo.InvariantCulture));
        }

        tipShowTime = Now;
    }

    protected internal override void OnEnable()
    {
        var remote = Host.Services.Get<RemoteConfig>();
        if (remote.IsFetched)
        {
            SetUpTips();
        }
        else
        {
            tipDelay = ValidDelay(Host.Settings.GetInt(TIP_TIME_KEY, DefaultTipDelay), "The stored tip time");
            ShowTip();
            RestartTips(tipDelay);
            remoteHeard = remote;
            remote.OnFetchedRemoteConfig += SetUpTips;
        }

        progressHeard = Host.Services.Get<InitializorShared>();
        progressHeard.UpdateProgress += UpdateProgress;
    }

    protected internal override void OnDisable()
    {
        tipTimer?.Cancel();
        tipTimer = null;
        if (remoteHeard is not null)
        {
            remoteHeard.OnFetchedRemoteConfig -= SetUpTips;
            remoteHeard = null;
        }

        if (progressHeard is not null)
        {
            progressHeard.UpdateProgress -= UpdateProgress;
            progressHeard = null;
        }
    }

    protected internal override void OnDestroy() => OnLoadingComplete = null;

    // The remote delay replaces the stored one; the next tip keeps to it, counted from the last tip.
    private void SetUpTips()
    {
        hasFetchedTipDelayFromRemoteConfig = true;
        tipDelay = ValidDelay(Host.Services.Get<RemoteConfig>().Get(RemoteConfigKeys.TipsUpdateTime), "The remote tip time");
        Host.Settings.SetInt(TIP_TIME_KEY, tipDelay);
        RestartTips(Math.Max(0f, tipShowTime + tipDelay - Now));
    }

    private void RestartTips(double firstDelay)
    {
        tipTimer?.Cancel();
        tipTimer = Host.Scheduler.Repeat(tipDelay, ShowTip, firstDelay: firstDelay, owner: this);
    }

    private int ValidDelay(int seconds, string source)
    {
        if (seconds > 0)
        {
            return seconds;
        }

        Logger.LogWarning("{Source} is {Seconds} s; tips change every {Default} s instead.", source, seconds, DefaultTipDelay);
        return DefaultTipDelay;
    }

    private IEnumerable<Wait> Fill()
    {
        isLoadingRunning = true;
        while (currentLoading < targetLoading)
        {
            currentLoading += Host.Clock.DeltaTime * loadingSpeed * 0.1f;
            if (loadingBar is not null)
            {
                loadingBar.FillAmount = currentLoading;
            }

            if (currentLoading >= targetLoading)
            {
                break;
            }

            yield return Wait.NextFrame;
        }

        isLoadingRunning = false;
        if (currentLoading >= CompleteFill)
        {
            HideAndComplete();
        }
    }

    private void HideAndComplete()
    {
        if (hasCompleted)
        {
            return;
        }

        hasCompleted = true;
        var hidden = Completion.AfterAll(animsToPlayOnComplete.Count, () => OnLoadingComplete?.Invoke());
        foreach (var anim in animsToPlayOnComplete)
        {
            anim.Hide(hidden);
        }
    }
}
