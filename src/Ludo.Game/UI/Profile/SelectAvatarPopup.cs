using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.UI.Avatars;
using Ludo.UI.Common;
using Ludo.UI.Popups;

namespace Ludo.UI.Profile;

/// <summary>
/// The avatar chooser: the 18 female and then the 18 male avatars in a scrolling list, each
/// looping "Idle"; a press answers with that avatar and closes.
/// </summary>
public sealed class SelectAvatarPopup : Popup
{
    public const string TemplateName = "SelectAvatarPopup";
    public const string TitleTerm = "SelectAvatar_Title";
    public const int PerRow = 6;
    public const float ButtonSide = 118f;
    public const float RowHeight = 132f;
    public static readonly Vector2 CardSize = new(940, 620);

    /// <summary>Where the rows of buttons go: the scroll list's content.</summary>
    public ScrollList? scrollRect;

    /// <summary>Called with the chosen avatar; not called when the chooser is closed without a choice.</summary>
    public Action<AvatarData>? OnSelectedAvatarCallback;

    private readonly List<AvatarSelectButton> buttons = [];
    private bool hasChosen;

    /// <summary>The avatar buttons, female first, in index order.</summary>
    public IReadOnlyList<AvatarSelectButton> Buttons => buttons;

    public void Init(Action<AvatarData> onSelectedAvatarCallback) => OnSelectedAvatarCallback = onSelectedAvatarCallback;

    /// <summary>Builds the template's layout into an empty popup root.</summary>
    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, card) = PopupLayout.Frame(root, CardSize);
        var list = UiBuilder.AddNode(card, "Avatars", RectLayout.Stretch(24, PopupLayout.HeaderHeight + 18, 24, 24));

        // Each row fills from the reading side: from the right in a right-to-left language.
        list.AddComponent<MirrorInRightToLeft>();
        root.AddComponent(new SelectAvatarPopup
        {
            backgroundImage = dim,
            transformsToAnimate = [card],
            scrollRect = list.AddComponent(new ScrollList { Spacing = 4f, Padding = 6f }),
        });
        PopupLayout.Title(card, TitleTerm);
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        if (buttons.Count > 0 || scrollRect is null)
        {
            return;
        }

        foreach (var isMale in new[] { false, true })
        {
            for (var index = 0; index <= AnimatedAvatarGroup.MaxAvatarIndex; index++)
            {
                var column = index % PerRow;
                var row = index / PerRow;
                var rowNode = column == 0 ? scrollRect.AddItem(new Node($"{(isMale ? "Male" : "Female")}Row_{row + 1}") { Rect = RectLayout.Fixed(Vector2.Zero, new Vector2(0, RowHeight)) }) : scrollRect.Content.Children[^1];
                var x = (column - ((PerRow - 1) / 2f)) * (ButtonSide + 26f);
                buttons.Add(AvatarSelectButton.Build(rowNode, RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(ButtonSide), new Vector2(x, 0)), isMale, index, OnAvatarPressed));
            }
        }
    }

    protected internal override void OnDestroy()
    {
        OnSelectedAvatarCallback = null;
        base.OnDestroy();
    }

    private void OnAvatarPressed(bool isMale, int avatarIndex)
    {
        if (hasChosen || IsClosing)
        {
            return;
        }

        hasChosen = true;
        OnSelectedAvatarCallback?.Invoke(new AvatarData(isMale, avatarIndex));
        Remove();
    }
}
