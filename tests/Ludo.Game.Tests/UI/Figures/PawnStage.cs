using Ludo.Config;
using Ludo.Platform;
using Ludo.Platform.Scene;
using Ludo.Rules;
using Ludo.UI.Figures;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.UI.Figures;

/// <summary>A headless host whose remote values have been read, showing an empty screen to put pawn figures on.</summary>
public sealed class PawnStage : IDisposable
{
    public PawnStage(string? animSpeed = null, string? jumpMultiplier = null, double frameStep = 1.0 / 60.0, int seed = 1)
    {
        Host = new HeadlessHost(new GameHostOptions { Seed = seed, Logging = Logs }, frameStep);
        var values = new Dictionary<string, string>();
        if (animSpeed is not null)
        {
            values[RemoteConfigManager.DEFAULT_PAWN_ANIM_SPEED_KEY] = animSpeed;
        }

        if (jumpMultiplier is not null)
        {
            values[RemoteConfigManager.MOVEMENT_JUMP_MULTIPLIER_KEY] = jumpMultiplier;
        }

        Host.Services.Set<IRemoteConfigSource>(new LocalRemoteConfigSource(values));
        RemoteConfigManager.Initialize(null);
        Host.Step();
        Host.Screens.Register("Stage", () => new Screen("Stage"));
        Screen = Host.Screens.Load("Stage");
    }

    public HeadlessHost Host { get; }

    public RecordingLoggerFactory Logs { get; } = new();

    public Screen Screen { get; }

    /// <summary>Game seconds since the stage was set.</summary>
    public double Now => Host.Clock.Time;

    /// <summary>A pawn figure on the screen, set up for <paramref name="color"/> at the remote speed.</summary>
    public AnimatedPawn AddPawn(PieceColor color = PieceColor.kRed, IReadOnlyList<AnimatorColorData>? sets = null)
    {
        var node = Screen.AddChild(new Node($"Pawn{Screen.Children.Count}"));
        var pawn = node.AddComponent(new AnimatedPawn { animatorsData = sets });
        pawn.Setup(color);
        return pawn;
    }

    /// <summary>Every state the pawn starts playing from now on, with the game time it started.</summary>
    public List<(string State, double At)> Record(AnimatedPawn pawn)
    {
        var played = new List<(string, double)>();
        pawn.AnimationPlayed += name => played.Add((name, Host.Clock.Time));
        return played;
    }

    public void Dispose() => Host.Dispose();
}
