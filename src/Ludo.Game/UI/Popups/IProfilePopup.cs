using Ludo.Profile;

namespace Ludo.UI.Popups;

/// <summary>
/// What the profile editor (the "SetProfilePopup" template) offers the popup manager: it is
/// opened on a name and an avatar, and answers with the name and avatar chosen, or with an
/// empty name and no avatar when it is closed without a choice.
/// </summary>
public interface IProfilePopup
{
    void Init(string avatarName, bool isMale, int avatarIndex, Action<string, AvatarData?> onSelectedAvatar);
}
