namespace Ludo.Platform.Rendering.Text;

/// <summary>Text ready to draw from left to right: shaped, in visual order, cut into runs per font.</summary>
public sealed record ShapedText(string Text, IReadOnlyList<ScriptRun> Runs);
