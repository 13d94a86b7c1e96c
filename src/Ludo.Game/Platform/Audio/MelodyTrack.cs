namespace Ludo.Platform.Audio;

/// <summary>The notes one instrument plays in a melody.</summary>
public sealed record MelodyTrack(Instrument Instrument, IReadOnlyList<MelodyNote> Notes);
