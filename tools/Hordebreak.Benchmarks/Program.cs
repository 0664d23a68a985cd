/*
 * Times the project's fixed-step scenarios from the command line. With --quick first, Main hands
 * optional step and warm-up counts to Quick, which times a ChaseScenario by hand; otherwise
 * BenchmarkDotNet's switcher takes the arguments and chooses what to run.
 */
using BenchmarkDotNet.Running;

namespace Hordebreak.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--quick")
        {
            Quick(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 2000, args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 3000);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    /// <summary>A rough timing without the harness, for a quick look while tuning.</summary>
    private static void Quick(int steps, int warm = 3000)
    {
        using var s = new ChaseScenario();
        for (var i = 0; i < warm; i++)
        {
            s.FixedStep();
        }

        // Allocated before the baseline is read, so the sample array does not count towards the
        // bytes per step.
        var times = new double[steps];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var builds = s.Grid.FieldBuilds;
        for (var i = 0; i < steps; i++)
        {
            var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            s.FixedStep();
            times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var mean = times.Average();
        // The percentile lookups below need sorted times: with 2000 steps the median is
        // times[1000] and p95 is times[1900].
        Array.Sort(times);
        Console.WriteLine($"median {times[steps / 2]:F3} ms, mean {mean:F3} ms, p95 {times[steps * 95 / 100]:F3} ms per fixed step; {bytes / (double)steps:F1} bytes per step; {s.Grid.FieldBuilds - builds} field builds in {steps} steps; trigger pairs {s.Physics.TriggerPairCount}");
    }
}
