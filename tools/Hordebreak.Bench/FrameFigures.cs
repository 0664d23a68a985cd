using System.Diagnostics;

namespace Hordebreak.Bench;

/// <summary>
/// What a steady stretch of frames cost: wall time per frame (median and 99th percentile), bytes allocated per
/// frame on every thread, and the generation-0 collections the stretch caused.
/// </summary>
public sealed record FrameFigures(string Name, int Frames, double MedianMs, double P99Ms, double MeanMs, double BytesPerFrame, int Gen0Collections)
{
    /// <summary>
    /// Plays <paramref name="warmUp"/> frames to reach steady play, then times <paramref name="frames"/> more one by one
    /// (<paramref name="atSteady"/>, if given, runs between the two: to start listening over the stretch).
    /// </summary>
    public static FrameFigures Measure(IFrameScenario scenario, int warmUp, int frames, Action? atSteady = null)
    {
        // Before the warm-up, so that the sampler, which hears of allocations late, does not blame the stretch.
        var times = new double[frames];
        for (var i = 0; i < warmUp; i++)
        {
            scenario.Frame();
        }

        atSteady?.Invoke();
        var gen0 = GC.CollectionCount(0);
        var bytes = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            scenario.Frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        var allocated = GC.GetTotalAllocatedBytes(precise: true) - bytes;
        gen0 = GC.CollectionCount(0) - gen0;
        var mean = times.Average();
        Array.Sort(times);
        return new FrameFigures(scenario.Name, frames, Percentile(times, 0.5), Percentile(times, 0.99), mean, allocated / (double)frames, gen0);
    }

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    public static double Percentile(double[] sorted, double fraction)
    {
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
