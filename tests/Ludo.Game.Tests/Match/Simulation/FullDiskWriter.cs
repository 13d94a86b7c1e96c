namespace Ludo.Tests.Match.Simulation;

/// <summary>A trace file on a disk that fills up: the writes after the first few fail as a full disk does.</summary>
internal sealed class FullDiskWriter(int writesThatFit) : StringWriter
{
    public const string Reason = "No space left on device";

    /// <summary>What was written before the disk filled up.</summary>
    public List<string> Written { get; } = [];

    /// <summary>Writes the trace tried, kept or not.</summary>
    public int Attempts { get; private set; }

    public override void Write(string? value) => Keep(value);

    public override void WriteLine(string? value) => Keep(value + NewLine);

    private void Keep(string? value)
    {
        Attempts++;
        if (Written.Count >= writesThatFit)
        {
            throw new IOException(Reason);
        }

        Written.Add(value ?? "");
    }
}
