using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.UI.Avatars;
using Ludo.Util;

namespace Ludo.UI.Profile;

/// <summary>One avatar of the chooser, looping "Idle"; a press reports its sex and index.</summary>
public sealed class AvatarSelectButton : TovoButton
{
    public static readonly Color MaleFill = new(214, 234, 252);
    public static readonly Color FemaleFill = new(252, 224, 236);

    public AnimatedAvatarGroup? avatarGroup;
    public int avatarIndex;
    public bool isMale;

    /// <summary>Called with the sex and the index on a press.</summary>
    public Action<bool, int>? OnSelectedCallback;

    /// <summary>A button for <paramref name="isMale"/>'s avatar <paramref name="avatarIndex"/> under <paramref name="parent"/>.</summary>
    public static AvatarSelectButton Build(Node parent, RectLayout rect, bool isMale, int avatarIndex, Action<bool, int> onSelected)
    {
        var name = $"{(isMale ? "Male" : "Female")}Avatar_{avatarIndex}";
        var group = AvatarDisc.Add(parent, name, rect, isMale ? MaleFill : FemaleFill);
        var button = group.Node.Parent!.AddComponent(new AvatarSelectButton { avatarGroup = group, isMale = isMale, avatarIndex = avatarIndex, OnSelectedCallback = onSelected });
        button.Button.Color = Color.Transparent;
        AvatarDisc.ShowIdle(group, isMale, avatarIndex);

        // Three dozen avatars: each moves in steps, none in step with its neighbours (the golden
        // ratio spreads their phases evenly), so a frame redraws a few of them, not all.
        group.StepsLoop = true;
        group.SetLoopPhase(((isMale ? AvatarSkins.PerSex : 0) + avatarIndex) * 0.618034f);
        return button;
    }

    protected override void OnButtonPressed() => OnSelectedCallback?.Invoke(isMale, avatarIndex);

    protected internal override void OnDestroy()
    {
        OnSelectedCallback = null;
        base.OnDestroy();
    }
}
