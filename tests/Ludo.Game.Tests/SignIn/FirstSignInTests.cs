/*
 * Checks what a device's first sign-in leaves behind: the user document, the session file, and the
 * identity the room service sees. Each test starts its own SignInWorld, launches a device in it
 * and signs in, where an empty string from SignIn or CreateMatch means success. The first test
 * compares the stored document with the profile set beforehand. The other two follow the member id
 * as it changes from device id to user id, first over a bare hub connection and then through the
 * static RoomController, which is also taken back to the device id by signing out.
 */
using Ludo.Profile.Server;
using Microsoft.AspNetCore.SignalR.Client;

namespace Ludo.Tests.SignIn;

public sealed class FirstSignInTests
{
    [Theory]
    [InlineData(AuthProvider.kGoogle)]
    [InlineData(AuthProvider.kApple)]
    public async Task A_first_sign_in_creates_the_users_document_from_the_device_profile(AuthProvider provider)
    {
        await using var world = await SignInWorld.StartAsync();
        var device = world.Launch("first");
        device.SetProfile("Ada", 500, isMale: false, avatarIndex: 3, gamesPlayed: 7, gamesWon: 2);
        var deviceId = device.Identity.DeviceId;

        Assert.Equal(string.Empty, device.SignIn(provider));
        // Google sign-ins are recorded by a provider of their own, the others by world.Provider,
        // so the count has to come from the one that served this run.
        var providerIssued = provider == AuthProvider.kGoogle ? world.Google!.Issued.Count : world.Provider.Issued.Count;
        Assert.True(providerIssued >= 3, "the provider handed out a code, an access token and an ID token");

        var controller = device.Controller;
        Assert.True(controller.IsSignedIn());
        var userId = controller.MyId();
        Assert.StartsWith("u", userId, StringComparison.Ordinal);
        // The user id must be a new one from the server, not the device id carried over, and
        // Identity must have switched to it as well.
        Assert.NotEqual(deviceId, userId);
        Assert.Equal(userId, device.Identity.MyId);
        Assert.Equal(provider, controller.GetAuthProvider());

        // Nothing was merged: the first-login mark waits for the first server profile.
        Assert.False(device.Settings.HasKey(ServerController.firstLoginKey));

        var document = device.ReadDocument()!;
        Assert.Equal(userId, (string?)document["Id"]);
        var profile = document["InGameProfile"]!;
        Assert.Equal("Ada", (string?)profile["AvatarName"]);
        Assert.Equal(500, (int)profile["Coins"]!);
        Assert.False((bool)profile["IsMale"]!);
        Assert.Equal(3, (int)profile["AvatarIndex"]!);
        Assert.Equal(7, (int)profile["GamesPlayed"]!);
        Assert.Equal(2, (int)profile["GamesWon"]!);
        // The stored AuthType stays 0 for both providers, although GetAuthProvider above already
        // reports the one used.
        Assert.Equal(0, (int)profile["AuthType"]!);
        var login = document["LoginProfile"]!;
        Assert.Equal(string.Empty, (string?)login["FacebookId"]);
        // Name and email come from the provider's claims for the user alice, not from the device
        // profile, whose avatar name is Ada.
        Assert.Equal("Player alice", (string?)login["LoginName"]);
        Assert.Equal("alice@example.test", (string?)login["Email"]);

        // The session survives the game in a file only the user can read.
        if (!OperatingSystem.IsWindows())
        {
            // File.GetUnixFileMode throws on Windows, hence the guard; exact equality also fails
            // on any extra group or other permission.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(device.SessionPath));
        }

        Assert.Contains(userId, await File.ReadAllTextAsync(device.SessionPath), StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_room_service_knows_a_signed_in_device_by_its_user_id()
    {
        await using var world = await SignInWorld.StartAsync();
        var device = world.Launch("phone");
        // Taken before signing in as the baseline: without it, the last assertion could not show
        // that the id changed.
        Assert.Equal(device.Identity.DeviceId, await MemberIdAtTheRoomServiceAsync(world, device));

        Assert.Equal(string.Empty, device.SignIn(AuthProvider.kGoogle));

        Assert.Equal(device.Controller.MyId(), await MemberIdAtTheRoomServiceAsync(world, device));
    }

    /// <summary>
    /// Opens a fresh connection per call and returns what JoinLobby answers. The token is requested
    /// from the device's identity while connecting, so a call after sign-in presents the new
    /// identity, which a connection kept from before would not.
    /// </summary>
    private static async Task<string> MemberIdAtTheRoomServiceAsync(SignInWorld world, SignInDevice device)
    {
        await using var hub = new HubConnectionBuilder()
            .WithUrl(new Uri(world.Address, Ludo.Protocol.RoomHubPaths.Rooms), o => o.AccessTokenProvider = async () => await device.Identity.GetAccessTokenAsync(CancellationToken.None))
            .Build();
        // WaitAsync turns a hub that does not answer into a timeout failure instead of a hanging
        // test run.
        await hub.StartAsync().WaitAsync(SignInDevice.Patience);
        return await hub.InvokeAsync<string>(Ludo.Protocol.Rooms.RoomHubMethods.JoinLobby).WaitAsync(SignInDevice.Patience);
    }

    [Fact]
    public async Task A_signed_in_room_controller_joins_the_lobby_as_its_user_id_and_creates_a_room_under_it()
    {
        await using var world = await SignInWorld.StartAsync();
        var device = world.Launch("phone");
        device.SetProfile("Ada", 500, false, 3, 7, 2);
        Assert.Equal(string.Empty, device.SignIn(AuthProvider.kGoogle));
        var userId = device.Controller.MyId();

        // The connector must be in place before Initialize, because the lobby is joined through
        // it. The device's host is made current again after Step, ahead of the static
        // RoomController calls.
        Ludo.Online.RoomService.Use(device.Host, new Ludo.Online.SignalRRoomConnector(world.Address));
        device.Host.MakeCurrent();
        Ludo.Config.RemoteConfigManager.Initialize(null);
        device.Host.Step();
        device.Host.MakeCurrent();
        Ludo.Online.RoomController.Initialize();
        device.Until(Ludo.Online.RoomController.IsReady, "the lobby");
        Assert.Equal(userId, Ludo.Online.RoomController.MyId());

        // Null means no answer yet, an empty string success, and other text the error, so the wait
        // is for non-null and the success check follows separately.
        string? created = null;
        Ludo.Online.RoomController.CreateMatch("12345", 100, 0, true, error => created = error);
        device.Until(() => created is not null, "the room");
        Assert.Equal(string.Empty, created);
        // The member list may fill later than the creation callback, so it gets its own wait
        // before Single is applied to it.
        device.Until(() => Ludo.Online.RoomController.GetOrderedPlayers().Count > 0, "the room's members");
        Assert.Equal(userId, Assert.Single(Ludo.Online.RoomController.GetOrderedPlayers()).id);

        // Signed out outside a room, the device is a member again by its device id.
        Ludo.Online.RoomController.LeaveRoom();
        device.Until(() => !Ludo.Online.RoomController.IsInRoom(), "leaving the room");
        device.Controller.SignOut();
        // IsReady alone might still be true from the earlier lobby, so the reconnect log line is
        // required too before the id is read.
        device.Until(() => Ludo.Online.RoomController.IsReady() && device.Logs.Lines.Any(l => l.Contains("connecting again", StringComparison.Ordinal)), "the lobby again");
        Assert.Equal(device.Identity.DeviceId, Ludo.Online.RoomController.MyId());
        // Reset to null, or the wait below would end at once on the first room's empty string.
        created = null;
        Ludo.Online.RoomController.CreateMatch("54321", 100, 0, true, error => created = error);
        device.Until(() => created is not null, "the room");
        Assert.Equal(string.Empty, created);
        device.Until(() => Ludo.Online.RoomController.GetOrderedPlayers().Count > 0, "the room's members");
        Assert.Equal(device.Identity.DeviceId, Assert.Single(Ludo.Online.RoomController.GetOrderedPlayers()).id);
    }
}
