using System.Diagnostics;
using Hordebreak.Desktop.Hosting;
using Hordebreak.Engine.Core;
using Hordebreak.Game;
using Hordebreak.Game.Content;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Tests.Content;

namespace Hordebreak.Desktop.Tests;

/// <summary>A run with no window on content that does not load stops at once, exits 4 and names the file and the fault.</summary>
public sealed class BrokenContentRunTests : IDisposable
{
    private readonly DamagedContent content = new();
    private readonly string dataDir = Directory.CreateTempSubdirectory("hordebreak-broken-run-").FullName;

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>The real game, on the damaged copy of its content.</summary>
    private GameStart RealGame() => new(
        world =>
        {
            LevelTemplates.Register(world, content.LevelsRoot);
            GameContent.Use(world, GameContent.Load(content.Root));
            GameScenes.RegisterAll(world);
        },
        GameBootstrap.CreateRunObjects,
        GameScenes.DefaultScene);

    [Fact]
    public void AHeadlessRunOnAnEmptyRosterExitsFourBeforeItsFirstFrame()
    {
        content.Write(GameContent.CharactersFile, "{\"charConfig\":[]}");
        var output = new StringWriter();
        var error = new StringWriter();

        var exit = HeadlessRunner.Run(new HostOptions { Headless = true, Seconds = 60, DataDir = dataDir }, RealGame(), output, error);

        Assert.Equal(ExitCodes.ContentBroken, exit);
        Assert.Contains("headless: 0 frames", output.ToString(), StringComparison.Ordinal);
        Assert.Contains(
            "The game's content could not be loaded:" + Environment.NewLine + "  config/characters.json: lists no characters: the squad would be empty",
            error.ToString(),
            StringComparison.Ordinal);
        Assert.Contains(ContentFailures.Advice, error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void ALevelRunOnAMapWithoutASquadSpawnStopsAtTheMapInsteadOfRunningOutTheClock()
    {
        content.EditMap(1, map => DamagedContent.Remove(map, o => (string?)o["type"] == "SquadSpawn"));
        var report = Path.Combine(dataDir, "run.json");
        var error = new StringWriter();
        var clock = Stopwatch.StartNew();

        var exit = LevelRunner.Run(
            new HostOptions { Headless = true, Autoplay = true, Levels = [1], ReportPath = report, DataDir = Path.Combine(dataDir, "save"), Ads = Hordebreak.Game.Platform.AdsMode.Success },
            RealGame(),
            TextWriter.Null,
            error);

        Assert.Equal(ExitCodes.ContentBroken, exit);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"the run took {clock.Elapsed}");
        Assert.Contains("  Levels/Level_1.tmj: the map has no squad spawn point", error.ToString(), StringComparison.Ordinal);
        var written = LevelRunReport.FromJson(File.ReadAllText(report));
        Assert.Empty(written.Levels);
        Assert.Contains(written.Errors, e => e.Level == "error" && e.Message.Contains("no squad spawn point", StringComparison.Ordinal));
    }

    [Fact]
    public void AHeadlessRunOnSoundContentIsNotStopped()
    {
        var error = new StringWriter();

        var exit = HeadlessRunner.Run(new HostOptions { Headless = true, Seconds = 2, DataDir = dataDir }, RealGame(), TextWriter.Null, error);

        Assert.Equal(ExitCodes.Ok, exit);
        Assert.DoesNotContain("could not be loaded", error.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain($"[{LogLevel.Error}]", error.ToString(), StringComparison.Ordinal);
    }
}
