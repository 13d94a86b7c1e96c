using Ludo.Platform;
using Ludo.Platform.Rendering;

namespace Ludo.Benchmarks;

/// <summary>What the frame benchmarks time: one fixed step of a headless host, then its draw into a counting renderer.</summary>
public static class HostFrame
{
    /// <summary>Runs one frame; returns its draw calls, so the work cannot be optimised away.</summary>
    public static int StepAndDraw(HeadlessHost host, CountingRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(renderer);
        host.Step();
        renderer.Reset();
        host.Draw(renderer);
        return renderer.DrawCalls;
    }
}
