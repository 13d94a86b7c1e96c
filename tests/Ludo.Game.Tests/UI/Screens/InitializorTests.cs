/*
 * Checks the start-up sequence: the order of its steps, the progress it reports between them, and
 * how it waits, copes with failures and ends. The steps are delegates on StartupSteps, which tests
 * replace with ones that write to a list. The constructor sends the progress reports to the same
 * list, so one comparison covers both. Inititalize runs the first part at once, up to the 0.25
 * report, and the host must then be run for the rest to follow.
 */
using Ludo.Config;
using Ludo.Profile;
using Ludo.UI.Screens;

namespace Ludo.Tests.UI.Screens;

public sealed class InitializorTests : ShellTest
{
    /// <summary>
    /// Steps, progress reports and callbacks all append here, in the order they happen.
    /// </summary>
    private readonly List<string> order = [];

    public InitializorTests()
    {
        Initializor.OnUpdateProgress += p => order.Add($"progress {p}");
    }

    [Fact]
    public void EveryPluggedStepRunsInTheSequencesOrderBetweenItsProgressReports()
    {
        // Both values are set before the start, so the sequence's own fetch brings them: the JSON
        // reaches the rating step and 750 becomes the coin balance.
        Remote.Set(RemoteConfigManager.RATE_POPUP_DATA_KEY, "{\"rate\":1}");
        Remote.Set(RemoteConfigManager.INITIAL_COINS_KEY, "750");
        PlugEveryStep();

        Initializor.Inititalize(() => order.Add("done"));
        WaitUntil(() => Initializor.IsInitalized, "the start-up sequence", 1);

        // The callback comes last, after the report of 1, so a caller told "done" finds all the
        // steps behind it.
        Assert.Equal(
            [
                "facebook", "leaderboards", "progress 0.25",
                "dependencies", "analytics", "progress 0.5", "notifications",
                "rate {\"rate\":1}", "email", "matchmaker", "idfa", "idfa check", "progress 0.8", "server",
                "attribution", "ads", "progress 1", "done",
            ],
            order);
        Assert.Equal(750, DataManager.GetCoins());
        Assert.DoesNotContain(LogMessages, m => m.Contains("not part of this build", StringComparison.Ordinal));
    }

    [Fact]
    public void AStepThatAnswersLaterHoldsTheSequenceUntilItDoes()
    {
        Action? facebookReady = null;
        // Keeps the callback instead of calling it, which leaves the sequence waiting for an
        // answer.
        Host.Services.Get<StartupSteps>().InitializeFacebook = ready => facebookReady = ready;

        Initializor.Inititalize(() => order.Add("done"));
        Host.RunFor(2.0);
        // The 0.25 report does not wait for this step; the hold comes before 0.5.
        Assert.Equal(["progress 0.25"], order);

        // An answer from another thread waits for the main thread's next frame.
        var worker = new Thread(() => facebookReady!());
        worker.Start();
        worker.Join();
        // Join proves that the callback has returned, yet nothing moved: the worker's call did not
        // run the next steps itself.
        Assert.Equal(["progress 0.25"], order);

        WaitUntil(() => Initializor.IsInitalized, "the start-up sequence", 1);
        Assert.Equal(["progress 0.25", "progress 0.5", "progress 0.8", "progress 1", "done"], order);
    }

    [Fact]
    public void ACallWhileTheSequenceRunsOrAfterItIsAnsweredAtOnce()
    {
        Initializor.Inititalize(() => order.Add("first"));
        Initializor.Inititalize(() => order.Add("second"));
        // The second caller is answered while the sequence is still at 0.25, so a callback alone
        // does not prove that start-up has finished. The first caller's waits for the end.
        Assert.Equal(["progress 0.25", "second"], order);

        WaitUntil(() => Initializor.IsInitalized, "the start-up sequence", 1);
        Initializor.Inititalize(() => order.Add("third"));

        Assert.Equal(["progress 0.25", "second", "progress 0.5", "progress 0.8", "progress 1", "first", "third"], order);
        // Three calls, one begin message: the later two start nothing.
        Assert.Single(LogMessages, m => m == "Start-up sequence begins.");
        Assert.Equal("Initializor", Initializor.sharedInstance!.Node.Name);
        Assert.Same(Host.PersistentRoot, Initializor.sharedInstance.Node.Parent);
    }

    [Fact]
    public void UnavailableServicesOrAFailedFetchDoNotStopTheStart()
    {
        Host.Services.Get<StartupSteps>().CheckDependencies = answer => answer(false);
        // Held so that the test can see the sequence wait for the fetch before it learns that the
        // fetch failed.
        Remote.HoldFetch = true;

        Initializor.Inititalize(null);
        Host.RunFor(0.5);
        Assert.False(Initializor.IsInitalized);
        Remote.CompleteFetch(succeeded: false);
        WaitUntil(() => Initializor.IsInitalized, "the start-up sequence", 1);

        Assert.Contains(LogMessages, m => m.StartsWith("The hosted services' dependencies are not available", StringComparison.Ordinal));
        // After a failed fetch the coins come from the value the configuration still gives for
        // that key.
        Assert.Equal(Host.Services.Get<RemoteConfig>().Get(RemoteConfigKeys.StartingCoins), DataManager.GetCoins());
    }

    [Fact]
    public void ARemoteConfigurationStartedElsewhereIsWaitedForNotStartedAgain()
    {
        Remote.HoldFetch = true;
        // Starts the fetch before the sequence does; the sequence must not pass 0.8 until that
        // fetch completes.
        Host.Services.Get<RemoteConfig>().Initialize(null);

        Initializor.Inititalize(null);
        Host.RunFor(0.5);
        Assert.DoesNotContain("progress 0.8", order);

        Remote.CompleteFetch();
        WaitUntil(() => Initializor.IsInitalized, "the start-up sequence", 1);
    }

    [Fact]
    public void DestroyingTheObjectClearsTheProgressEvent()
    {
        Initializor.Inititalize(null);
        Initializor.sharedInstance!.Node.Destroy();
        // Raised on the shared object, which outlives the destroyed node. The list still holds
        // only the report made during Inititalize, so the handler is gone.
        Host.Services.Get<InitializorShared>().RaiseProgress(0.5f);

        Assert.Equal(["progress 0.25"], order);
        Assert.Null(Initializor.sharedInstance);
    }

    /// <summary>
    /// Plugs in steps that note their name and answer at once. Those given a callback must call it,
    /// or the sequence would stop there.
    /// </summary>
    private void PlugEveryStep()
    {
        var steps = Host.Services.Get<StartupSteps>();
        steps.InitializeFacebook = ready =>
        {
            order.Add("facebook");
            ready();
        };
        steps.InitializeLeaderboards = () => order.Add("leaderboards");
        steps.CheckDependencies = answer =>
        {
            order.Add("dependencies");
            answer(true);
        };
        steps.MarkAnalyticsUsable = () => order.Add("analytics");
        steps.InitializeNotifications = () => order.Add("notifications");
        steps.InitializeRatePopup = json => order.Add($"rate {json}");
        steps.InitializeEmailSender = _ => order.Add("email");
        steps.InitializeOnlineMatchMaker = _ => order.Add("matchmaker");
        steps.InitializeIdfaPrompt = _ => order.Add("idfa");
        steps.CheckIdfaPromptAtLaunch = answered =>
        {
            order.Add("idfa check");
            answered();
        };
        steps.InitializeAttribution = _ => order.Add("attribution");
        steps.InitializeAds = _ => order.Add("ads");
        steps.InitializeServer = done =>
        {
            order.Add("server");
            done();
        };
    }
}
