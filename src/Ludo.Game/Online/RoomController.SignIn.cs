using Ludo.Platform.Services.Server;
using Microsoft.Extensions.Logging;

namespace Ludo.Online;

/// <summary>
/// Signing in or out changes who this device is at the room service: the server knows a
/// connection by the token it opened with, so the connection is opened again under the new
/// member id. Inside a room the change waits for the next connection, so a room is never left
/// for it.
/// </summary>
public sealed partial class RoomController
{
    private ServerIdentity? signIn;

    /// <summary>This device's member id: the signed-in user id, else the device id.</summary>
    private string MemberId => signIn?.MyId ?? service.Identity.DeviceId;

    private void ListenForSignIn()
    {
        signIn = Host.Services.Find<ServerIdentity>();
        if (signIn is not null)
        {
            signIn.UserChanged += OnMemberChanging;
        }
    }

    private void StopListeningForSignIn()
    {
        if (signIn is not null)
        {
            signIn.UserChanged -= OnMemberChanging;
            signIn = null;
        }
    }

    // Raised on the thread that signed in or out.
    private void OnMemberChanging()
    {
        var host = Host;
        host.MainThread.Post(ReconnectAsNewMember);
    }

    private void ReconnectAsNewMember()
    {
        if (!IsAlive || room is not null || (transport is null && !connecting))
        {
            return;
        }

        log.LogInformation("The member id is now {Id}; connecting again under it", MemberId);
        var closing = transport;
        transport = null;
        inLobby = false;
        joiningLobby = false;
        connecting = false;
        connection++;
        if (closing is not null)
        {
            _ = Task.Run(async () => await closing.DisposeAsync().ConfigureAwait(false));
        }

        ConnectNow();
    }
}
