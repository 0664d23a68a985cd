using BenchmarkDotNet.Attributes;

namespace Hordebreak.Bench;

/// <summary>One fixed step of physics and navigation with 300 agents chasing 10 targets on a 100 by 60 grid.</summary>
[MemoryDiagnoser]
public class ChaseBenchmark
{
    private ChaseScenario? scenario;

    [GlobalSetup]
    public void Setup()
    {
        scenario = new ChaseScenario();

        // Past the first rush: fields built, crowds formed, buffers at their working size.
        for (var i = 0; i < 3000; i++)
        {
            scenario.FixedStep();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => scenario?.Dispose();

    [Benchmark]
    public void FixedStep() => scenario!.FixedStep();
}
