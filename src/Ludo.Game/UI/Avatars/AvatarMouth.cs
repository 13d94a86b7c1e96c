namespace Ludo.UI.Avatars;

/// <summary>What an avatar's mouth is doing.</summary>
public enum AvatarMouth
{
    Smile = 0,

    /// <summary>Open, teeth and tongue showing.</summary>
    BigSmile,
    Frown,

    /// <summary>A round open mouth.</summary>
    O,

    /// <summary>Clenched teeth.</summary>
    Grit,

    /// <summary>Open and turned down: crying.</summary>
    Wail,

    /// <summary>A lopsided smile.</summary>
    Smirk,
}
