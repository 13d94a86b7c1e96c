namespace Ludo.Desktop.Diagnostics;

/// <summary>One stay on a screen as the frame meter saw it; times are milliseconds since the process started.</summary>
public sealed class ScreenVisit
{
    public ScreenVisit(string name, double shownAtMs, TimeSpan cpuAtStart)
    {
        Name = name;
        ShownAtMs = shownAtMs;
        CpuAtStart = cpuAtStart;
        EndedAtMs = shownAtMs;
        CpuAtEnd = cpuAtStart;
    }

    public string Name { get; }

    public double ShownAtMs { get; }

    /// <summary>The first frame at which something on it could be clicked (null: none yet).</summary>
    public double? InteractiveAtMs { get; set; }

    /// <summary>The first press of the pointer on it.</summary>
    public double? FirstPressAtMs { get; set; }

    public double EndedAtMs { get; set; }

    public TimeSpan CpuAtStart { get; }

    public TimeSpan CpuAtEnd { get; set; }

    public List<double> FrameMs { get; } = [];

    /// <summary>Processor time and clock <see cref="SettleSeconds"/> into the visit, once it got there: what an idle screen costs after its entrance.</summary>
    public (TimeSpan Cpu, double AtMs)? Settled { get; set; }

    /// <summary>The span of <see cref="TailCpuPercent"/>.</summary>
    public const double TailSeconds = 10;

    /// <summary>Processor time and clock about once a second.</summary>
    public List<(TimeSpan Cpu, double AtMs)> Samples { get; } = [];

    /// <summary>
    /// As <see cref="CpuPercent"/>, over the visit's last <see cref="TailSeconds"/> (null for a
    /// shorter visit): a menu left alone, once whatever was done on it is over.
    /// </summary>
    public double? TailCpuPercent
    {
        get
        {
            var from = Samples.FindLast(s => s.AtMs <= EndedAtMs - (TailSeconds * 1000));
            return from.AtMs > 0 ? Percent(CpuAtEnd - from.Cpu, EndedAtMs - from.AtMs) : null;
        }
    }

    /// <summary>Seconds a screen is given for its entrance before it counts as idle.</summary>
    public const double SettleSeconds = 2;

    public double Seconds => (EndedAtMs - ShownAtMs) / 1000.0;

    /// <summary>Processor time used meanwhile as a percentage of one core.</summary>
    public double CpuPercent => Percent(CpuAtEnd - CpuAtStart, EndedAtMs - ShownAtMs);

    /// <summary>As <see cref="CpuPercent"/>, from <see cref="SettleSeconds"/> in to the end (null for a shorter visit).</summary>
    public double? SettledCpuPercent => Settled is { } s && EndedAtMs > s.AtMs ? Percent(CpuAtEnd - s.Cpu, EndedAtMs - s.AtMs) : null;

    private static double Percent(TimeSpan cpu, double wallMs) => wallMs > 0 ? cpu.TotalMilliseconds / wallMs * 100.0 : 0;
}
