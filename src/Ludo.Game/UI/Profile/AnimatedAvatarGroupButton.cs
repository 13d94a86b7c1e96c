using Ludo.UI.Avatars;
using Ludo.Util;

namespace Ludo.UI.Profile;

/// <summary>
/// A button showing an avatar that loops the animation it stands for; a press reports that
/// animation's name (a reaction picked from a row of avatars, for instance).
/// </summary>
public sealed class AnimatedAvatarGroupButton : TovoButton
{
    public AnimatedAvatarGroup? avatarGroup;
    public string animationToPlay = AvatarAnimations.Idle;

    /// <summary>Called with <see cref="animationToPlay"/> on a press.</summary>
    public Action<string>? OnAnimSelected;

    public void Init(string animationToPlay, Action<string>? onAnimSelected)
    {
        this.animationToPlay = animationToPlay ?? throw new ArgumentNullException(nameof(animationToPlay));
        OnAnimSelected = onAnimSelected;
        avatarGroup?.PlayLoopAnimation(animationToPlay);
    }

    /// <summary>Shows <paramref name="isMale"/>'s avatar <paramref name="avatarIndex"/>, looping <see cref="animationToPlay"/>.</summary>
    public void SetupAvatar(bool isMale, int avatarIndex)
    {
        var group = avatarGroup ??= Node.GetComponentInChildren<AnimatedAvatarGroup>();
        if (group is null)
        {
            return;
        }

        group.Node.SetActive(true);
        group.SetAvatar(isMale, avatarIndex);
        group.PlayLoopAnimation(animationToPlay);
    }

    protected override void OnButtonPressed() => OnAnimSelected?.Invoke(animationToPlay);

    protected internal override void OnDestroy()
    {
        OnAnimSelected = null;
        base.OnDestroy();
    }
}
