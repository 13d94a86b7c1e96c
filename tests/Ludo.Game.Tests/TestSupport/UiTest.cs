using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Input;
using Ludo.Platform.Scene;

namespace Ludo.Tests.TestSupport;

/// <summary>
/// A headless host showing one empty screen, with scripted input: the base of interface tests
/// written as steps (act through the input, step frames, assert on the screen).
/// </summary>
public abstract class UiTest : IDisposable
{
    protected UiTest(Vector2? windowSize = null)
    {
        Input = new ScriptedInput();
        Logs = new RecordingLoggerFactory();
        Host = new HeadlessHost(new GameHostOptions { Seed = 1, Input = Input, Logging = Logs, WindowSize = windowSize ?? new Vector2(1280, 720) });
        Host.Screens.Register("Test", () => new Screen("Test"));
        Screen = Host.Screens.Load("Test");
    }

    protected HeadlessHost Host { get; }

    protected ScriptedInput Input { get; }

    protected RecordingLoggerFactory Logs { get; }

    protected Screen Screen { get; }

    /// <summary>Adds a node of a fixed size centred at <paramref name="center"/> (canvas units from the top left) under <paramref name="parent"/>.</summary>
    protected static Node Place(Node parent, string name, Vector2 center, Vector2 size, HitShape hit = HitShape.None)
    {
        var node = parent.AddChild(new Node(name)
        {
            Rect = RectLayout.Fixed(Vector2.Zero, size, center),
            HitShape = hit,
        });
        return node;
    }

    /// <summary>Plays the scripted input to its end (and one frame more for what it set off).</summary>
    protected void Play()
    {
        Host.RunUntil(() => Input.IsIdle, maxRealSeconds: 60);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
