using Ludo.Online;
using Ludo.Platform.Services.Server;
using Ludo.Profile.Server;
using Ludo.Protocol;

namespace Ludo.Tests.SignIn;

/// <summary>
/// The room codes go with the sign-in's identity: the device's before a sign-in, the session's
/// token and user id after it (the server takes a code only in its caller's own name), and the
/// device's again after a sign-out, without the services being plugged in again.
/// </summary>
public sealed class RoomCodeIdentityTests
{
    [Fact]
    public async Task A_code_reserved_after_a_sign_in_or_a_sign_out_is_held_by_whoever_is_signed_in_then()
    {
        await using var world = await SignInWorld.StartAsync();
        var device = world.Launch("phone");
        device.Host.MakeCurrent();
        RoomService.Use(device.Host, new SignalRRoomConnector(world.Address));
        ServerServices.OnRoomServiceConnected(device.Host);
        var codes = RoomCodes.Of(device.Host) ?? throw new InvalidOperationException("no room codes were plugged in");
        try
        {
            var deviceId = device.Identity.DeviceId;
            Assert.Equal(deviceId, HolderOf(device, Reserve(device, codes)));

            Assert.Equal(string.Empty, device.SignIn(AuthProvider.kGoogle));
            var userId = device.Identity.MyId;
            Assert.NotEqual(deviceId, userId);
            Assert.Equal(userId, codes.MyId);
            Assert.Same(codes, RoomCodes.Of(device.Host));
            Assert.Equal(userId, HolderOf(device, Reserve(device, codes)));

            device.Identity.SignOut();
            Assert.Equal(deviceId, HolderOf(device, Reserve(device, codes)));
        }
        finally
        {
            codes.Documents.Calls.Dispose();
        }
    }

    private static string Reserve(SignInDevice device, RoomCodes codes)
    {
        (string Code, string Error)? answer = null;
        codes.GetUniqueMatchInviteId((code, error) => answer = (code, error));
        device.Until(() => answer is not null, "a reserved room code");
        Assert.Equal(string.Empty, answer!.Value.Error);
        return answer.Value.Code;
    }

    private static string? HolderOf(SignInDevice device, string code) =>
        new DocumentClient(device.Identity).GetAsync(DocumentCollections.ExistingMatchesCodes, code, CancellationToken.None)
            .WaitAsync(SignInDevice.Patience).GetAwaiter().GetResult()?[DocumentCollections.HostIdField]?.GetValue<string>();
}
