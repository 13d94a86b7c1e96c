namespace Ludo.Platform.Rendering.Text;

/// <summary>Where a Thai combining mark sits on its consonant.</summary>
public enum ThaiMark
{
    /// <summary>Not a combining mark: drawn and advanced as usual.</summary>
    None,

    /// <summary>Above the consonant (above vowels, and tone marks with nothing under them).</summary>
    Above,

    /// <summary>A tone mark over an above vowel: raised one step further.</summary>
    AboveRaised,

    /// <summary>Below the consonant (u, uu, phinthu).</summary>
    Below,
}
