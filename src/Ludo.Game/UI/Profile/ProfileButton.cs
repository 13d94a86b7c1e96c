/*
 * Shows the stored profile on a pill-shaped button and follows its changes for as long as the
 * component is enabled. Build lays out the nodes; OnEnable subscribes to the DataStore and draws
 * the first state, and each update event leads through Refresh to Show, which switches between
 * avatar and placeholder. OnDisable ends the subscription.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.UI.Avatars;
using Ludo.UI.Common;
using Ludo.UI.Popups;
using Ludo.Util;

namespace Ludo.UI.Profile;

/// <summary>
/// The main menu's profile button: the player's avatar looping "Idle" (a placeholder while none
/// is set) with the name beside it, kept up to date with the stored profile. A press opens the
/// profile editor.
/// </summary>
public sealed class ProfileButton : TovoButton
{
    public const string ObjectName = "ProfileButton";

    public AnimatedAvatarGroup? avatarGroup;
    public Node? placeholder;
    public Label? nameText;

    /// <summary>
    /// The store subscribed to in OnEnable, kept so that OnDisable detaches from that same
    /// instance; null while disabled.
    /// </summary>
    private DataStore? listeningTo;

    /// <summary>Fills <paramref name="area"/> (the main menu's "ProfileArea") with the button.</summary>
    public static ProfileButton Build(Node area)
    {
        ArgumentNullException.ThrowIfNull(area);
        var node = UiBuilder.AddStretched(area, ObjectName);
        node.HitShape = HitShape.Rect;
        node.AddComponent(new DropShadow { CornerRadius = 45f, Color = UiPalette.Shadow, Offset = new Vector2(0, 5), Spread = 0f });
        var button = node.AddComponent(new Button { Color = UiPalette.Dusk.WithAlpha(0.92f), CornerRadius = 45f, PressScale = 0.97f });
        // The height sets the disc and the name's left inset: at 90 the disc is 82 wide, centred
        // at x = 45, and the name starts at 100.
        var side = area.Rect?.SizeDelta.Y ?? 90f;
        var disc = RectLayout.Fixed(new Vector2(0f, 0.5f), new Vector2(side - 8f), new Vector2((side / 2f) + 0f, 0));
        // Placeholder and avatar share one rectangle, so Show must keep just one of them active.
        var holder = UiBuilder.AddNode(node, "Placeholder", disc);
        holder.AddComponent(new AvatarPlaceholderView());
        var avatar = AvatarDisc.Add(node, "Avatar", disc);
        var name = UiBuilder.AddLabel(node, "ProfileName", RectLayout.Stretch(side + 10f, 12, 22, 12), 30f, Color.White, bold: true, align: TextAlign.Left);
        name.OutlineWidth = 2f;
        name.OutlineColor = UiPalette.Night;
        return node.AddComponent(new ProfileButton { avatarGroup = avatar, placeholder = holder, nameText = name });
    }

    /// <summary>Shows the stored profile.</summary>
    public void Refresh()
    {
        var store = Host.Services.Get<DataStore>();
        Show(store.HasSetAvatar() ? store.CurrentAvatarData : null, store.CurrentAvatarName);
    }

    protected override void OnButtonPressed() => PopupManager.ShowLocalUserProfilePopup(null);

    protected internal override void OnEnable()
    {
        listeningTo = Host.Services.Get<DataStore>();
        listeningTo.OnUpdatedProfile += OnProfileUpdated;
        // Changes made while the button was disabled raised no call here, so the current state is
        // read at once.
        Refresh();
    }

    protected internal override void OnDisable()
    {
        if (listeningTo is not null)
        {
            listeningTo.OnUpdatedProfile -= OnProfileUpdated;
            listeningTo = null;
        }
    }

    /// <summary>
    /// The event's values are ignored: Refresh reads the store again, so its HasSetAvatar check
    /// applies here too.
    /// </summary>
    private void OnProfileUpdated(AvatarData avatar, string name) => Refresh();

    private void Show(AvatarData? avatar, string name)
    {
        // A null avatar and a negative index both count as none set and bring up the placeholder.
        var hasAvatar = avatar is { avatarIndex: >= 0 };
        placeholder?.SetActive(!hasAvatar);
        if (avatarGroup is not null)
        {
            if (hasAvatar)
            {
                // The group's parent node is switched, not the group's own, so Show relies on the
                // group having a parent.
                avatarGroup.Node.Parent!.SetActive(true);
                AvatarDisc.ShowIdle(avatarGroup, avatar!.isMale, avatar.avatarIndex);
            }
            else
            {
                avatarGroup.Node.Parent!.SetActive(false);
            }
        }

        if (nameText is not null)
        {
            nameText.Text = name ?? string.Empty;
        }
    }
}
