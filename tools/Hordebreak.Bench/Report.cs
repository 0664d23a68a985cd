/*
 * Measures the scenarios one after another, each built, warmed up, timed and disposed before the
 * next is built, then optionally the window build's first frame. Scenarios() supplies names and
 * factories, FrameFigures and FirstFrame do the timing, and Run prints a line per result. With
 * JSON on, the collected figures are serialized once at the end.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hordebreak.Bench;

/// <summary>
/// The figures without the harness: each scenario warmed up, then one long stretch timed frame by frame, and
/// the window build's first frame over twenty starts. Written as a table, or as one JSON object for scripts.
/// </summary>
public static class Report
{
    public const string FirstFrameName = "first frame";

    public static readonly int[] HordeSizes = [100, 300, 1000];

    public static int Run(bool json, int stretch, int starts, bool withFirstFrame, string? only, bool allocations = false)
    {
        // Standard output must hold nothing but the JSON object in that mode, so progress lines
        // move to standard error.
        var log = json ? Console.Error : Console.Out;
        var frames = new List<FrameFigures>();
        foreach (var (name, create, describe) in Scenarios())
        {
            // A prefix match, so "horde 100" also keeps "horde 1000". Skipping happens before
            // create(), so an unwanted world is never built.
            if (only is not null && !name.StartsWith(only, StringComparison.Ordinal))
            {
                continue;
            }

            using var scenario = create();
            using var sampler = allocations ? new AllocationSampler() : null;
            PoolGrowth? growth = null;
            // The callback runs between warm-up and timing, which keeps warm-up allocations and
            // pool growth out of both counts.
            frames.Add(FrameFigures.Measure(scenario, scenario.WarmUpFrames, stretch, sampler is null ? null : () =>
            {
                sampler.Start();
                growth = PoolGrowth.Start(scenario.Host.World);
            }));
            log.WriteLine(Line(frames[^1]) + "  (" + describe(scenario) + ")");
            foreach (var (type, count) in sampler?.Stop() ?? [])
            {
                log.WriteLine($"    {count,4} allocation samples of {type}");
            }

            // Stop() counts the pools only as it is enumerated, so this loop must run before the
            // scenario is disposed at the end of the iteration.
            foreach (var (pool, was, now) in growth?.Stop() ?? [])
            {
                log.WriteLine($"    pool {pool} grew from {was} to {now} copies");
            }
        }

        var firstFrame = withFirstFrame ? FirstFrame.Measure(starts, log) : [];
        // Measure returns sorted times, so the ends are the fastest and slowest; of 20 starts the
        // median is the tenth. Empty means skipped or failed.
        FirstFrameFigures? first = firstFrame.Length == 0
            ? null
            : new FirstFrameFigures(firstFrame.Length, FrameFigures.Percentile(firstFrame, 0.5), firstFrame[0], firstFrame[^1]);
        if (first is not null)
        {
            log.WriteLine($"first frame: median {first.MedianMs:0} ms (fastest {first.MinMs:0}, slowest {first.MaxMs:0}) over {first.Starts} starts");
        }

        if (json)
        {
            var options = new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };
            Console.WriteLine(JsonSerializer.Serialize(new Figures(frames, first), options));
        }

        // Fails only when the first frame was wanted but gave no times; skipping it still returns
        // 0.
        return first is null && withFirstFrame ? 1 : 0;
    }

    /// <summary>Every scenario of the report by name, with what to say about its state after the stretch.</summary>
    private static IEnumerable<(string Name, Func<IFrameScenario> Create, Func<IFrameScenario, string> Describe)> Scenarios()
    {
        foreach (var size in HordeSizes)
        {
            yield return ($"horde {size}", () => new HordeScenario(size), s => s is HordeScenario h
                ? $"{h.Standing} zombies standing, {h.Replaced} fell and rose again, squad of {h.SquadSize}"
                : string.Empty);
        }

        yield return ("chase step", () => new ChaseScenario(), s => s is ChaseScenario c ? $"one fixed step, {c.Grid.FieldBuilds} flow fields built" : string.Empty);
        yield return ($"level {LevelScenario.Level}", () => new LevelScenario(), s => s is LevelScenario l
            ? $"{l.Enemies()} enemies standing, {l.Bot.Sense.Kills} killed, squad of {l.SquadSize}{(l.StillPlaying ? string.Empty : "; THE LEVEL ENDED during the stretch")}"
            : string.Empty);
    }

    private static string Line(FrameFigures f) =>
        $"{f.Name,-11} median {f.MedianMs,6:0.000} ms  p99 {f.P99Ms,6:0.000} ms  mean {f.MeanMs,6:0.000} ms  {f.BytesPerFrame,8:0.0} B/frame  {f.Gen0Collections} gen-0 in {f.Frames} frames";

    public sealed record FirstFrameFigures(int Starts, double MedianMs, double MinMs, double MaxMs);

    /// <summary>
    /// Property names become the camel-case JSON keys, so renaming one changes what scripts read; a
    /// null FirstFrame is left out.
    /// </summary>
    public sealed record Figures(List<FrameFigures> Frames, FirstFrameFigures? FirstFrame);
}
