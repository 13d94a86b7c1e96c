using System.Globalization;
using System.Numerics;
using System.Text;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Tweening;
using Ludo.Platform.Widgets;

namespace Ludo.UI.Tweens;

/// <summary>
/// Reveals the text of the label on its node one character at a time. Hidden characters are
/// written fully transparent, so the revealed ones never move while the rest appear.
/// </summary>
public sealed class FadeTextByCharacter : Component
{
    /// <summary>How a character that is not revealed yet is written.</summary>
    public const string HiddenCharacterFormat = "<color=#00800000>{0}</color>";

    public const float RevealDuration = 0.5f;
    public const float FadeOutDuration = 0.4f;

    public string originalText = string.Empty;

    private Label? label;
    private int hiddenCount;
    private Tween? reveal;
    private Vector2? measured;

    /// <summary>The text with each hidden character in its transparent wrapper.</summary>
    public string Text
    {
        get
        {
            var visible = originalText.Length - hiddenCount;
            var text = new StringBuilder(originalText, 0, visible, originalText.Length + (hiddenCount * 24));
            for (var i = visible; i < originalText.Length; i++)
            {
                text.AppendFormat(CultureInfo.InvariantCulture, HiddenCharacterFormat, originalText[i]);
            }

            return text.ToString();
        }
    }

    /// <summary>Characters not revealed yet.</summary>
    public int HiddenCount => hiddenCount;

    private Label MyLabel => label ??= Node.GetComponent<Label>() ?? throw new InvalidOperationException($"'{Node}' has no label to reveal.");

    /// <summary>Shows <paramref name="text"/> with every character hidden.</summary>
    public void SetText(string text)
    {
        reveal?.Kill();
        originalText = text ?? string.Empty;
        hiddenCount = originalText.Length;
        measured = null;
        MyLabel.Text = originalText;
        MyLabel.Color = MyLabel.Color.WithAlpha(1f);
        ShowLabelWhenRevealed();
    }

    /// <summary>Over half a second, reveals the characters one by one from the first.</summary>
    public Tween RevealText()
    {
        reveal?.Kill();
        var length = originalText.Length;
        var interval = length == 0 ? RevealDuration : RevealDuration / length;
        var elapsed = 0f;
        var tween = Host.Tweens.To(() => elapsed, v => elapsed = v, RevealDuration, RevealDuration).SetEase(Ease.Linear).SetOwner(Node);
        tween.OnUpdate(() =>
        {
            hiddenCount = Math.Max(0, length - (int)(elapsed / interval));
            ShowLabelWhenRevealed();
        }).OnComplete(() =>
        {
            hiddenCount = 0;
            ShowLabelWhenRevealed();
        });
        reveal = tween;
        return tween;
    }

    /// <summary>Fades the text out over 0.4 s and turns its outline off.</summary>
    public Tween FadeOut()
    {
        var target = MyLabel;
        target.OutlineWidth = 0f;
        return Host.Tweens.ToFill(() => target.Color.Af, a => target.Color = target.Color.WithAlpha(a), 0f, FadeOutDuration).SetEase(Ease.Linear).SetOwner(Node);
    }

    /// <summary>The left end of the text: half its width left of its centre, a quarter of its height below.</summary>
    public Vector2 GetLeftAnchorPoint() => AnchorPoint(-1f);

    /// <summary>The right end of the text: half its width right of its centre, a quarter of its height below.</summary>
    public Vector2 GetRightAnchorPoint() => AnchorPoint(1f);

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var target = MyLabel;
        var style = target.Style;
        var full = context.MeasureText(originalText, style);
        measured = full;
        if (hiddenCount == 0 || originalText.Length == hiddenCount)
        {
            return;
        }

        // The revealed part starts where the whole text would, whatever the alignment.
        var rect = context.LocalRect;
        var anchor = Label.AnchorPoint(rect, target.Align);
        var left = anchor.X - (full.X * HorizontalShare(target.Align));
        var prefix = originalText[..(originalText.Length - hiddenCount)];
        context.DrawText(prefix, new Vector2(left, anchor.Y), style with { Align = LeftAligned(target.Align) });
    }

    private static float HorizontalShare(TextAlign align) => align switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0f,
        TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => 1f,
        _ => 0.5f,
    };

    private static TextAlign LeftAligned(TextAlign align) => align switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => TextAlign.TopLeft,
        TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => TextAlign.BottomLeft,
        _ => TextAlign.Left,
    };

    // The label draws the whole text itself once nothing is hidden.
    private void ShowLabelWhenRevealed() => MyLabel.Enabled = hiddenCount == 0;

    private Vector2 AnchorPoint(float side)
    {
        var target = MyLabel;
        var size = measured ?? new Vector2(originalText.Length * target.FontSize * 0.5f, target.FontSize * 1.2f);
        var center = Node.LocalRect.Center;
        return new Vector2(center.X + (side * size.X / 2f), center.Y + (size.Y / 4f));
    }
}
