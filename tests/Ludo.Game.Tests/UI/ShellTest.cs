using System.Numerics;
using Ludo.Config;
using Ludo.Platform;
using Ludo.Platform.Input;
using Ludo.Platform.Scene;
using Ludo.Tests.TestSupport;
using Ludo.UI.Popups;
using Ludo.UI.Screens;

namespace Ludo.Tests.UI;

/// <summary>
/// A headless game with scripted input for tests of the shell written as steps: press a named
/// button, wait until something shows, assert on the screen.
/// </summary>
public abstract class ShellTest : IDisposable
{
    /// <param name="time">The device's date and time; the system's when left out.</param>
    /// <param name="seed">Seeds the game's random source.</param>
    protected ShellTest(TimeProvider? time = null, int seed = 1)
    {
        Input = new ScriptedInput();
        Logs = new RecordingLoggerFactory();
        Host = new HeadlessHost(new GameHostOptions { Seed = seed, Input = Input, Logging = Logs, WindowSize = new Vector2(1280, 720), Time = time });

        // The built-in defaults only: no overrides file of the machine running the tests.
        Remote = new ControlledRemoteSource();
        Host.Services.Set<IRemoteConfigSource>(Remote);
    }

    /// <summary>The remote configuration's source; its fetch answers at once unless told to hold.</summary>
    protected ControlledRemoteSource Remote { get; }

    protected HeadlessHost Host { get; }

    protected ScriptedInput Input { get; }

    protected RecordingLoggerFactory Logs { get; }

    protected Screen Screen => Host.Screens.Current ?? throw new Xunit.Sdk.XunitException("No screen is showing.");

    protected string? ScreenName => Host.Screens.CurrentName;

    /// <summary>The popups on the screen, oldest first.</summary>
    protected List<Popup> Popups => Host.Screens.Current?.GetComponentsInChildren<Popup>() ?? [];

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, failing after <paramref name="seconds"/> of game.</summary>
    protected void WaitUntil(Func<bool> condition, string what, double seconds = 30)
    {
        Assert.True(Host.RunUntil(condition, seconds), $"Still waiting after {seconds} s for {what}.");
    }

    protected void WaitForScreen(string name, double seconds = 30) => WaitUntil(() => ScreenName == name, $"the screen {name}", seconds);

    /// <summary>Runs the start-up sequence, then opens the main menu and lets it settle.</summary>
    protected void ArriveAtTheMenu()
    {
        Initializor.Inititalize(null);
        WaitUntil(() => Initializor.IsInitalized, "the start-up sequence", 2);
        Host.Screens.Load(SceneSwitcher.MainMenuScene);
        Host.RunFor(1.0);
    }

    /// <summary>Waits until the popups have finished opening (fully scaled in and counted).</summary>
    protected void WaitForPopupsShown() => Host.RunFor(1.0);

    /// <summary>The active node named <paramref name="name"/> on the screen.</summary>
    protected Node Find(string name)
    {
        var node = Screen.FindDeep(name) ?? throw new Xunit.Sdk.XunitException($"There is no \"{name}\" on {ScreenName}.");
        Assert.True(node.ActiveInHierarchy, $"\"{name}\" is not showing.");
        return node;
    }

    /// <summary>Clicks the node named <paramref name="name"/> in the newest popup that has one, else on the screen.</summary>
    protected void Press(string name)
    {
        var node = Popups.Select(p => p.Node.FindDeep(name)).LastOrDefault(n => n is not null) ?? Find(name);
        Input.ClickNode(node);
        PlayInput();
    }

    /// <summary>Presses and releases the back key (Escape).</summary>
    protected void PressBack()
    {
        Input.PressKey(Key.Escape);
        PlayInput();
    }

    protected void PlayInput()
    {
        Host.RunUntil(() => Input.IsIdle, 10);
        Host.Step();
    }

    protected List<string> LogMessages => [.. Logs.Lines.Select(l => l.Message)];
}
