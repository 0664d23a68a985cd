using System.CommandLine;
using System.Globalization;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;

namespace Hordebreak.Desktop.Hosting;

/// <summary>The command line of the desktop host, turned into <see cref="HostOptions"/> for a run function.</summary>
public static class HostCommand
{
    /// <summary>
    /// Nothing runs here: the action is only stored on the command, and fires when the caller
    /// parses the arguments and invokes the result. The error writer is captured by that action, so
    /// it must stay usable until then.
    /// </summary>
    public static RootCommand Build(Func<HostOptions, int> run, TextWriter error)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep saves and preferences in this directory", HelpName = "DIR" };
        // The default is a constant, so two runs without --seed draw from the same seed, 1.
        var seed = new Option<ulong>("--seed") { Description = "Seed of every gameplay random draw", DefaultValueFactory = _ => 1UL, HelpName = "N" };
        var scene = new Option<string?>("--scene") { Description = "Start in the named scene", HelpName = "NAME" };
        var capture = new Option<string?>("--capture") { Description = "Draw --frames frames, write PNG screenshots into DIR, then exit", HelpName = "DIR" };
        var frames = new Option<int>("--frames") { Description = "Frames to draw in a capture run", DefaultValueFactory = _ => HostOptions.DefaultCaptureFrames, HelpName = "N" };
        var headless = new Option<bool>("--headless") { Description = "No window: run the game loop for --seconds of game time as fast as possible" };
        var seconds = new Option<float>("--seconds") { Description = "Game time a headless run covers", DefaultValueFactory = _ => HostOptions.DefaultHeadlessSeconds, HelpName = "S" };
        var offline = new Option<bool>("--offline") { Description = "Behave as if the machine had no network" };
        var verbose = new Option<bool>("--verbose") { Description = "Also print the game's information lines" };
        // Kept as plain text rather than an enum option, so that ParseAdsMode decides what is
        // accepted and the message below can quote what was typed.
        var ads = new Option<string>(ServicesOptions.AdsOption) { Description = "How ads answer: success, fail, nofill or interactive (the player watches or closes)", DefaultValueFactory = _ => "interactive", HelpName = "MODE" };
        var remoteConfig = new Option<string?>(ServicesOptions.RemoteConfigOption) { Description = "Fetch the remote settings (JSON) from this http(s) address instead of remote-config.json in the data directory", HelpName = "URL" };

        var autoplay = new Option<bool>("--autoplay") { Description = "The bot plays: it steers the squad, uses items and answers every popup" };
        var levels = new Option<string?>("--levels") { Description = "With --headless --autoplay: play these levels in turn (1-5, or 1,3,5) and stop", HelpName = "LIST" };
        var repeat = new Option<int>("--repeat") { Description = "Play the level list this many times", DefaultValueFactory = _ => 1, HelpName = "N" };
        var report = new Option<string?>("--report") { Description = "Write the level run's JSON report to this file", HelpName = "FILE" };

        // The parser knows only the options listed here; one declared above but left out of this
        // list would be rejected on the command line.
        var root = new RootCommand("Hordebreak, a top-down squad shooter")
        {
            dataDir, seed, scene, capture, frames, headless, seconds, offline, verbose, ads, remoteConfig, autoplay, levels, repeat, report,
        };

        root.SetAction(parsed =>
        {
            var adsText = parsed.GetValue(ads);
            var adsMode = ServicesOptions.ParseAdsMode(adsText);
            if (adsMode is null)
            {
                error.WriteLine($"--ads must be success, fail, nofill or interactive, not '{adsText}'");
                return ExitCodes.Usage;
            }

            var remoteText = parsed.GetValue(remoteConfig);
            var remoteUrl = ServicesOptions.ParseRemoteConfigUrl(remoteText);
            // A null address has two meanings, so the text is tested as well: null text means the
            // option was not given, which is fine, while text without an address was refused by
            // the parser.
            if (remoteText is not null && remoteUrl is null)
            {
                error.WriteLine($"--remote-config needs an absolute http or https address, not '{remoteText}'");
                return ExitCodes.Usage;
            }

            var levelsText = parsed.GetValue(levels);
            var levelList = levelsText is null ? null : ParseLevels(levelsText);
            // Same distinction as for the address: an absent --levels stays null and means a plain
            // run, and only text that failed to parse is an error.
            if (levelsText is not null && levelList is null)
            {
                error.WriteLine($"--levels takes level numbers from 1 to {GameConfig.TotalLevel + 1}, as a range (1-5) or a list (1,3,5), not '{levelsText}'");
                return ExitCodes.Usage;
            }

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
                Ads = adsMode.Value,
                RemoteConfigUrl = remoteUrl,
                Autoplay = parsed.GetValue(autoplay),
                Levels = levelList,
                Repeat = parsed.GetValue(repeat),
                ReportPath = parsed.GetValue(report),
            };

            // Runs on the finished record, so defaults and typed values pass through the same
            // checks.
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

        if (o.Seconds > HostOptions.MaxHeadlessSeconds)
        {
            return $"--seconds must be at most {HostOptions.MaxHeadlessSeconds:0} (a day of game time), not {o.Seconds}";
        }

        // An empty directory would quietly fall back to the player's own data directory and play on the real save.
        if (o.DataDir is not null && string.IsNullOrWhiteSpace(o.DataDir))
        {
            return "--data-dir needs a directory";
        }

        if (o.CaptureDir is not null && string.IsNullOrWhiteSpace(o.CaptureDir))
        {
            return "--capture needs a directory";
        }

        if (o.ReportPath is not null && string.IsNullOrWhiteSpace(o.ReportPath))
        {
            return "--report needs a file name";
        }

        if (o.Scene is { Length: 0 })
        {
            return "--scene needs a name";
        }

        if ((o.Levels is not null || o.ReportPath is not null) && !(o.Headless && o.Autoplay))
        {
            return "--levels and --report go with --headless --autoplay";
        }

        if (o.ReportPath is not null && o.Levels is null)
        {
            return "--report needs --levels: the report is of the levels played";
        }

        if (o.Repeat < 1)
        {
            return "--repeat must be at least 1";
        }

        return null;
    }

    /// <summary>"1-5", "2" or "1,3,5" as level numbers, or null when the text is not that or names a level that does not exist.</summary>
    public static IReadOnlyList<int>? ParseLevels(string text)
    {
        var list = new List<int>();
        // Empty parts are kept on purpose of the check below: "1,,3" yields an empty middle part,
        // which is no number, so the whole list is refused instead of the gap being skipped.
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            var dash = part.IndexOf('-', StringComparison.Ordinal);
            // A single number becomes a range of one, "3" giving 3 to 3. Only the first dash
            // splits, so "1-2-3" leaves "2-3" as the upper end, which then fails to parse.
            var (fromText, toText) = dash < 0 ? (part, part) : (part[..dash], part[(dash + 1)..]);
            // NumberStyles.None takes digits only, so signs and spaces around the dash are refused
            // ("1 - 5" fails), and a number too large for an int fails too. Reversed ranges such
            // as "5-1" are errors, not empty lists.
            if (!int.TryParse(fromText, NumberStyles.None, CultureInfo.InvariantCulture, out var from)
                || !int.TryParse(toText, NumberStyles.None, CultureInfo.InvariantCulture, out var to)
                || from < 1 || to > GameConfig.TotalLevel + 1 || from > to)
            {
                return null;
            }

            for (var level = from; level <= to; level++)
            {
                // Typed order and duplicates are kept: "3,1-2,1" gives 3, 1, 2, 1, and each is
                // played as its own entry.
                list.Add(level);
            }
        }

        return list;
    }
}
