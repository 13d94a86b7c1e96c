/*
 * Splits an ad service into two halves that a test drives separately. Calls made by the code under
 * test are logged as text in Calls and raise no event; the Complete, Fail and Raise methods then
 * play the ad network's part and raise the events, without logging. The set of ready formats links
 * the two: CompleteLoad fills it, Show empties it, and IsReady reads it.
 */
using Ludo.Platform.Services;

namespace Ludo.Tests.Telemetry;

/// <summary>An ad service whose answers the test gives: it keeps the calls made to it and raises events when told.</summary>
public sealed class ScriptedAdService : IAdService
{
    private readonly HashSet<AdFormat> ready = [];

    public event Action? Initialized;

    public event Action<AdFormat>? Loaded;

    public event Action<AdFormat, string>? LoadFailed;

    public event Action<AdFormat>? Displayed;

    public event Action<AdFormat, string>? DisplayFailed;

    public event Action<AdFormat>? Hidden;

    public event Action<AdReward>? RewardReceived;

    public bool IsInitialized { get; private set; }

    public List<string> Calls { get; } = [];

    public void Initialize(string sdkKey) => Calls.Add("Initialize");

    public void Load(AdFormat format, string adUnitId) => Calls.Add("Load " + format);

    public bool IsReady(AdFormat format) => ready.Contains(format);

    public void Show(AdFormat format)
    {
        Calls.Add("Show " + format);
        // A shown ad is used up, so IsReady is false until the next CompleteLoad for that format.
        ready.Remove(format);
    }

    public void CreateBanner(string adUnitId, BannerPosition position, IReadOnlyDictionary<string, string> extraParameters) =>
        Calls.Add($"CreateBanner {position} {string.Join(",", extraParameters.Select(p => p.Key + "=" + p.Value))}");

    public void ShowBanner() => Calls.Add("ShowBanner");

    public void HideBanner() => Calls.Add("HideBanner");

    public void ShowTestScreen() => Calls.Add("ShowTestScreen");

    public void CompleteInitialization()
    {
        // Set before the event, so a handler that checks IsInitialized already sees true.
        IsInitialized = true;
        Initialized?.Invoke();
    }

    public void CompleteLoad(AdFormat format)
    {
        // Marked ready before the event, so a handler may call Show at once.
        ready.Add(format);
        Loaded?.Invoke(format);
    }

    public void FailLoad(AdFormat format) => LoadFailed?.Invoke(format, "scripted failure");

    public void RaiseDisplayed(AdFormat format) => Displayed?.Invoke(format);

    public void RaiseDisplayFailed(AdFormat format) => DisplayFailed?.Invoke(format, "scripted failure");

    public void RaiseHidden(AdFormat format) => Hidden?.Invoke(format);

    public void RaiseReward(AdReward reward) => RewardReceived?.Invoke(reward);
}
