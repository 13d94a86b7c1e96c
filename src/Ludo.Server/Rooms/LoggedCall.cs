namespace Ludo.Server.Rooms;

/// <summary>A call sent through the server, kept in the room's log so that a member back from a lost connection gets what it missed.</summary>
public sealed record LoggedCall(long Sequence, int ObjectId, int SenderNumber, string Method, object?[] Args)
{
    public object?[] ToArguments() => [Sequence, ObjectId, SenderNumber, Method, Args];
}
