namespace Ludo.Desktop.Rendering.Fonts;

/// <summary>A font file read into memory, with what its tables say.</summary>
public sealed record FontFile(string Path, byte[] Data, TrueTypeInfo Info);
