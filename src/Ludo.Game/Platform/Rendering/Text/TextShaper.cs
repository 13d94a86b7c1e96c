using System.Globalization;

namespace Ludo.Platform.Rendering.Text;

/// <summary>What the renderer does to a text before drawing it glyph by glyph from left to right.</summary>
public static class TextShaper
{
    /// <summary>
    /// Shapes Arabic, puts the text in visual order and cuts it into runs per script.
    /// <paramref name="rightToLeft"/> forces the base direction (null: from the first strong letter).
    /// </summary>
    public static ShapedText Shape(string text, bool? rightToLeft = null)
    {
        var visual = ToVisual(text, rightToLeft);
        return new ShapedText(visual, ScriptDetector.SplitRuns(visual));
    }

    /// <summary>
    /// Arabic letters shaped and right-to-left runs reversed; other text comes back unchanged.
    /// Text that already holds presentation forms but no plain Arabic letters was shaped before
    /// (names shaped for display are stored that way) and is left as it is, so shaping twice
    /// does not reverse it back.
    /// </summary>
    public static string ToVisual(string text, bool? rightToLeft = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!Bidi.HasRightToLeft(text) || IsAlreadyVisual(text))
        {
            return text;
        }

        return Bidi.ToVisual(ArabicShaper.Shape(text), rightToLeft);
    }

    /// <summary>
    /// Whether the renderer draws this code point at the pen without moving it: Thai combining
    /// vowels and tone marks, Arabic harakat and other combining marks, and invisible format characters.
    /// </summary>
    public static bool IsNonAdvancing(int codePoint) =>
        ThaiText.IsCombining(codePoint)
        || CharUnicodeInfo.GetUnicodeCategory(codePoint) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format;

    private static bool IsAlreadyVisual(string text)
    {
        var presentationForms = false;
        foreach (var c in text)
        {
            if (c is (>= '\u0600' and <= '\u08FF') && ArabicShaper.IsShapedLetter(c))
            {
                return false;
            }

            presentationForms |= c is (>= '\uFB50' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFC');
        }

        return presentationForms;
    }
}
