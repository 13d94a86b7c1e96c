namespace Ludo.Platform.Rendering.Text;

/// <summary>The font families text is split into; each is drawn with its own font.</summary>
public enum TextScript
{
    /// <summary>Digits, spaces, punctuation and symbols: drawn with the font of the text around them.</summary>
    Common,

    /// <summary>Latin, Cyrillic and Greek, which share one font.</summary>
    Latin,

    Arabic,

    Thai,

    /// <summary>Han, Hiragana, Katakana, Hangul and their punctuation.</summary>
    Cjk,
}
