using System.Text;
using GameScripts = Ludo.Platform.Rendering.Text;

namespace Ludo.Desktop.Rendering.Text;

/// <summary>
/// Which font a code point is drawn with: the game's own script detection, with Korean kept apart
/// from Chinese and Japanese because it has a font of its own.
/// </summary>
public static class ScriptDetector
{
    /// <summary>The script of <paramref name="codePoint"/>, or null for characters every script shares (spaces, digits, punctuation).</summary>
    public static TextScript? ScriptOf(int codePoint) => GameScripts.ScriptDetector.Detect(codePoint) switch
    {
        // Arabic digits and punctuation sit in the Arabic block but belong to no script.
        GameScripts.TextScript.Arabic => IsNeutral(codePoint) ? null : TextScript.Arabic,
        GameScripts.TextScript.Thai => TextScript.Thai,
        GameScripts.TextScript.Cjk => IsHangul(codePoint) ? TextScript.Hangul : TextScript.Cjk,
        GameScripts.TextScript.Latin => TextScript.Latin,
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

    private static bool IsHangul(int codePoint) =>
        codePoint is (>= 0x1100 and <= 0x11FF) or (>= 0x3130 and <= 0x318F) or (>= 0xA960 and <= 0xA97F) or (>= 0xAC00 and <= 0xD7FF);
}
