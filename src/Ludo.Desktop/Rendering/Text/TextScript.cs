namespace Ludo.Desktop.Rendering.Text;

/// <summary>The writing systems the game picks a font for.</summary>
public enum TextScript
{
    /// <summary>Latin, Cyrillic, Greek and anything without a font of its own.</summary>
    Latin = 0,
    Arabic = 1,
    Thai = 2,

    /// <summary>Chinese and Japanese (Han, kana, full-width forms).</summary>
    Cjk = 3,

    /// <summary>Korean; falls back to the CJK font when it has no font of its own.</summary>
    Hangul = 4,
}
