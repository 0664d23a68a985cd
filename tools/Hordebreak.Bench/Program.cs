using System.Globalization;
using BenchmarkDotNet.Running;

namespace Hordebreak.Bench;

public static class Program
{
    /// <summary>
    /// No arguments, or the harness's own (<c>--filter '*'</c>): the benchmarks under the harness. <c>--json</c>: the
    /// report as one JSON object. <c>--report</c>: the same report as a table. <c>--frames N</c> sets the length of
    /// the report's stretch, <c>--only NAME</c> keeps the scenarios whose name starts so, <c>--starts N</c> the number of window starts, <c>--no-window</c> skips them, <c>--allocations</c> names the types the stretches allocate.
    /// </summary>
    public static int Main(string[] args)
    {
        var json = args.Contains("--json");
        if (json || args.Contains("--report"))
        {
            var only = Text(args, "--only");
            var window = !args.Contains("--no-window") && (only is null || Report.FirstFrameName.StartsWith(only, StringComparison.Ordinal));
            return Report.Run(json, Number(args, "--frames", Steady.StretchFrames), Number(args, "--starts", FirstFrame.Starts), window, only, args.Contains("--allocations"));
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    private static string? Text(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    private static int Number(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
