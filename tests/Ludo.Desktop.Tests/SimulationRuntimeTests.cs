namespace Ludo.Desktop.Tests;

public sealed class SimulationRuntimeTests
{
    private static readonly string HeapCount = Math.Min(4, Environment.ProcessorCount).ToString("x", System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    // One thread, or the child itself (any value of the marker): the run stays in this process.
    [InlineData(1, "", "")]
    [InlineData(4, "LUDO_SIMULATION_TUNED=1", "")]
    [InlineData(4, "LUDO_SIMULATION_TUNED=0", "")]
    // Several threads: every setting, and the marker so the child does not start another.
    [InlineData(4, "", "DOTNET_gcServer=1 DOTNET_GCHeapCount=@ DOTNET_TieredPGO=0 DOTNET_TC_QuickJitForLoops=0 LUDO_SIMULATION_TUNED=1")]
    // What the caller set is theirs: it is neither overridden nor repeated.
    [InlineData(4, "DOTNET_gcServer=0 DOTNET_TieredPGO=1", "DOTNET_GCHeapCount=@ DOTNET_TC_QuickJitForLoops=0 LUDO_SIMULATION_TUNED=1")]
    public void A_run_on_several_threads_gets_the_settings_the_caller_left_unset(int jobs, string environment, string expected)
    {
        var set = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(pair => pair.Split('=')).ToDictionary(pair => pair[0], pair => pair[1]);

        var settings = SimulationRuntime.Settings(jobs, name => set.GetValueOrDefault(name));

        Assert.Equal(expected.Replace("@", HeapCount, StringComparison.Ordinal), string.Join(' ', settings.Select(s => $"{s.Key}={s.Value}")));
    }

    [Fact]
    public void No_more_heaps_than_cores()
    {
        var settings = SimulationRuntime.Settings(10_000, _ => null);

        Assert.Equal(Environment.ProcessorCount, Convert.ToInt32(settings.Single(s => s.Key == "DOTNET_GCHeapCount").Value, 16));
    }
}
