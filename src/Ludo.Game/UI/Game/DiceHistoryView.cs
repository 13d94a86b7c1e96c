using System.Globalization;
using System.Numerics;
using System.Text;
using Ludo.Match;
using Ludo.Match.Rolls;
using Ludo.Platform.Input;
using Ludo.Platform.Localization;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;

namespace Ludo.UI.Game;

/// <summary>
/// The dice history: for each seat, its colour and name, how many rolls it has had, how often
/// each face came up and its latest rolls in order, all read from the match's own record of
/// rolls; over it the title and which dice are played. The same card shows in the match and on
/// the game-over popup; a click on it closes it. Faces run from the reading side.
/// </summary>
public sealed class DiceHistoryView : Component, IPointerClickHandler
{
    public const string TitleTerm = "DiceHistory_Title";
    public const string RollsTerm = "DiceHistory_Rolls";
    public const string EmptyTerm = "DiceHistory_Empty";
    public const string FairTerm = "DiceHistory_Fair";
    public const string ShapedTerm = "DiceHistory_Shaped";
    public const float Width = 640f;
    public const float HeaderHeight = 62f;
    public const float RowsTop = 104f;
    public const float RowHeight = 122f;

    /// <summary>The latest rolls listed under a seat; earlier ones are counted in its faces.</summary>
    public const int LatestRolls = 36;

    private readonly List<(SeatRolls? Rolls, Player Seat, Label Count)> rows = [];
    private DiceHistory? history;

    /// <summary>The card's height for <paramref name="seats"/> seats.</summary>
    public static float HeightFor(int seats) => RowsTop + (seats * RowHeight) + 12f;

    /// <summary>The card's size for <paramref name="seats"/> seats.</summary>
    public static Vector2 SizeFor(int seats) => new(Width, HeightFor(seats));

    /// <summary>The record shown; none before <see cref="Show"/>.</summary>
    public DiceHistory? History => history;

    /// <summary>The texts of the rolls-count lines, seat by seat, as shown.</summary>
    public IEnumerable<string> CountTexts => rows.Select(r => r.Count.Text);

    /// <summary>Shows <paramref name="seats"/>' rolls from <paramref name="record"/>; <paramref name="fairDice"/> says which dice were played.</summary>
    public void Show(DiceHistory record, IReadOnlyList<Player> seats, bool fairDice)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(seats);
        history = record;
        foreach (var child in Node.Children.ToList())
        {
            child.Destroy();
        }

        rows.Clear();
        if (Node.Rect is { } rect)
        {
            rect.SizeDelta = SizeFor(seats.Count);
        }

        var title = UiBuilder.AddLabel(Node, "Title", RectLayout.Fixed(Vector2.Zero, new Vector2(Width, HeaderHeight), Vector2.Zero, Vector2.Zero), 32f, Color.White, TitleTerm, bold: true);
        title.OutlineWidth = 0f;
        UiBuilder.AddLabel(Node, "DiceKind", RectLayout.Fixed(Vector2.Zero, new Vector2(Width, 34f), new Vector2(0f, HeaderHeight + 6f), Vector2.Zero), 24f, fairDice ? UiPalette.Green : UiPalette.SoftInk, fairDice ? FairTerm : ShapedTerm, bold: true);
        for (var i = 0; i < seats.Count; i++)
        {
            var top = RowsTop + (i * RowHeight);
            var name = UiBuilder.AddLabel(Node, $"Name_{seats[i].MyColor}", RectLayout.Fixed(Vector2.Zero, new Vector2(300f, 34f), new Vector2(58f, top), Vector2.Zero), 26f, UiPalette.Ink, bold: true, align: TextAlign.Left);
            name.Text = seats[i].MyData.PlayerName;
            UiBuilder.LocalizeFont(name);
            var count = UiBuilder.AddLabel(Node, $"Rolls_{seats[i].MyColor}", RectLayout.Fixed(Vector2.Zero, new Vector2(240f, 34f), new Vector2(Width - 264f, top), Vector2.Zero), 24f, UiPalette.SoftInk, align: TextAlign.Right);
            UiBuilder.LocalizeFont(count);
            rows.Add((record.Of(seats[i]), seats[i], count));
        }

