using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Avatars;

namespace Ludo.UI.Profile;

/// <summary>One row of the players-select avatar grid: up to <see cref="PerGroup"/> pictures of a set, side by side.</summary>
public sealed class SelectAvatarsGroup : Component
{
    public const int PerGroup = 6;
    public const float ToggleSide = 86f;
    public const float Gap = 9f;
    public const float Height = ToggleSide + 12f;

    private readonly List<AvatarSelectToggle> toggles = [];

    public IReadOnlyList<AvatarSelectToggle> Toggles => toggles;

    /// <summary>
    /// A row named "AvatarsGroup_" + <paramref name="groupNumber"/> holding <paramref name="pictures"/>:
    /// the one numbered <paramref name="activeNumber"/> starts on, those <paramref name="isTaken"/>
    /// names cannot be chosen, and every toggle joins <paramref name="group"/>.
    /// </summary>
    public static SelectAvatarsGroup Build(ScrollList list, int groupNumber, IReadOnlyList<AvatarPicture> pictures, int activeNumber, Func<int, bool> isTaken, ToggleGroup group, Action<int> onSelected)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(pictures);
        var row = list.AddItem(new Node($"AvatarsGroup_{groupNumber}") { Rect = RectLayout.Fixed(Vector2.Zero, new Vector2(0, Height)) });
        var avatars = row.AddComponent(new SelectAvatarsGroup());
        for (var i = 0; i < pictures.Count; i++)
        {
            var x = (i - ((PerGroup - 1) / 2f)) * (ToggleSide + Gap);
            var toggle = AvatarSelectToggle.Build(row, RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(ToggleSide), new Vector2(x, 0)), pictures[i]);
            var number = pictures[i].Number;
            toggle.Init(number == activeNumber, isTaken(number), onSelected);
            toggle.Toggle.Group = group;
            avatars.toggles.Add(toggle);
        }

        return avatars;
    }
}
