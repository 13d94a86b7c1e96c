using Ludo.Profile;

namespace Ludo.UI.Popups;

/// <summary>
/// What the profile editor (the "SetProfilePopup" template) offers its callers: it is opened on a
/// name and an avatar, either for the player's own profile or for a pass-and-play seat, and
/// answers with the name and avatar chosen, or with an empty name and no avatar when it is
/// closed without a choice.
/// </summary>
public interface IProfilePopup
{
    /// <summary>Edits the player's own profile.</summary>
    void Init(string avatarName, bool isMale, int avatarIndex, Action<string, AvatarData?> onSelectedAvatar);

    /// <summary>Edits the name and avatar of pass-and-play seat <paramref name="playerNumber"/> (1 to 4).</summary>
    void Init(string avatarName, bool isMale, int avatarIndex, int playerNumber, Action<string, AvatarData?> onSelectedAvatar);
}