        Mirror();
        Refresh();
    }

    /// <summary>A click on the card closes it, as its button does.</summary>
    public void OnPointerClick(PointerEventData eventData) => Node.SetActive(false);

    protected internal override void Update(float deltaTime) => Refresh();

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        context.FillRoundedRect(new RectF(rect.X, rect.Y + 6f, rect.Width, rect.Height), 22f, UiPalette.Shadow);
        context.FillRoundedRect(rect, 22f, UiPalette.Panel);
        context.FillRoundedRect(new RectF(rect.X, rect.Y, rect.Width, HeaderHeight), 22f, UiPalette.Header);
        context.FillRect(new RectF(rect.X, rect.Y + HeaderHeight - 22f, rect.Width, 22f), UiPalette.Header);
        if (history is null)
        {
            return;
        }

        var rightToLeft = Host.Localization.IsRightToLeft;
        for (var i = 0; i < rows.Count; i++)
        {
            var (rolls, seat, _) = rows[i];
            rolls ??= history.Of(seat);
            var top = rect.Y + RowsTop + (i * RowHeight);
            if (i > 0)
            {
                context.FillRect(new RectF(rect.X + 24f, top - 8f, rect.Width - 48f, 2f), UiPalette.PanelEdge);
            }

            var disc = new Vector2(Side(rect, 36f, rightToLeft), top + 17f);
            context.FillCircle(disc, 13f, SeatPaint.DarkOf(seat.MyColor));
            context.FillCircle(disc, 11f, SeatPaint.Of(seat.MyColor));
            DrawFaces(context, rect, top + 40f, rolls, rightToLeft);
            DrawLatest(context, rect, top + 88f, rolls, rightToLeft);
        }
    }

    // The six faces, each a small die with its count beside it, from the reading side.
    private static void DrawFaces(in DrawContext context, RectF rect, float top, SeatRolls? rolls, bool rightToLeft)
    {
        var cell = (rect.Width - 48f) / 6f;
        var total = rolls?.Rolls.Count ?? 0;
        for (var face = 1; face <= 6; face++)
        {
            var x = rect.X + 24f + ((face - 1) * cell);
            if (rightToLeft)
            {
                x = rect.Right - 24f - (face * cell);
            }

            var count = rolls?.CountOf(face) ?? 0;
            DiceView.DrawDie(context, face, rolling: false, new Vector2(x + 22f, top + 18f), 30f, 0d, 1f);
            context.DrawText(count.ToString(CultureInfo.InvariantCulture), new Vector2(x + 44f, top + 4f), new TextStyle(24f, UiPalette.Ink, TextAlign.TopLeft, Font: UiBuilder.BoldFont));

            // A bar under the count: the face's share of the seat's rolls, a sixth marked.
            var bar = new RectF(x + 44f, top + 36f, cell - 54f, 5f);
            context.FillRect(bar, UiPalette.PanelEdge);
            if (total > 0)
            {
                context.FillRect(bar with { Width = bar.Width * Math.Min(1f, count * 3f / total) }, UiPalette.Blue);
            }

            context.FillRect(new RectF(bar.X + (bar.Width / 2f) - 1f, bar.Y - 2f, 2f, bar.Height + 4f), UiPalette.Ink);
        }
    }

    // The latest rolls in the order they came, the earlier ones shown as "…".
    private static void DrawLatest(in DrawContext context, RectF rect, float top, SeatRolls? rolls, bool rightToLeft)
    {
        if (rolls is null || rolls.Rolls.Count == 0)
        {
            return;
        }

        var list = rolls.Rolls;
        var first = Math.Max(0, list.Count - LatestRolls);
        var text = new StringBuilder(first > 0 ? "… " : string.Empty);
        for (var i = first; i < list.Count; i++)
        {
            text.Append(list[i].Value.ToString(CultureInfo.InvariantCulture));
            if (i < list.Count - 1)
            {
                text.Append(' ');
            }
        }

        var align = rightToLeft ? TextAlign.TopRight : TextAlign.TopLeft;
        context.DrawText(text.ToString(), new Vector2(rightToLeft ? rect.Right - 24f : rect.X + 24f, top), new TextStyle(20f, UiPalette.SoftInk, align));
    }

    private static float Side(RectF rect, float fromLeadingEdge, bool rightToLeft) =>
        rightToLeft ? rect.Right - fromLeadingEdge : rect.X + fromLeadingEdge;

    // Names lead from the reading side; the roll counts stand at the far end.
    private void Mirror()
    {
        var rightToLeft = Host.Localization.IsRightToLeft;
        foreach (var (_, _, count) in rows)
        {
            count.Align = rightToLeft ? TextAlign.Left : TextAlign.Right;
            if (count.Node.Rect is { } rect)
            {
                rect.AnchoredPosition = rect.AnchoredPosition with { X = rightToLeft ? 24f : Width - 264f };
            }
        }

        foreach (var child in Node.Children)
        {
            if (child.Name.StartsWith("Name_", StringComparison.Ordinal) && child.GetComponent<Label>() is { } name && child.Rect is { } rect)
            {
                name.Align = rightToLeft ? TextAlign.Right : TextAlign.Left;
                rect.AnchoredPosition = rect.AnchoredPosition with { X = rightToLeft ? Width - 358f : 58f };
            }
        }
    }

    private void Refresh()
    {
        if (history is null)
        {
            return;
        }

        var terms = Host.Localization;
        for (var i = 0; i < rows.Count; i++)
        {
            var (rolls, seat, count) = rows[i];
            if (rolls is null && history.Of(seat) is { } found)
            {
                rolls = found;
                rows[i] = (found, seat, count);
            }

            var n = rolls?.Rolls.Count ?? 0;
            count.Text = n == 0 ? terms.Get(EmptyTerm) : terms.Get(RollsTerm, Placeholders.Number, n);
        }
    }
}
