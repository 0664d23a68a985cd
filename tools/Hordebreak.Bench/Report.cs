using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hordebreak.Bench;

/// <summary>
/// The figures without the harness: each scenario warmed up, then one long stretch timed frame by frame, and
/// the window build's first frame over twenty starts. Written as a table, or as one JSON object for scripts.
/// </summary>
public static class Report
{
    public static readonly int[] HordeSizes = [100, 300, 1000];

    public static int Run(bool json, int stretch, int starts, bool withFirstFrame)
    {
        var log = json ? Console.Error : Console.Out;
        var frames = new List<FrameFigures>();
        foreach (var size in HordeSizes)
        {
            using var horde = new HordeScenario(size);
            frames.Add(FrameFigures.Measure(horde, Steady.WarmUpFrames, stretch));
            log.WriteLine(Line(frames[^1]) + $"  ({horde.Standing} zombies standing, {horde.Replaced} fell and rose again, squad of {horde.SquadSize})");
        }

        using (var chase = new ChaseScenario())
        {
            frames.Add(FrameFigures.Measure(chase, 3000, stretch));
            log.WriteLine(Line(frames[^1]) + $"  (one fixed step, {chase.Grid.FieldBuilds} flow fields built)");
        }

        using (var level = new LevelScenario())
        {
            frames.Add(FrameFigures.Measure(level, Steady.WarmUpFrames, stretch));
            log.WriteLine(Line(frames[^1]) + $"  ({level.Enemies()} enemies standing, squad of {level.SquadSize})");
        }

        var firstFrame = withFirstFrame ? FirstFrame.Measure(starts, log) : [];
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

        return first is null && withFirstFrame ? 1 : 0;
    }

    private static string Line(FrameFigures f) =>
        $"{f.Name,-11} median {f.MedianMs,6:0.000} ms  p99 {f.P99Ms,6:0.000} ms  mean {f.MeanMs,6:0.000} ms  {f.BytesPerFrame,8:0.0} B/frame  {f.Gen0Collections} gen-0 in {f.Frames} frames";

    public sealed record FirstFrameFigures(int Starts, double MedianMs, double MinMs, double MaxMs);

    public sealed record Figures(List<FrameFigures> Frames, FirstFrameFigures? FirstFrame);
}
