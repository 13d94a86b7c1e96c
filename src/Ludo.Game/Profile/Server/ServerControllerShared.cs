namespace Ludo.Profile.Server;

/// <summary>The server profile's static events, one set per host.</summary>
public sealed class ServerControllerShared
{
    public Action<ServerController.InGameProfile>? OnFetchedServerProfile;
    public Action<ServerController.InGameProfile, ServerController.InGameProfile, ServerController.OnSelectedProfile>? OnSelectProfile;
    public Action? OnSignedOut;
}
