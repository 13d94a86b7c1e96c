/*
 * Plays two headless windows through one server's life: the first window starts it, the second
 * joins a room on it, and the second starts its own after the first closes. Window wraps a
 * HeadlessHost and the GameServerStartup plugged into it. Both hosts run on the test's thread, so
 * calls into the game go through Window.Do, which makes the right host current first. StepUntil
 * runs one window's frames until a condition holds.
 */
using System.Diagnostics;
using Ludo.Config;
using Ludo.Desktop.Server;
using Ludo.Online;
using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Storage;
using Ludo.Profile;
using Microsoft.Extensions.Logging.Abstractions;

namespace Ludo.Desktop.Tests.Server;

/// <summary>Two windows on one machine with no server configured: the first starts one, the second finds it, and they meet in a room; the second starts its own once the first has gone.</summary>
public sealed class GameServerStartupTests
{
    [Fact]
    public void TwoWindowsWithoutAConfiguredServerMeetOnTheFirstOnesServerAndTheSecondStartsItsOwnWhenThatGoes()
    {
        // Both windows get the same address, so the order in which they open alone decides who
        // starts the server.
        var address = new Uri(FormattableString.Invariant($"http://127.0.0.1:{FreePort()}"));
        var profiles = new[] { Directory.CreateTempSubdirectory("ludo-window-1-").FullName, Directory.CreateTempSubdirectory("ludo-window-2-").FullName };
        Window? first = null;
        try
        {
            first = new Window(profiles[0], "Hana", address);
            first.StepUntil("the first window in the lobby", () => first.Do(RoomController.IsReady));
            Assert.True(first.Server!.StartedHere);
            Assert.True(File.Exists(Path.Combine(UserFolders.Resolve(profiles[0]).DataDirectory, "server", "ludo.db")));

            using var second = new Window(profiles[1], "Abel", address);
            second.StepUntil("the second window in the lobby", () => second.Do(RoomController.IsReady));
            Assert.False(second.Server!.StartedHere);
            Assert.False(Directory.Exists(Path.Combine(UserFolders.Resolve(profiles[1]).DataDirectory, "server")));

            // Both windows' callbacks add to this list: one entry means that the room was
            // answered, two that the join was answered as well.
            var answers = new List<string>();
            first.Do(() => RoomController.CreateMatch("271828", 100, 0, true, answers.Add));
            first.StepUntil("the room", () => answers.Count == 1);
            second.Do(() => RoomController.JoinMatch("271828", answers.Add));
            // Only the second window is stepped here, so the server in the first must answer
            // without frames from that window.
            second.StepUntil("the join", () => answers.Count == 2);
            first.StepUntil("Abel at the host", () => first.Do(RoomController.GetPlayers).Any(p => p.avatarName == "Abel"));
            Assert.Equal([string.Empty, string.Empty], answers);

            // The first window closes and its server with it: the second loses the room, and
            // coming back to the game it starts a server of its own.
            var left = 0;
            second.Do(() => RoomController.OnLocalPlayerLeftRoom += () => left++);
            first.Dispose();
            second.StepUntil("the room to be lost", () => left == 1);
            // Pausing and resuming stands for the player leaving the game and coming back, which
            // is what makes the second window look for a server again.
            var lifecycle = second.Host.Services.Get<ApplicationLifecycle>();
            lifecycle.ApplicationPaused(true);
            lifecycle.ApplicationPaused(false);
            second.StepUntil("the lobby of the second window's own server", () => second.Do(RoomController.IsReady));
            // The same GameServerStartup reported false here while the first window's server was
            // in use; the value follows the server now used.
            Assert.True(second.Server.StartedHere);
        }
        finally
        {
            // The second window is a using variable of the try block, so it is already disposed
            // here. A second Dispose of the first does nothing, and both profiles are released
            // before their folders go.
            first?.Dispose();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            foreach (var profile in profiles)
            {
                Directory.Delete(profile, recursive: true);
            }
        }
    }

    /// <summary>
    /// Asks the system for a free port through port 0, reads the number while the listener is open,
    /// then releases it for the server.
    /// </summary>
    private static int FreePort()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>A window's game without the window: its host, profile and server start-up as the window makes them.</summary>
    private sealed class Window : IDisposable
    {
        private readonly HeadlessHost host;
        private bool disposed;

        public Window(string profile, string name, Uri address)
        {
            host = new HeadlessHost(new GameHostOptions { Seed = 1, ProfileDirectory = profile, Settings = FileSettingsStore.ForProfile(profile) });
            // The server start-up is plugged in before the first frame and before
            // RoomController.Initialize, so it is in place when the room code begins to connect.
            Server = GameServerStartup.PlugInto(host, NullLoggerFactory.Instance, address);
            Do(() =>
            {
                DataManager.CurrentAvatarName = name;
                RemoteConfigManager.Initialize(null);
            });
            host.Step();
            Do(RoomController.Initialize);
        }

        public GameServerStartup? Server { get; }

        public GameHost Host => host;

        public T Do<T>(Func<T> query)
        {
            // The game's static classes work on the current host. With two hosts on one thread,
            // leaving this out would send a call to whichever window was used last.
            host.MakeCurrent();
            return query();
        }

        public void Do(Action action)
        {
            host.MakeCurrent();
            action();
        }

        /// <summary>Frames, each after a moment of real time for the network, until <paramref name="condition"/> holds.</summary>
        public void StepUntil(string what, Func<bool> condition)
        {
            // The condition is tested before each frame, so one that already holds costs no frame.
            // After thirty seconds the test fails and names what it waited for.
            var patience = Stopwatch.StartNew();
            while (!condition())
            {
                Assert.True(patience.Elapsed < TimeSpan.FromSeconds(30), $"Still waiting for {what}.");
                using var moment = new ManualResetEventSlim();
                moment.Wait(1);
                host.Step();
            }
        }

        public void Dispose()
        {
            if (!disposed)
            {
                disposed = true;
                // The game goes before the server, so its host is not left running against a
                // server that this window has already closed.
                host.Dispose();
                Server?.Dispose();
            }
        }
    }
}
