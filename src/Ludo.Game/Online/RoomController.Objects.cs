namespace Ludo.Online;

public sealed partial class RoomController
{
    /// <summary>
    /// The copies of other members' networked objects this device has now, oldest first: a match
    /// screen that starts after some were created binds these, then listens for the rest.
    /// </summary>
    public static List<RoomObject> GetRemoteObjects() =>
        sharedInstance is { } instance ? [.. instance.objects.Values.Where(o => !o.IsMine && !o.IsDestroyed).OrderBy(o => o.Id)] : [];
}
