namespace Ludo.UI.Sound.Clips;

/// <summary>A chord as the band plays it: the bass's root and fifth, and the voicing above.</summary>
internal sealed record ChordShape(string Root, string Fifth, IReadOnlyList<string> Voicing);
