using Ludo.Config;
using Ludo.Platform;
using Ludo.Platform.Storage;
using Ludo.Profile;
using Ludo.Tests.TestSupport;

namespace Ludo.Online.Tests;

/// <summary>
/// One player's game: a headless host with a profile of its own (settings, name, coins), its
/// room service at the given server, the remote configuration fetched and the room controller
/// started as the main menu starts it.
/// </summary>
public sealed class Device : IDisposable
{
    private readonly TempFolder? ownProfile;

    public Device(string name, Uri server, string? profileDirectory = null, ISettingsStore? settings = null, bool fetchRemoteConfig = true, Func<Uri, SignalRRoomConnector>? connector = null)
    {
        Name = name;
        if (profileDirectory is null)
        {
            ownProfile = new TempFolder("ludo-online-profile-");
            profileDirectory = ownProfile.Path;
        }

        Host = new HeadlessHost(new GameHostOptions { Seed = 1, Logging = Logs, ProfileDirectory = profileDirectory, Settings = settings });
        RoomService.Use(Host, connector?.Invoke(server) ?? new SignalRRoomConnector(server));
        Do(() =>
        {
            DataManager.CurrentAvatarName = name;
            DataManager.CurrentAvatarData = new AvatarData(isMale: name.Length % 2 == 0, avatarIndex: name.Length);
            if (fetchRemoteConfig)
            {
                RemoteConfigManager.Initialize(null);
            }
        });
        Host.Step();
        Do(RoomController.Initialize);
    }

    public string Name { get; }

    public HeadlessHost Host { get; }

    public RecordingLoggerFactory Logs { get; } = new();

    public RoomController Controller => Do(() => RoomController.sharedInstance) ?? throw new InvalidOperationException($"{Name} has no room controller.");

    public string Id => Do(RoomController.MyId);

    /// <summary>Runs <paramref name="action"/> with this device's host current, as its main thread does.</summary>
    public void Do(Action action)
    {
        Host.MakeCurrent();
        action();
    }

    public T Do<T>(Func<T> query)
    {
        Host.MakeCurrent();
        return query();
    }

    public void Dispose()
    {
        Host.Dispose();
        ownProfile?.Dispose();
    }
}
