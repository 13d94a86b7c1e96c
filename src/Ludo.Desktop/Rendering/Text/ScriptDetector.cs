using System.Text;

namespace Ludo.Desktop.Rendering.Text;

/// <summary>Which script a code point belongs to, by Unicode block.</summary>
public static class ScriptDetector
{
    /// <summary>The script of <paramref name="codePoint"/>, or null for characters every script shares (spaces, digits, punctuation).</summary>
    public static TextScript? ScriptOf(int codePoint) => codePoint switch
    {
        (>= 0x0600 and <= 0x06FF) or (>= 0x0750 and <= 0x077F) or (>= 0x0870 and <= 0x08FF)
            or (>= 0xFB50 and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF) => IsNeutral(codePoint) ? null : TextScript.Arabic,
        >= 0x0E00 and <= 0x0E7F => TextScript.Thai,
        (>= 0x1100 and <= 0x11FF) or (>= 0x3130 and <= 0x318F) or (>= 0xA960 and <= 0xA97F)
            or (>= 0xAC00 and <= 0xD7FF) => TextScript.Hangul,
        (>= 0x2E80 and <= 0x2FDF) or (>= 0x3000 and <= 0x312F) or (>= 0x31A0 and <= 0x4DBF)
            or (>= 0x4E00 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFE30 and <= 0xFE4F)
            or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3134F) => TextScript.Cjk,
        _ when IsNeutral(codePoint) => null,
        _ => TextScript.Latin,
    };

    /// <summary>Spaces, digits, punctuation and symbols: they take the script of the text around them.</summary>
    public static bool IsNeutral(int codePoint)
    {
        if (!Rune.IsValid(codePoint))
        {
            return true;
        }

        var rune = new Rune(codePoint);
        return Rune.IsWhiteSpace(rune) || Rune.IsDigit(rune) || Rune.IsPunctuation(rune) || Rune.IsSymbol(rune) || Rune.IsControl(rune);
    }
}
