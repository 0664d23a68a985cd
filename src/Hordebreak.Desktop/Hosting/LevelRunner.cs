using System.Diagnostics;
using Hordebreak.Autoplay;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Missions;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Desktop.Hosting;

/// <summary>
/// The headless level run: the bot plays the listed levels from the game's own start on a fixed-step clock,
/// with no real-time throttle, and the run's results and health go into a report.
/// </summary>
public static class LevelRunner
{
    /// <summary>Real seconds a level entry may take beyond its cap (home view, popups) before the run is cut off.</summary>
    private const float EntryOverheadSeconds = 600;

    public static int Run(HostOptions options, GameStart game, TextWriter output, TextWriter error)
    {
        if (options.ReportPath is not null && OutputPaths.ReportFileProblem(options.ReportPath) is { } unwritable)
        {
            error.WriteLine(unwritable);
            return ExitCodes.Usage;
        }

        // A run with no data directory of its own plays a new save and leaves the player's one alone.
        var scratch = options.DataDir is null ? Directory.CreateTempSubdirectory("hordebreak-run-").FullName : null;
        try
        {
            var run = options with { DataDir = options.DataDir ?? scratch };
            using var folder = GameSession.TakeDataFolder(run, error);
            if (folder is null)
            {
                return ExitCodes.DataFolderInUse;
            }

            var report = Play(run, game, output, error);
            if (report is null)
            {
                return ExitCodes.Usage;
            }

            var written = options.ReportPath is null || WriteReport(options.ReportPath, report, error);
            var played = report.Levels.Sum(l => l.GameSeconds);
            var wall = report.Levels.Sum(l => l.WallSeconds);
            output.WriteLine(
                $"level run: {report.Levels.Count} levels, {played:0} s of play in {wall:0.0} s, {played / Math.Max(wall, 1e-6):0}× real time, " +
                $"{report.Errors.Sum(e => e.Count)} warnings and errors, {report.Exceptions.Count} exceptions");
            if (report.ContentProblems.Count > 0)
            {
                error.WriteLine(ContentFailures.Describe(report.ContentProblems));
                return ExitCodes.ContentBroken;
            }

            return !written ? ExitCodes.WriteFailed : report.Exceptions.Count == 0 ? ExitCodes.Ok : ExitCodes.Exceptions;
        }
        finally
        {
            if (scratch is not null)
            {
                Directory.Delete(scratch, recursive: true);
            }
        }
    }

    /// <summary>The path was checked before the run, but a disk can fill up or a folder go meanwhile.</summary>
    private static bool WriteReport(string path, LevelRunReport report, TextWriter error)
    {
        try
        {
            File.WriteAllText(path, report.ToJson());
            return true;
        }
        catch (Exception e) when (OutputPaths.IsPathFailure(e))
        {
            error.WriteLine($"The report could not be written to '{path}' ({e.Message})");
            return false;
        }
    }

