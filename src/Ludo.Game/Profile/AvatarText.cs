using System.Globalization;

namespace Ludo.Profile;

/// <summary>The stored form of an avatar: "{0}_{1}", the index in decimal and True or False for the sex.</summary>
public static class AvatarText
{
    /// <summary>Highest avatar index; −1 means none chosen.</summary>
    public const int MaxAvatarIndex = 17;

    /// <summary>The avatar a player has before choosing one: index 0, male.</summary>
    public static AvatarData Default { get; } = new(isMale: true, avatarIndex: 0);

    public static string Format(bool isMale, int avatarIndex) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", avatarIndex, isMale);

    public static string Format(AvatarData avatar)
    {
        ArgumentNullException.ThrowIfNull(avatar);
        return Format(avatar.isMale, avatar.avatarIndex);
    }

    /// <summary>Reads the stored form back, the sex word in any case; false for anything else or an index out of range.</summary>
    public static bool TryParse(string? text, out AvatarData avatar)
    {
        avatar = Default;
        var parts = text?.Split('_');
        if (parts is not { Length: 2 }
            || !int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var index)
            || !bool.TryParse(parts[1], out var isMale)
            || index < -1 || index > MaxAvatarIndex)
        {
            return false;
        }

        avatar = new AvatarData(isMale, index);
        return true;
    }
}
