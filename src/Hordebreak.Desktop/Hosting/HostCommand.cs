using System.CommandLine;

namespace Hordebreak.Desktop.Hosting;

/// <summary>The command line of the desktop host, turned into <see cref="HostOptions"/> for a run function.</summary>
public static class HostCommand
{
    public static RootCommand Build(Func<HostOptions, int> run, TextWriter error)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep saves and preferences in this directory", HelpName = "DIR" };
        var seed = new Option<ulong>("--seed") { Description = "Seed of every gameplay random draw", DefaultValueFactory = _ => 1UL, HelpName = "N" };
        var scene = new Option<string?>("--scene") { Description = "Start in the named scene", HelpName = "NAME" };
        var capture = new Option<string?>("--capture") { Description = "Draw --frames frames, write PNG screenshots into DIR, then exit", HelpName = "DIR" };
        var frames = new Option<int>("--frames") { Description = "Frames to draw in a capture run", DefaultValueFactory = _ => HostOptions.DefaultCaptureFrames, HelpName = "N" };
        var headless = new Option<bool>("--headless") { Description = "No window: run the game loop for --seconds of game time as fast as possible" };
        var seconds = new Option<float>("--seconds") { Description = "Game time a headless run covers", DefaultValueFactory = _ => HostOptions.DefaultHeadlessSeconds, HelpName = "S" };
        var offline = new Option<bool>("--offline") { Description = "Behave as if the machine had no network" };
        var verbose = new Option<bool>("--verbose") { Description = "Also print the game's information lines" };

        var root = new RootCommand("Hordebreak, a top-down squad shooter")
        {
            dataDir, seed, scene, capture, frames, headless, seconds, offline, verbose,
        };

        root.SetAction(parsed =>
        {
            var options = new HostOptions
            {
                DataDir = parsed.GetValue(dataDir),
                Seed = parsed.GetValue(seed),
                Scene = parsed.GetValue(scene),
                CaptureDir = parsed.GetValue(capture),
                Frames = parsed.GetValue(frames),
                Headless = parsed.GetValue(headless),
                Seconds = parsed.GetValue(seconds),
                Offline = parsed.GetValue(offline),
                Verbose = parsed.GetValue(verbose),
            };

            var problem = Validate(options);
            if (problem is not null)
            {
                error.WriteLine(problem);
                return ExitCodes.Usage;
            }

            return run(options);
        });

        return root;
    }

    /// <summary>What is wrong with a combination of options, or null when they make sense together.</summary>
    public static string? Validate(HostOptions o)
    {
        if (o.Headless && o.CaptureDir is not null)
        {
            return "--headless and --capture cannot be used together: a capture needs a window";
        }

        if (o.Frames < 1)
        {
            return "--frames must be at least 1";
        }

        if (!(o.Seconds > 0) || float.IsInfinity(o.Seconds))
        {
            return "--seconds must be a positive number";
        }

        if (o.Scene is { Length: 0 })
        {
            return "--scene needs a name";
        }

        return null;
    }
}