    public static LevelRunReport? Play(
        HostOptions options, GameStart game, TextWriter output, TextWriter error, float maxLevelSeconds = LevelSequence.MaxLevelSeconds)
    {
        using var stop = StopSignal.Listen();
        using var host = new HeadlessHost(options.Seed, HeadlessRunner.FrameSeconds, GameSession.CreatePlatform(options));
        var world = host.World;
        var problems = new Dictionary<(LogLevel, string), int>();
        var exceptions = new List<string>();
        world.Logger.Written += entry =>
        {
            if (entry.Level == LogLevel.Info)
            {
                return;
            }

            var key = (entry.Level, entry.Message);
            problems[key] = problems.GetValueOrDefault(key) + 1;
            if (entry.Message.StartsWith("Exception in", StringComparison.Ordinal))
            {
                exceptions.Add(entry.Message);
            }
        };

        if (!GameSession.TryStart(world, options, game, error))
        {
            return null;
        }

        var levels = options.Levels ?? [];
        var bot = new AutoplayBot(world);
        var sequence = new LevelSequence(world, bot, levels, options.Repeat, maxLevelSeconds);
        var entries = new List<LevelRunEntry>();
        var heap = new List<long>();
        var pooled = new List<int>();
        var dailyClaims = new List<DailyRewardClaim>();
        var levelInPlay = 0;
        sequence.LevelStarted += (level, _) => levelInPlay = level;
        bot.Daily.Claimed += day => dailyClaims.Add(new DailyRewardClaim(day, levelInPlay));
        var levelWall = new Stopwatch();
        var playedWall = TimeSpan.Zero;
        sequence.LevelStarted += (_, _) => playedWall = TimeSpan.Zero;
        sequence.PlayStarted += levelWall.Restart;
        sequence.OutcomeSeen += () => playedWall = levelWall.Elapsed;
        sequence.LevelFinished += result =>
        {
            entries.Add(new LevelRunEntry(
                result.Level, options.Seed, result.Outcome, Math.Round(result.GameSeconds, 2), Math.Round(playedWall.TotalSeconds, 3),
                result.Kills, result.BossesKilled, result.Coins, result.Score, result.SquadSize,
                result.TeammatesRecruited, result.MissionsCompleted)
            {
                AirDropsOpened = result.AirDropsOpened,
                CratesBroken = result.CratesBroken,
                ChestsOpened = result.ChestsOpened,
                BombsDetonated = result.BombsDetonated,
                TurretsUnfolded = result.Support.TurretsUnfolded,
                TurretShots = result.Support.TurretShots,
                DroneShots = result.Support.DroneShots,
            });
            output.WriteLine($"level {result.Level}: {result.Outcome.ToString().ToLowerInvariant()} after {result.GameSeconds:0} s, {result.Kills} kills, score {result.Score}");
        };
        sequence.LevelLeft += () =>
        {
            pooled.Add(PoolingManager.InstanceOrNull?.PooledObjectCount ?? 0);

            // The log keeps its last lines for tests, and a level writes a few (a scene loading, a screen not yet
            // made): kept all through a soak they would read as the game growing. The run has tallied them already.
            world.Logger.Clear();
            heap.Add(LiveHeap.Weigh());
        };
        var tutorial = new TutorialWatch(world);
        host.BeforeFrame += () =>
        {
            sequence.Tick();
            bot.Tick();
            tutorial.Tick();
        };

        var framesPerEntry = (long)((maxLevelSeconds + EntryOverheadSeconds) / HeadlessRunner.FrameSeconds);
        var budget = framesPerEntry * Math.Max(1, levels.Count * options.Repeat);
        for (long frame = 0; !sequence.Done && frame < budget && !stop.Requested && ContentFailures.In(world).Count == 0; frame++)
        {
            host.StepFrame();
        }

        var broken = ContentFailures.In(world);
        if (stop.Requested)
        {
            world.Logger.Write(LogLevel.Warning, $"Autoplay: stopped by a signal with {sequence.Finished} of {levels.Count * options.Repeat} levels done");
        }
        else if (!sequence.Done && broken.Count == 0)
        {
            world.Logger.Write(LogLevel.Error, $"Autoplay: the run stopped after {budget} frames with {sequence.Finished} of {levels.Count * options.Repeat} levels done");
        }

        return new LevelRunReport
        {
            Levels = entries,
            Errors = problems.Select(p => new LoggedProblem(p.Key.Item1.ToString().ToLowerInvariant(), p.Key.Item2, p.Value)).ToList(),
            Exceptions = exceptions,
            ManagedHeapBytesAfterEachLevel = heap,
            PooledObjectsAfterEachLevel = pooled,
            DailyRewardClaims = dailyClaims,
            SpinsMade = GameData.I?.NumberSpin ?? 0,
            AchievementsUnlocked = Reached(out var claimed),
            AchievementsClaimed = claimed,
            ItemsBought = bot.Shopper.Bought,
            ItemsEquipped = bot.Shopper.Equipped,
            TeammatesRecruited = entries.Sum(e => e.TeammatesRecruited),
            MissionsCompleted = entries.Sum(e => e.MissionsCompleted),
            LevelListsViewed = bot.Browser.LevelListsViewed,
            BossListsViewed = bot.Browser.BossListsViewed,
            Tutorial = tutorial.Result(),
            UpgradesBought = bot.Upgrader.UpgradesBought,
            CharactersOwned = GameData.I?.NumberCharaterUnlock ?? 0,
            ContentProblems = broken.ToList(),
        };
    }

    private static List<string> Reached(out int claimed)
    {
        var keys = new List<string>();
        claimed = 0;
        if (AchievementManager.InstanceOrNull is { } keeper)
        {
            for (var i = 0; i < keeper.States.Count; i++)
            {
                if (keeper.States[i].Achieved)
                {
                    keys.Add(keeper.AchievementList[i].Key);
                    claimed += keeper.States[i].Collected ? 1 : 0;
                }
            }
        }

        return keys;
    }

}
