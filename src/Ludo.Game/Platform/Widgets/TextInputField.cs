using System.Globalization;
using System.Numerics;
using Ludo.Platform.Input;
using Ludo.Platform.Rendering;
using Ludo.Platform.Rendering.Text;
using Ludo.Platform.Scene;

namespace Ludo.Platform.Widgets;

/// <summary>
/// A one-line text field. A press on it takes the keyboard; typed text goes in at the caret,
/// Backspace and Delete remove a character (a whole one, even when it is made of several code
/// units), the arrows, Home and End move the caret, Enter submits and lets the keyboard go.
/// <see cref="MaxLength"/> counts characters as the player sees them.
/// </summary>
public class TextInputField : Component, IKeyboardFocusHandler
{
    private string text = string.Empty;
    private int caret;
    private float scrollX;
    private double caretShownAt;

    /// <summary>Raised with the text after each edit.</summary>
    public WidgetEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when Enter is pressed.</summary>
    public WidgetEvent<string> OnSubmit { get; } = new();

    /// <summary>Raised with the text when the field loses the keyboard.</summary>
    public WidgetEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>Shown in <see cref="PlaceholderColor"/> while the text is empty.</summary>
    public string Placeholder { get; set; } = string.Empty;

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    public bool Interactable { get; set; } = true;

    public bool IsFocused { get; private set; }

    /// <summary>The caret's place as an index into <see cref="Text"/>.</summary>
    public int CaretPosition
    {
        get => caret;
        set => caret = SnapToBoundary(Math.Clamp(value, 0, text.Length));
    }

    public float FontSize { get; set; } = 28f;

    public string? Font { get; set; }

    public Color TextColor { get; set; } = new(30, 30, 35);

    public Color PlaceholderColor { get; set; } = new(140, 140, 150);

    public Color BackgroundColor { get; set; } = Color.White;

    public Color FocusedOutlineColor { get; set; } = new(52, 120, 246);

    public float CornerRadius { get; set; } = 10f;

    /// <summary>Space between the field's edge and its text.</summary>
    public float Padding { get; set; } = 12f;

    bool IKeyboardFocusHandler.CanFocus => Interactable;

    /// <summary>Takes the keyboard.</summary>
    public void Focus() => Host.Pointer.Focus(this);

    /// <summary>Lets the keyboard go.</summary>
    public void Blur()
    {
        if (IsFocused)
        {
            Host.Pointer.Focus(null);
        }
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void OnFocusGained()
    {
        IsFocused = true;
        caret = text.Length;
        caretShownAt = Host.Clock.RealTime;
    }

    public void OnFocusLost()
    {
        IsFocused = false;
        OnEndEdit.Invoke(text);
    }

    public void OnTextInput(string typed)
    {
        if (!Interactable || string.IsNullOrEmpty(typed))
        {
            return;
        }

        var accepted = Accept(typed, MaxLength > 0 ? MaxLength - Length(text) : int.MaxValue);
        if (accepted.Length > 0)
        {
            Edit(text.Insert(caret, accepted), caret + accepted.Length);
        }
    }

    public void OnKeyPressed(Key key)
    {
        if (!Interactable)
        {
            return;
        }

        switch (key)
        {
            case Key.Backspace when caret > 0:
                var start = PreviousBoundary(caret);
                Edit(text.Remove(start, caret - start), start);
                break;
            case Key.Delete when caret < text.Length:
                Edit(text.Remove(caret, NextBoundary(caret) - caret), caret);
                break;
            case Key.Left:
                MoveCaret(caret > 0 ? PreviousBoundary(caret) : 0);
                break;
            case Key.Right:
                MoveCaret(caret < text.Length ? NextBoundary(caret) : text.Length);
                break;
            case Key.Home:
                MoveCaret(0);
                break;
            case Key.End:
                MoveCaret(text.Length);
                break;
            case Key.Enter:
                OnSubmit.Invoke(text);
                Blur();
                break;
        }
    }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        context.FillRoundedRect(rect, CornerRadius, Interactable ? BackgroundColor : BackgroundColor.Fade(0.6f));
        if (IsFocused)
        {
            context.StrokeRoundedRect(rect, CornerRadius, 2f, FocusedOutlineColor);
        }

        var inner = rect.Inflate(-Padding);
        if (inner.Width <= 0f || inner.Height <= 0f)
        {
            return;
        }

        var style = new TextStyle(FontSize, TextColor, TextAlign.Left, Font: Font);
        var caretX = CaretX(context, style);
        var textWidth = text.Length == 0 ? 0f : context.MeasureText(text, style).X;
        KeepCaretVisible(caretX, inner.Width, textWidth);

        // In a right-to-left language a line that fits ends at the right edge, where the hint reads from.
        var rightToLeft = Host.Localization.IsRightToLeft;
        var shift = rightToLeft && textWidth <= inner.Width ? inner.Width - textWidth : 0f;
        var origin = new Vector2(inner.Left - scrollX + shift, inner.Center.Y);
        context.PushClip(inner);
        if (text.Length > 0)
        {
            context.DrawText(text, origin, style);
        }
        else if (Placeholder.Length > 0)
        {
            // The hint is interface text: in a right-to-left language it reads from the right edge.
            var at = rightToLeft ? new Vector2(inner.Right, inner.Center.Y) : origin;
            context.DrawText(Placeholder, at, style with { Color = PlaceholderColor, Align = rightToLeft ? TextAlign.Right : TextAlign.Left });
        }

        if (IsFocused && ((Host.Clock.RealTime - caretShownAt) % 1.0) < 0.5)
        {
            var x = origin.X + caretX;
            var half = FontSize * 0.6f;
            context.DrawLine(new Vector2(x, inner.Center.Y - half), new Vector2(x, inner.Center.Y + half), 2f, TextColor);
        }

        context.PopClip();
    }

