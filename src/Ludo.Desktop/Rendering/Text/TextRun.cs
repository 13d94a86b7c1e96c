namespace Ludo.Desktop.Rendering.Text;

/// <summary>A stretch of a text (in UTF-16 units) written in one script.</summary>
public readonly record struct TextRun(int Start, int Length, TextScript Script);
