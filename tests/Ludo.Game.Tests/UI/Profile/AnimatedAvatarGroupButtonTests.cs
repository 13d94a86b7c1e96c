/*
 * Checks that a button holding an animated avatar shows the chosen skin, plays the animation given
 * to Init, and passes that animation's name to the callback when clicked.
 */
using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Tests.TestSupport;
using Ludo.UI.Avatars;
using Ludo.UI.Profile;

namespace Ludo.Tests.UI.Profile;

public sealed class AnimatedAvatarGroupButtonTests : UiTest
{
    [Fact]
    public void It_loops_its_animation_on_the_avatar_set_up_and_a_click_reports_that_animation()
    {
        var group = AvatarDisc.Add(Screen, "Reaction", RectLayout.Fixed(Vector2.Zero, new Vector2(120), new Vector2(200, 200)));
        // The button sits on the parent of the avatar's node, and that parent is the node clicked
        // below.
        var button = group.Node.Parent!.AddComponent(new AnimatedAvatarGroupButton { avatarGroup = group });
        var picked = new List<string>();
        button.Init(AvatarAnimations.CelebratingWin, picked.Add);
        button.SetupAvatar(false, 4);
        Host.Step();

        // Avatar indexes start at 0 and skin names at 1, so girl 4 wears Girl_5.
        Assert.Equal("Girl_5", group.avatarToUse!.Skin!.name);
        Assert.Equal(AvatarAnimations.CelebratingWin, group.GetCurrentAnimationName());

        Input.ClickNode(button.Node);
        Play();
        Assert.Equal([AvatarAnimations.CelebratingWin], picked);
    }
}
