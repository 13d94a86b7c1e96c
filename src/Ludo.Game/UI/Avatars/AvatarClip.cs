namespace Ludo.UI.Avatars;

/// <summary>One avatar animation as the clips file gives it: its name and the length of one cycle.</summary>
public sealed record AvatarClip
{
    public string name { get; init; } = "";

    /// <summary>Seconds per cycle at speed 1.</summary>
    public float length { get; init; }
}
