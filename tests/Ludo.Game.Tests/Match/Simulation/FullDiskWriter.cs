namespace Ludo.Tests.Match.Simulation;

/// <summary>A trace file on a disk that fills up: the first lines fit, every later one fails as a full disk does.</summary>
internal sealed class FullDiskWriter(int linesThatFit) : StringWriter
{
    public const string Reason = "No space left on device";

    public List<string> Lines { get; } = [];

    /// <summary>Lines the trace tried to write, kept or not.</summary>
    public int Attempts { get; private set; }

    public override void WriteLine(string? value)
    {
        Attempts++;
        if (Lines.Count >= linesThatFit)
        {
            throw new IOException(Reason);
        }

        Lines.Add(value ?? "");
    }
}
