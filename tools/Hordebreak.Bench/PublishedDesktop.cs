using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hordebreak.Bench;

/// <summary>
/// The window build as players get it: published for this machine's platform, self-contained and compiled ahead of
/// time. The bench publishes each time it measures, so a figure is never that of an older publish; when nothing
/// changed the publish only finds its folder up to date, in a few seconds.
/// </summary>
public static class PublishedDesktop
{
    /// <summary>The published executable, or null (with the reason logged) when there is no solution or the publish failed.</summary>
    public static string? Publish(TextWriter log)
    {
        var root = SolutionRoot();
        if (root is null)
        {
            log.WriteLine("first frame: the bench runs outside the solution's folder, so there is no window build to publish");
            return null;
        }

        var platform = RuntimeInformation.RuntimeIdentifier;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "publish", Path.Combine(root, "src", "Hordebreak.Desktop"), "-c", "Release", "-r", platform, "-nologo", "-v", "quiet" })
        {
            start.ArgumentList.Add(arg);
        }

        var clock = Stopwatch.StartNew();
        using (var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start"))
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                log.WriteLine($"first frame: the publish for {platform} failed (exit {process.ExitCode}): {(output.Result + error).Trim()}");
                return null;
            }
        }

        // Where the desktop project puts a publish for a platform.
        var executable = Path.Combine(root, "artifacts", "publish", platform, OperatingSystem.IsWindows() ? "Hordebreak.Desktop.exe" : "Hordebreak.Desktop");
        if (!File.Exists(executable))
        {
            log.WriteLine($"first frame: the publish for {platform} left no {executable}");
            return null;
        }

        log.WriteLine($"first frame: published for {platform} in {clock.Elapsed.TotalSeconds:0.0} s");
        return executable;
    }

    private static string? SolutionRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hordebreak.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName;
    }
}
