/*
 * Checks a text field's keyboard focus, editing, input filtering and drawing. Tests queue clicks,
 * typed text and keys in the order a user would produce them, run them with Play, and then read
 * the text, the focused element or the recorded draw calls. Order matters, because typed text
 * reaches a field only while it has the focus. The later tests compute expected positions from the
 * field's padded box and a character width of half the font size.
 */
using System.Numerics;
using Ludo.Platform.Input;
using Ludo.Platform.Widgets;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Platform.Widgets;

public sealed class TextInputFieldTests : UiTest
{
    private readonly TextInputField field;
    /// <summary>
    /// Holds submit and end-of-edit events in one list, so their relative order can be checked.
    /// </summary>
    private readonly List<string> events = [];

    public TextInputFieldTests()
    {
        field = AddField("name", new Vector2(640, 200));
        field.OnSubmit.AddListener(t => events.Add($"submit:{t}"));
        field.OnEndEdit.AddListener(t => events.Add($"end:{t}"));
    }

    [Fact]
    public void TypingGoesIntoTheFieldOnceItIsClicked()
    {
        // "lost" is typed before the click gives the field the focus, so it goes nowhere. Then
        // "Anna" loses its last letter and gains an "e".
        Input.Type("lost").ClickNode(field.Node).Type("Anna").PressKey(Key.Backspace).Type("e");
        Play();

        Assert.True(field.IsFocused);
        Assert.Equal("Anne", field.Text);
        Assert.Same(field, Host.Pointer.Focused);
    }

    [Fact]
    public void EnterSubmitsAndLetsTheKeyboardGo()
    {
        Input.ClickNode(field.Node).Type("Zoe").PressKey(Key.Enter).Type("x");
        Play();

        Assert.False(field.IsFocused);
        Assert.Equal("Zoe", field.Text);
        // Submit comes before the end of the edit, and both carry the final text. The "x" typed
        // after Enter is dropped because the focus has gone.
        Assert.Equal(["submit:Zoe", "end:Zoe"], events);
    }

    [Fact]
    public void ClickingElsewhereEndsTheEditAndAnotherFieldTakesOver()
    {
        var other = AddField("other", new Vector2(640, 400));

        // The last click hits empty screen, which clears the focus without giving it to anything,
        // so "c" is lost.
        Input.ClickNode(field.Node).Type("a").ClickNode(other.Node).Type("b").Click(new Vector2(50, 650)).Type("c");
        Play();

        Assert.Equal(("a", "b"), (field.Text, other.Text));
        Assert.Null(Host.Pointer.Focused);
        // Only the first field has listeners, so the end of the second field's edit isn't in the
        // list.
        Assert.Equal(["end:a"], events);
    }

