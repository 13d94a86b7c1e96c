/*
 * Runs a headless device against a local room server, or against an address where none answers,
 * and checks when the controller connects, gives up on a request, loses its room or changes its
 * id. Each test builds a Device, which fetches the remote configuration unless told not to and
 * then initialises the controller, and drives it with Network.Settle or Network.Until. Calls to
 * the static RoomController go through Device.Do, because that first makes the device's host
 * current. Launches that must remember one another share a profile folder, so the settings and the
 * secret file outlive the device.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Ludo.Config;
using Ludo.Platform.Services;
using Ludo.Platform.Storage;
using Ludo.Protocol.Identity;
using Ludo.Tests.TestSupport;
using Microsoft.Extensions.Logging;

namespace Ludo.Online.Tests;

/// <summary>When the controller connects, how long a request waits for it, what happens when it drops, and the device's identity.</summary>
public sealed class ConnectionTests
{
    /// <summary>
    /// Creating and joining share one ten-second limit. It is measured on the host's own clock, so
    /// stepping frames reaches it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARequestThatFindsNoServerWithinTenSecondsOfFrameTimeIsAServerTimeout(bool join)
    {
        using var h = new Device("Hana", RoomServer.Nowhere());
        Network.Settle(h);
        Assert.False(h.Do(RoomController.IsReady));
        // A list, so that a callback answering twice would fail the single-answer check below.
        var answers = new List<(string Text, double At)>();
        var start = h.Host.Clock.Time;
        h.Do(() =>
        {
            if (join)
            {
                RoomController.JoinMatch("123456", text => answers.Add((text, h.Host.Clock.Time - start)));
            }
            else
            {
                RoomController.CreateMatch("123456", 100, 0, true, text => answers.Add((text, h.Host.Clock.Time - start)));
            }
        });

        // Only the flag of the request just made is up: with join false the expected pair is
        // (true, false).
        Assert.Equal((!join, join), (h.Controller.WaitForMatchCreation, h.Controller.WaitForMatchJoining));
        // At 9.9 seconds nothing may have come; the further 0.2 passes the limit, so the one
        // answer must fall in between. The range up to 10.05 leaves room for the frame on which
        // the limit is noticed.
        h.Host.RunUntil(() => h.Host.Clock.Time - start >= 9.9);
        Assert.Empty(answers);
        h.Host.RunFor(0.2);
        var (text, at) = Assert.Single(answers);
        Assert.Equal("Server Timeout. Try again later", text);
        Assert.InRange(at, 10, 10.05);
        Assert.False(h.Controller.WaitForMatchCreation || h.Controller.WaitForMatchJoining);
        Assert.False(h.Do(RoomController.IsInRoom));

        // A server that is not there is the ordinary case of an offline game: calm lines only.
        Assert.Contains(h.Logs.AllMessages, m => m.StartsWith("The room service could not be reached", StringComparison.Ordinal));
        Assert.Empty(h.Logs.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The fetched configuration is what starts the first attempt: without it three frames bring
    /// neither network work nor a log line about connecting.
    /// </summary>
    [Fact]
    public void TheControllerConnectsOnceTheRemoteConfigurationIsFetchedAndAgainOnComingBackFromTheBackground()
    {
        var address = RoomServer.Nowhere();
        using var h = new Device("Hana", address, fetchRemoteConfig: false);
        h.Host.Step(3);
        Assert.Empty(h.Controller.NetworkWork);
        Assert.DoesNotContain(h.Logs.AllMessages, m => m.StartsWith("Connecting", StringComparison.Ordinal));

        h.Do(() => RemoteConfigManager.Initialize(null));
        h.Host.Step();
        Assert.Single(h.Controller.NetworkWork);
        Network.Settle(h);
        Assert.False(h.Do(RoomController.IsReady));

        // The server comes up while the game is away; coming back connects.
        using var server = StartAt(address);
        var lifecycle = h.Host.Services.Get<ApplicationLifecycle>();
        // Pausing must leave no network work behind; otherwise the lobby reached below could come
        // from an attempt already under way and not from the return to the foreground.
        lifecycle.ApplicationPaused(true);
        h.Host.Step();
        Assert.Empty(h.Controller.NetworkWork);
        lifecycle.ApplicationPaused(false);
        Network.Until("the lobby", () => h.Do(RoomController.IsReady), h);
    }

    [Fact]
    public async Task LosingTheServerInARoomIsLeavingIt()
    {
        // Not an await using, because the test itself stops the server half way. The variable
        // turns null once that is done, which tells the finally block that nothing is left to
        // dispose.
        var server = await RoomServer.StartAsync();
        try
        {
            using var h = new Device("Hana", server.Address);
            Network.Until("the lobby", () => h.Do(RoomController.IsReady), h);
            var answers = new List<string>();
            h.Do(() => RoomController.CreateMatch("424242", 100, 0, true, answers.Add));
            Network.Until("the room", () => answers.Count > 0, h);
            Network.Settle(h);
            // The handlers are attached only after the room is entered and the traffic has
            // settled, which keeps the events of entering out of this list as far as possible.
            var heard = new List<string>();
            h.Do(() =>
            {
                RoomController.OnUpdatedPlayers += players => heard.Add($"players {players.Count}");
                RoomController.OnLocalPlayerLeftRoom += () => heard.Add("left");
            });

            await server.DisposeAsync();
            server = null;
            Network.Until("the room to be lost", () => heard.Contains("left"), h);

            // The echo of the profile published on entering may come first; the loss ends with these two.
            Assert.Equal(["players 0", "left"], heard.TakeLast(2));
            // The check of the last two entries would not notice an earlier "left", so the whole
            // list is searched for a second one.
            Assert.Single(heard, e => e == "left");
            Assert.False(h.Do(RoomController.IsInRoom));
            Assert.False(h.Do(RoomController.IsReady));
        }
        finally
        {
            if (server is not null)
            {
                await server.DisposeAsync();
            }
        }
    }

    /// <summary>
    /// Three launches over one profile folder: the first makes the id and secret, the second must
    /// get in with them, and the third finds a changed secret.
    /// </summary>
    [Fact]
    public async Task TheDeviceIdIsMadeOnceAndProvedWithItsSecretOnTheNextLaunch()
    {
        await using var server = await RoomServer.StartAsync();
        using var profile = new TempFolder();
        string first;
        // The block closes the first device before its files are read and before the next launch
        // opens the same profile.
        using (var launch = Launch(profile.Path, server.Address))
        {
            first = launch.Id;
            Assert.True(DeviceIdentityRules.IsValidDeviceId(first));
        }

        var settingsFile = UserFolders.Resolve(profile.Path).SettingsFile;
        var secretFile = Path.Combine(UserFolders.Resolve(profile.Path).ConfigDirectory, DeviceIdentity.SecretFileName);
        var secret = File.ReadAllText(secretFile);
        Assert.True(DeviceIdentityRules.IsValidSecret(secret));
        // The id belongs in the settings file, the secret only in its own file.
        Assert.DoesNotContain(secret, File.ReadAllText(settingsFile), StringComparison.Ordinal);
        Assert.Contains(first, File.ReadAllText(settingsFile), StringComparison.Ordinal);
        // Unix file modes cannot be read on Windows, where the call throws. Elsewhere the mode
        // must be exactly read and write for the owner, so one extra permission bit fails.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(secretFile));
        }

        // Launch returns only when the lobby is reached, so getting here also shows that the
        // server accepted the stored secret.
        using (var again = Launch(profile.Path, server.Address))
        {
            Assert.Equal(first, again.Id);
            Assert.DoesNotContain(again.Logs.AllMessages, m => m.Contains(secret, StringComparison.Ordinal));
        }

        // Another secret for the same id is refused by the server: the device takes a new id and keeps the old one.
        File.WriteAllText(secretFile, new string('0', 64));
        // Built directly and not with Launch, which would wait for the lobby at once; here the
        // replaced id is looked at first and the test then calls Connect itself.
        using var copied = new Device("Hana", server.Address, profile.Path, FileSettingsStore.ForProfile(profile.Path));
        Network.Settle(copied);
        Assert.NotEqual(first, copied.Id);
        Assert.Equal(first, copied.Do(() => copied.Host.Settings.GetString(DeviceIdentity.ReplacedIdKey)));
        copied.Do(RoomController.Connect);
        Network.Until("the lobby under the new id", () => copied.Do(RoomController.IsReady), copied);
    }

    [Fact]
    public async Task AServerWhoseCertificateTheSystemDoesNotTrustIsNotSpokenTo()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        // The certificate names the loopback address and is valid from yesterday to tomorrow, so
        // neither a wrong name nor the date should be the ground for refusing it, only that it is
        // self-signed.
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var selfSigned = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // Going through a PKCS#12 export carries the private key along, which the server needs for
        // the TLS handshake.
        using var certificate = X509CertificateLoader.LoadPkcs12(selfSigned.Export(X509ContentType.Pfx), null);
        await using var server = await RoomServer.StartAsync(certificate: certificate);
        Assert.Equal(Uri.UriSchemeHttps, server.Address.Scheme);

        using var h = new Device("Hana", server.Address);
        Network.Settle(h);

        Assert.False(h.Do(RoomController.IsReady));
        // The bracketed reason matters: it tells a failed TLS handshake from a server that is
        // simply not there, which would also leave the controller not ready.
        Assert.Contains(h.Logs.AllMessages, m => m.StartsWith("The room service could not be reached: the game's server did not answer (SecureConnectionError)", StringComparison.Ordinal));
    }

    /// <summary>
    /// Starts a device on an existing profile and returns it once it is in the lobby; the caller
    /// disposes it. The file-backed settings are what let a later launch find the same id.
    /// </summary>
    private static Device Launch(string profile, Uri server)
    {
        var device = new Device("Hana", server, profile, FileSettingsStore.ForProfile(profile));
        Network.Until("the lobby", () => device.Do(RoomController.IsReady), device);
        return device;
    }

    /// <summary>
    /// Starts a server on the port of an address the device already holds, so that address begins
    /// to answer. It blocks because the calling test is not async.
    /// </summary>
    private static RoomServerHandle StartAt(Uri address) => new(RoomServer.StartAsync(address.Port).GetAwaiter().GetResult());

    /// <summary>
    /// Turns the server's async disposal into a blocking one, so that a synchronous test can hold
    /// it in a using declaration.
    /// </summary>
    private sealed class RoomServerHandle(RoomServer server) : IDisposable
    {
        public void Dispose() => server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
