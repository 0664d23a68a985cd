using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Hordebreak.Bench;

/// <summary>
/// Starts the published window build under a virtual X server again and again, each time drawing one frame and
/// exiting, and reads the time from process start to that frame from the build's own log line.
/// </summary>
public static partial class FirstFrame
{
    public const int Starts = 20;

    /// <summary>The times of the starts in milliseconds, sorted; empty when the publish failed or the X server wrapper is missing.</summary>
    public static double[] Measure(int starts, TextWriter log)
    {
        var desktop = PublishedDesktop.Publish(log);
        if (desktop is null)
        {
            return [];
        }

        var times = new List<double>();
        var scratch = Path.Combine(Path.GetTempPath(), "hordebreak-first-frame-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        try
        {
            for (var i = 0; i < starts; i++)
            {
                var ms = OneStart(desktop, scratch, log);
                if (ms is null)
                {
                    return [];
                }

                times.Add(ms.Value);
            }
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }

        times.Sort();
        return times.ToArray();
    }

    private static double? OneStart(string desktop, string scratch, TextWriter log)
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-a", desktop, "--verbose", "--data-dir", scratch, "--capture", scratch, "--frames", "1" })
        {
            start.ArgumentList.Add(arg);
        }

        // The frame is drawn by the software rasteriser, as on a machine with no graphics card.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            log.WriteLine($"first frame: cannot start xvfb-run ({e.Message})");
            return null;
        }

        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            var all = output.Result + error;
            var match = FirstFrameLine().Match(all);
            if (!match.Success)
            {
                log.WriteLine($"first frame: the build drew no frame (exit {process.ExitCode}): {all.Trim()}");
                return null;
            }

            return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        }
    }

    [GeneratedRegex(@"first frame drawn (\d+) ms after process start")]
    private static partial Regex FirstFrameLine();
}
