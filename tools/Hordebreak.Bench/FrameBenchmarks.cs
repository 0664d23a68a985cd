using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;

namespace Hordebreak.Bench;

/// <summary>The harness's columns for a frame: median and 99th percentile, bytes and generation-0 collections.</summary>
public sealed class FrameConfig : ManualConfig
{
    public FrameConfig()
    {
        AddColumn(StatisticColumn.Median, StatisticColumn.P95, new P99Column());
        AddDiagnoser(MemoryDiagnoser.Default);
    }
}

/// <summary>One frame of a 60 FPS window with the squad firing into a horde of <see cref="Zombies"/>.</summary>
[Config(typeof(FrameConfig))]
public class HordeBenchmark
{
    private HordeScenario? scenario;

    [Params(100, 300, 1000)]
    public int Zombies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scenario = new HordeScenario(Zombies);
        Steady.WarmUp(scenario);
    }

    [GlobalCleanup]
    public void Cleanup() => scenario?.Dispose();

    [Benchmark]
    public void Frame() => scenario!.Frame();
}

/// <summary>One frame of level 5 being played.</summary>
[Config(typeof(FrameConfig))]
public class LevelBenchmark
{
    private LevelScenario? scenario;

    [GlobalSetup]
    public void Setup()
    {
        scenario = new LevelScenario();
        Steady.WarmUp(scenario);
    }

    [GlobalCleanup]
    public void Cleanup() => scenario?.Dispose();

    [Benchmark]
    public void Frame() => scenario!.Frame();
}
