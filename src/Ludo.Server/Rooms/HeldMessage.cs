namespace Ludo.Server.Rooms;

/// <summary>A room message kept for a member that is loading a scene.</summary>
public readonly record struct HeldMessage(string Method, object?[] Arguments);