    [Theory]
    [InlineData(5, InputContentType.Standard, "abcdefg", "abcde")]
    [InlineData(0, InputContentType.Digits, "12a3 4", "1234")]
    [InlineData(3, InputContentType.Standard, "a\tb\nc\u0007d", "abc")]
    [InlineData(2, InputContentType.Standard, "👍🏽😀🙂", "👍🏽😀")]
    public void TheFieldTakesOnlyWhatItAccepts(int maxLength, InputContentType type, string typed, string expected)
    {
        // A limit of 0 means no limit: all four digits get through. Refused characters don't use
        // up the limit, so "c" still fits after a tab and a line break. The limit counts
        // characters as a reader sees them: the thumb with its skin tone is several code units but
        // counts as one, leaving room for one more emoji out of two.
        field.MaxLength = maxLength;
        field.ContentType = type;

        Input.ClickNode(field.Node).Type(typed);
        Play();

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void TheCaretMovesByWholeCharactersAndEditsWhereItIs()
    {
        // The steps in turn: Left puts the caret before "c", Backspace removes the whole emoji and
        // leaves "ac", the brackets make it "[ac]", then Home and Right put the caret after "["
        // and Delete removes "a". The caret stays at 1.
        Input.ClickNode(field.Node).Type("a👍🏽c")
            .PressKey(Key.Left).PressKey(Key.Backspace)
            .PressKey(Key.Home).Type("[").PressKey(Key.End).Type("]")
            .PressKey(Key.Home).PressKey(Key.Right).PressKey(Key.Delete);
        Play();

        Assert.Equal("[c]", field.Text);
        Assert.Equal(1, field.CaretPosition);
    }

    [Fact]
    public void AFieldThatIsNotInteractableDoesNotTakeTheKeyboard()
    {
        field.Interactable = false;

        Input.ClickNode(field.Node).Type("x");
        Play();

        Assert.False(field.IsFocused);
        Assert.Equal(string.Empty, field.Text);
    }

    [Fact]
    public void HidingTheFieldLetsTheKeyboardGo()
    {
        Input.ClickNode(field.Node);
        Play();
        // Hiding the node must release the focus by itself, with no click elsewhere. The "x" that
        // follows then has nowhere to go.
        field.Node.SetActive(false);
        Input.Type("x");
        Play();

        Assert.Null(Host.Pointer.Focused);
        Assert.Equal(string.Empty, field.Text);
    }

    [Fact]
    public void LongTextScrollsInsideItsClippedBox()
    {
        var renderer = new RecordingRenderer();
        Input.ClickNode(field.Node).Type(new string('w', 60));
        Play();

        Host.Draw(renderer);

        var clip = Assert.Single(renderer.OfKind("PushClip"));
        var text = renderer.OfKind("DrawText").Single();
        // For left-aligned text the recorded point is its left edge. Sixty characters don't fit
        // the box, so the text shifts left to keep the caret at its end in view.
        Assert.True(text.Center.X < clip.Rect.Left, "the start of the text has scrolled out of view on the left");
        Assert.Equal(1, text.ClipDepth);
        Assert.Empty(renderer.Clips);
    }

    [Theory]
    [InlineData("ar", true)]
    [InlineData("en", false)]
    public void TheHintReadsFromTheRightInARightToLeftLanguage(string code, bool fromTheRight)
    {
        // The field is created before the language changes, so the direction has to be taken from
        // the current language when drawing.
        Host.Localization.SetLanguage(code);
        field.Placeholder = "hint";
        var renderer = new RecordingRenderer();
        Host.Draw(renderer);

        var hint = Assert.Single(renderer.OfKind("DrawText"));
        var box = field.Node.WorldBounds;
        Assert.Equal(fromTheRight ? Ludo.Platform.Rendering.TextAlign.Right : Ludo.Platform.Rendering.TextAlign.Left, hint.Style.Align);
        Assert.Equal(fromTheRight, hint.Center.X > box.Center.X);
    }

    // Typed text lines up with the hint: from the right edge in Arabic, while it fits.
    [Theory]
    [InlineData("ar", "Asha", true)]
    [InlineData("en", "Asha", false)]
    [InlineData("ar", "", true)]
    public void TextThatFitsEndsAtTheRightEdgeInARightToLeftLanguage(string code, string typed, bool fromTheRight)
    {
        Host.Localization.SetLanguage(code);
        Input.ClickNode(field.Node).Type(typed);
        Play();
        var renderer = new RecordingRenderer();
        Host.Draw(renderer);

        // A negative inflation shrinks the bounds by the padding, giving the area the text is laid
        // out in.
        var inner = field.Node.WorldBounds.Inflate(-field.Padding);
        var caret = renderer.OfKind("DrawLine").Select(l => l.Points![0].X).ToList();
        // Where the caret belongs after typing. Right to left, it stays at the right edge and the
        // text sits to its left; otherwise it is one text width in from the left edge.
        var end = fromTheRight ? inner.Right : inner.Left + (typed.Length * field.FontSize * 0.5f);
        // With nothing typed there is no text to place, and only the caret is checked.
        if (typed.Length > 0)
        {
            var text = Assert.Single(renderer.OfKind("DrawText"));
            Assert.Equal(fromTheRight ? inner.Right - (typed.Length * field.FontSize * 0.5f) : inner.Left, text.Center.X, 0.5f);
        }

        // Just focused or typed into, the caret shows, at the end of the text.
        Assert.NotEmpty(caret);
        Assert.All(caret, x => Assert.Equal(end, x, 0.5f));
    }

    // The caret stands after the character before it as that character reads: on its left in
    // Arabic. Widths here are half the font size a character (the recording renderer's measure).
    [Theory]
    [InlineData("Asha", 2, 2)]
    [InlineData("علي", 3, 0)]      // after the last letter: the line's left end
    [InlineData("علي", 0, 3)]      // before the first: its right end
    [InlineData("علي", 1, 2)]
    [InlineData("Ali علي", 5, 6)]  // after the Arabic word's first letter, which is drawn at its right
    [InlineData("Ali علي", 4, 4)]  // after the space: where the Latin part ends
    [InlineData("Ali علي 12", 10, 6)] // after the number, drawn before the Arabic word
    public void TheCaretStandsWhereItsCharacterIsDrawnInMixedDirections(string typed, int caret, int charactersFromTheLeft)
    {
        Input.ClickNode(field.Node).Type(typed);
        Play();
        // The position is an index into the text as stored, not as drawn. In "Ali علي" the Latin
        // part and the space fill cells 0..4 and the Arabic letters fill 4..7 from right to left.
        // The first Arabic letter takes cell 6..7, so index 5, just after it, stands at its left
        // side, 6.
        field.CaretPosition = caret;
        var renderer = new RecordingRenderer();
        Host.Draw(renderer);

        var inner = field.Node.WorldBounds.Inflate(-field.Padding);
        var x = Assert.Single(renderer.OfKind("DrawLine")).Points![0].X;
        Assert.Equal(inner.Left + (charactersFromTheLeft * field.FontSize * 0.5f), x, 0.5f);
    }

    private TextInputField AddField(string name, Vector2 center) =>
        Place(Screen, name, center, new Vector2(400, 60)).AddComponent<TextInputField>();
}
