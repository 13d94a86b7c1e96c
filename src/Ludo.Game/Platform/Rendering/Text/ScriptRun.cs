namespace Ludo.Platform.Rendering.Text;

/// <summary>A stretch of a string (in UTF-16 units) drawn with one script's font.</summary>
public readonly record struct ScriptRun(int Start, int Length, TextScript Script)
{
    public int End => Start + Length;

    public string Of(string text) => text.Substring(Start, Length);
}
