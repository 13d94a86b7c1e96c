/*
 * Builds a headless host with one bare screen, so that avatar groups can be tested without the
 * game's own screens. The constructor registers and loads the screen, AddGroup hangs a new group
 * on a node of it, and disposing the stage disposes the host.
 */
using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Scene;
using Ludo.UI.Avatars;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.UI.Avatars;

/// <summary>A headless host showing an empty screen to put avatar groups on.</summary>
public sealed class AvatarStage : IDisposable
{
    public AvatarStage(double frameStep = 1.0 / 60.0)
    {
        Host = new HeadlessHost(new GameHostOptions { Seed = 1, Logging = Logs }, frameStep);
        Host.Screens.Register("Stage", () => new Screen("Stage"));
        Screen = Host.Screens.Load("Stage");
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Property initialisers run before the constructor body, so the factory exists when the host
    /// options take it.
    /// </summary>
    public RecordingLoggerFactory Logs { get; } = new();

    public Screen Screen { get; }

    public AnimatedAvatarGroup AddGroup(AvatarSkins? skins = null)
    {
        var node = Screen.AddChild(new Node("Avatar") { Rect = RectLayout.Fixed(new Vector2(0.5f), new Vector2(96)) });
        var group = node.AddComponent(new AnimatedAvatarGroup());
        if (skins is not null)
        {
            group.maleAvatar.Skins = skins;
            group.femaleAvatar.Skins = skins;
        }

        return group;
    }

    public void Dispose() => Host.Dispose();
}