    protected internal override void Awake()
    {
        if (Node.HitShape == HitShape.None)
        {
            Node.HitShape = HitShape.Rect;
        }
    }

    protected internal override void OnDisable() => Blur();

    protected internal override void OnDestroy()
    {
        OnValueChanged.RemoveAllListeners();
        OnSubmit.RemoveAllListeners();
        OnEndEdit.RemoveAllListeners();
    }

    private static int Length(string s) => new StringInfo(s).LengthInTextElements;

    private void SetText(string? value, bool notify)
    {
        var accepted = Accept(value ?? string.Empty, MaxLength > 0 ? MaxLength : int.MaxValue);
        if (accepted == text)
        {
            return;
        }

        text = accepted;
        caret = Math.Min(caret, text.Length);
        caret = SnapToBoundary(caret);
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    // The characters of `typed` this field takes, at most `room` of them.
    private string Accept(string typed, int room)
    {
        var result = new System.Text.StringBuilder();
        var elements = StringInfo.GetTextElementEnumerator(typed);
        while (room > 0 && elements.MoveNext())
        {
            var element = elements.GetTextElement();
            var first = element[0];
            var allowed = !char.IsControl(first) && (ContentType != InputContentType.Digits || char.IsAsciiDigit(first));
            if (allowed)
            {
                result.Append(element);
                room--;
            }
        }

        return result.ToString();
    }

    private void Edit(string newText, int newCaret)
    {
        text = newText;
        caret = newCaret;
        caretShownAt = Host.Clock.RealTime;
        OnValueChanged.Invoke(text);
    }

    private void MoveCaret(int position)
    {
        caret = position;
        caretShownAt = Host.Clock.RealTime;
    }

    private int NextBoundary(int index) => Math.Min(text.Length, index + StringInfo.GetNextTextElementLength(text, index));

    private int PreviousBoundary(int index)
    {
        var i = 0;
        while (i < index)
        {
            var next = NextBoundary(i);
            if (next >= index)
            {
                return i;
            }

            i = next;
        }

        return 0;
    }

    private int SnapToBoundary(int index)
    {
        if (index <= 0 || index >= text.Length)
        {
            return index;
        }

        var previous = PreviousBoundary(index);
        return NextBoundary(previous) == index ? index : previous;
    }

    // Where the caret stands from the text's left end. In text with right-to-left parts the
    // characters before the caret are not all on its left: it stands after the character before
    // it as that character's run reads (on its left in a right-to-left run), at the start of the
    // line's reading side when it is first.
    private float CaretX(in DrawContext context, in TextStyle style)
    {
        if (!Bidi.HasRightToLeft(text))
        {
            return caret == 0 ? 0f : context.MeasureText(text[..caret], style).X;
        }

        var runs = Bidi.VisualRuns(text);
        var at = caret > 0 ? caret - 1 : 0;
        var x = 0f;
        foreach (var run in runs)
        {
            var width = context.MeasureText(text[run.Start..run.End], style).X;
            if (at >= run.Start && at < run.End)
            {
                var before = caret <= run.Start ? 0f : context.MeasureText(text[run.Start..caret], style).X;
                return run.RightToLeft ? x + width - before : x + before;
            }

            x += width;
        }

        return x;
    }

    private void KeepCaretVisible(float caretX, float width, float textWidth)
    {
        if (textWidth <= width)
        {
            scrollX = 0f;
        }
        else if (caretX - scrollX > width)
        {
            scrollX = caretX - width;
        }
        else if (caretX < scrollX)
        {
            scrollX = caretX;
        }
    }
}
