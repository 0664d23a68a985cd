using System.Globalization;
using BenchmarkDotNet.Running;

namespace Hordebreak.Bench;

public static class Program
{
    /// <summary>
    /// No arguments, or the harness's own (<c>--filter '*'</c>): the benchmarks under the harness. <c>--json</c>: the
    /// report as one JSON object. <c>--report</c>: the same report as a table. <c>--frames N</c> sets the length of
    /// the report's stretch, <c>--starts N</c> the number of window starts, <c>--no-window</c> skips them.
    /// </summary>
    public static int Main(string[] args)
    {
        var json = args.Contains("--json");
        if (json || args.Contains("--report"))
        {
            return Report.Run(json, Number(args, "--frames", Steady.StretchFrames), Number(args, "--starts", FirstFrame.Starts), !args.Contains("--no-window"));
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    private static int Number(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
