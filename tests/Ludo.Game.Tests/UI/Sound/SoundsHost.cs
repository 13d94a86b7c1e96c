using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Audio;
using Ludo.Platform.Scene;
using Ludo.Platform.Storage;
using Ludo.Tests.TestSupport;
using Ludo.UI.Sound;

namespace Ludo.Tests.UI.Sound;

/// <summary>
/// A headless host whose packaged sounds are three silent tracks of 2, 3 and 4 seconds (so their
/// ends are easy to tell apart) and one-sample effects, with a backend that keeps its voices.
/// </summary>
internal sealed class SoundsHost : IDisposable
{
    public static readonly double[] TrackLengths = [2, 3, 4];

    public SoundsHost(ISettingsStore? settings = null, SoundsData? data = null)
    {
        HeadlessHost? host = null;
        Backend = new RecordingAudioBackend(() => host!.Clock.RealTime);
        // Frames of 1/64 s add up exactly, so track ends fall on frame boundaries.
        host = new HeadlessHost(new GameHostOptions { Seed = 1, Settings = settings, Audio = Backend, Logging = Logs }, frameStep: 1.0 / 64);
        Host = host;
        Data = data ?? new SoundsData
        {
            backgroundMusicClips = TrackLengths.Select((length, i) => Clip($"Track{i + 1}", length)).ToList(),
            buttonPressClip = Clip("ButtonPress", 0.1),
            diceRollClip = Clip("DiceRoll", 0.6),
            emojiClip = Clip("Emoji", 0.3),
            openShopClip = Clip("OpenShop", 0.5),
            pieceGetsHitClip = Clip("PieceGetsHit", 0.5),
            pieceJumpClip = Clip("PieceJump", 0.1),
            pieceSelectedClip = Clip("PieceSelected", 0.4),
            quickTransitionClip = Clip("QuickTransition", 0.5),
            selectPieceToMoveClip = Clip("SelectPieceToMove", 0.4),
        };
        Host.Resources.Register(SoundsManager.TemplateName, Data);
        Host.Screens.Register("Settings", () => new Screen("Settings"));
        Screen = Host.Screens.Load("Settings");
    }

    public HeadlessHost Host { get; }

    public RecordingAudioBackend Backend { get; }

    public RecordingLoggerFactory Logs { get; } = new();

    public SoundsData Data { get; }

    public Screen Screen { get; }

    public SoundsManager Manager
    {
        get
        {
            SoundsManager.CheckForExistence();
            return SoundsManager.sharedInstance!;
        }
    }

    /// <summary>The name of the track the music player holds, or null.</summary>
    public string? PlayingTrack => Manager.backgroundSource.IsPlaying ? Manager.backgroundSource.CurrentClip?.Name : null;

    /// <summary>A silent clip of <paramref name="seconds"/> at 100 samples a second.</summary>
    public static AudioClip Clip(string name, double seconds) => new(name, new float[(int)Math.Round(seconds * 100)], 100);

    public T Add<T>(T component)
        where T : Component
    {
        var node = Screen.AddChild(new Node(typeof(T).Name) { Rect = RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(300, 80)) });
        return node.AddComponent(component);
    }

    /// <summary>The music tracks played so far, each with the real time it started, in order.</summary>
    public List<(string Track, double At)> TrackPlays => Backend.Plays
        .Where(p => p.Clip.StartsWith("Track", StringComparison.Ordinal))
        .Select(p => (p.Clip, Math.Round(p.At, 2)))
        .ToList();

    public void Dispose() => Host.Dispose();
}
