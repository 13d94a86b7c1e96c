using System.Numerics;
using Ludo.Platform.Scene;

namespace Ludo.UI.Avatars;

/// <summary>
/// A male and a female <see cref="AnimatedAvatar"/> on two child nodes filling this node's
/// rectangle; <see cref="SetAvatar"/> shows one of them with a skin.
/// </summary>
public sealed class AnimatedAvatarGroup : Component
{
    /// <summary>The highest avatar index: skins run 1 to 18.</summary>
    public const int MaxAvatarIndex = AvatarSkins.PerSex - 1;

    public AnimatedAvatar maleAvatar { get; private set; } = null!;

    public AnimatedAvatar femaleAvatar { get; private set; } = null!;

    /// <summary>The avatar shown, once <see cref="SetAvatar"/> has chosen one.</summary>
    public AnimatedAvatar? avatarToUse { get; private set; }

    /// <summary>
    /// Caps <paramref name="avatarIndex"/> at 17, shows the male or female avatar and sets its
    /// skin to "Boy_" or "Girl_" and index + 1. An index below 0 keeps the avatar's skin; a skin
    /// that does not exist is ignored.
    /// </summary>
    public void SetAvatar(bool isMale, int avatarIndex)
    {
        avatarIndex = Math.Min(avatarIndex, MaxAvatarIndex);
        maleAvatar.Node.SetActive(isMale);
        femaleAvatar.Node.SetActive(!isMale);
        avatarToUse = isMale ? maleAvatar : femaleAvatar;
        if (avatarIndex >= 0)
        {
            avatarToUse.SetSkin(AvatarSkins.SkinName(isMale, avatarIndex));
        }
    }

    /// <summary>Moves both avatars' loops in steps (see <see cref="AnimatedAvatar.StepsLoop"/>).</summary>
    public bool StepsLoop
    {
        get => maleAvatar.StepsLoop;
        set => maleAvatar.StepsLoop = femaleAvatar.StepsLoop = value;
    }

    /// <summary>Moves the loop of the avatar shown to <paramref name="normalizedTime"/> of its cycle.</summary>
    public void SetLoopPhase(float normalizedTime) => avatarToUse?.SetLoopPhase(normalizedTime);

    /// <summary>Shows both avatars' loops as kept pictures (see <see cref="AnimatedAvatar.KeepsLoopPictures"/>).</summary>
    public bool KeepsLoopPictures
    {
        get => maleAvatar.KeepsLoopPictures;
        set => maleAvatar.KeepsLoopPictures = femaleAvatar.KeepsLoopPictures = value;
    }

    public void PlayLoopAnimation(string name) => avatarToUse?.PlayLoopAnimation(name);

    public void PlaySingleAnim(string name, Action? completion) => avatarToUse?.PlaySingleAnim(name, completion);

    public AnimatedAvatar? GetActiveAvatar() => avatarToUse;

    /// <summary>The shown avatar's scale (its node's), or 1 when none is shown.</summary>
    public Vector2 GetAvatarScale() => avatarToUse?.Node.LocalScale ?? Vector2.One;

    public string? GetCurrentAnimationName() => avatarToUse?.CurrentAnimationName;

    protected internal override void Awake()
    {
        maleAvatar = AddAvatar("MaleAvatar", true);
        femaleAvatar = AddAvatar("FemaleAvatar", false);
    }

    private AnimatedAvatar AddAvatar(string name, bool isMale)
    {
        var node = Node.AddChild(new Node(name) { Rect = RectLayout.Stretch() });
        node.SetActive(false);
        return node.AddComponent(new AnimatedAvatar(isMale));
    }
}
