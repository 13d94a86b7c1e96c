/*
 * Gives each refusal of the room service one fixed text. A text reaches the client in
 * RoomResult.Error, as a method's text answer, or through the Refused event for calls sent without
 * waiting. An empty answer means success, so none of these texts may become empty.
 */
namespace Ludo.Protocol.Rooms;

/// <summary>Refusal texts of the room service. The game shows them as they are.</summary>
public static class RoomErrors
{
    public const string RoomFull = "The room is full.";
    public const string RoomClosed = "The room is closed.";
    public const string NoSuchRoom = "The room does not exist.";
    public const string NameTaken = "A room with this name already exists.";
    public const string BadRoomName = "The room name is not valid.";
    public const string AlreadyInRoom = "You are already in a room.";
    public const string NotInRoom = "You are not in a room.";
    public const string NotHost = "Only the host can close the room.";
    public const string NotYourId = "A member's nickname and \"id\" are its own id.";
    public const string BadProperties = "The properties are not valid.";
    public const string NotOwner = "Only the owner of an object can do this.";
    public const string NoSuchObject = "The object does not exist.";
    public const string BadObject = "The object is not valid.";
    public const string BadCall = "The call is not valid.";
    public const string TooLarge = "The message is too large.";
    public const string TooFast = "Too many messages.";
    public const string NotLoading = "No scene is loading.";
    public const string NoSeat = "Your seat in this room is gone.";
    public const string MissedTooMuch = "Too much happened while you were away; join again.";
    /// <summary>
    /// The hold is bounded by RoomLimits.MaxHeldMessages, 512 messages for a member between
    /// LoadScene and SceneReady; going beyond it disconnects that member.
    /// </summary>
    public const string HoldOverflow = "Too many messages arrived while the scene was loading.";
}
