using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Tests.Level;

public sealed class LevelZombieManagerTests
{
    /// <summary>A prepared game with a tiny stand-in map for every level suffix from 1 to 5.</summary>
    private static HeadlessHost WithMaps(bool withInfo = true)
    {
        var host = new HeadlessHost();
        GameBootstrap.Prepare(host.World);
        for (var i = 1; i <= 5; i++)
        {
            // This must come after Prepare, which makes the real maps known: the later
            // registration under the same name is the one that has to win.
            host.World.Resources.Register("Levels/Level_" + i, go =>
            {
                if (withInfo)
                {
                    go.AddComponent<LevelInfo>().levelType = LevelType.Dark;
                }
            });
        }

        return host;
    }

    /// <summary>
    /// Flattens each event to its name followed by " key=value" for each parameter, keeping only
    /// names that start with "world_". The list grows across loads, so later checks slice off what
    /// was already seen.
    /// </summary>
    private static string[] Events() =>
        TrackingManager.Instance.LocalSink!.RecentEvents
            .Where(e => e.Name.StartsWith("world_", StringComparison.Ordinal))
            .Select(e => e.Name + string.Concat(e.Parameters.Select(p => $" {p.Key}={p.Value}")))
            .ToArray();

    [Theory]
    [InlineData(0, "Levels/Level_1")]
    [InlineData(2, "Levels/Level_3")]
    [InlineData(4, "Levels/Level_5")]
    [InlineData(9, "Levels/Level_5")]
    public void TheMapSuffixIsTheSavedLevelPlusOneClampedToTheLastMap(int currentLevel, string expected)
    {
        // The saved level counts from 0 and the map names from 1: 2 gives Level_3, while 9 would
        // give 10 and is held to 5.
        using var host = WithMaps();
        GameData.I!.Data.CurrentLevel = currentLevel;
        host.World.Scenes.LoadSceneNow(GameScenes.GamePlay);

        var loader = LevelZombieManager.Instance;
        Assert.Equal(expected, loader.linkLevel);
        Assert.NotNull(loader.ObjLevel);
        Assert.Same(loader.transform, loader.ObjLevel!.transform.parent);
        Assert.Equal(LevelType.Dark, loader.levelInfo!.levelType);
        Assert.DoesNotContain(host.World.Logger.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void TheFirstLoadOfALevelUnlocksItAndAReplaySendsOnlyTheRetryEvents()
    {
        using var host = WithMaps();
        var data = GameData.I!;
        // -1 means no level is unlocked yet, so even level 0 counts as new on its first load.
        Assert.Equal(-1, data.LevelUnlocked);

        host.World.Scenes.LoadSceneNow(GameScenes.GamePlay);
        // The retry pair is sent on a first load too; the start pair follows only when the current
        // level is above the unlocked one. The ids are the saved level plus one.
        Assert.Equal(
            ["world_start start_world_id_retry=1", "world_retry_1", "world_start_1", "world_start start_world_id=1"],
            Events());
        Assert.Equal(0, data.LevelUnlocked);

        host.World.Scenes.LoadSceneNow(GameScenes.GamePlay);
        // The first load sent four events, so the replay's start at index 4. Level 0 is no longer
        // above the unlocked 0, which leaves just the retry pair.
        Assert.Equal(["world_start start_world_id_retry=1", "world_retry_1"], Events()[4..]);
        Assert.Equal(0, data.LevelUnlocked);

        data.CurrentLevel = 4;
        data.LevelUnlocked = 3;
        host.World.Scenes.LoadSceneNow(GameScenes.GamePlay);
        // 4 + 2 events came before, hence index 6. Level 4 is above the unlocked 3, so the start
        // pair returns and the unlocked level rises to 4.
        Assert.Equal(["world_start start_world_id_retry=5", "world_retry_5", "world_start_5", "world_start start_world_id=5"], Events()[6..]);
        Assert.Equal(4, data.LevelUnlocked);
    }

    [Fact]
    public void AMapWithoutLevelInfoStillLoadsWithAnError()
    {
        using var host = WithMaps(withInfo: false);
        host.World.Scenes.LoadSceneNow(GameScenes.GamePlay);

        // The map object is kept even though its info is null, so code using levelInfo must allow
        // for that.
        Assert.NotNull(LevelZombieManager.Instance.ObjLevel);
        Assert.Null(LevelZombieManager.Instance.levelInfo);
        Assert.Single(host.World.Logger.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("LevelInfo"));
    }

    [Fact]
    public void TheRealFirstMapLoadsQuietlyAndAMissingOneIsAWarning()
    {
        // The block disposes this host before the second one below is created.
        using (var real = new HeadlessHost())
        {
            GameBootstrap.Prepare(real.World);
            real.World.Scenes.LoadSceneNow(GameScenes.GamePlay);
            Assert.Equal("Level_1", LevelZombieManager.Instance.ObjLevel!.name);
            var info = LevelZombieManager.Instance.ObjLevel.GetComponent<LevelInfo>()!;
            Assert.DoesNotContain(real.World.Logger.Entries, e => e.Level != LogLevel.Info);

            // The home view shows the map from its middle until there is a squad to follow.
            var b = info.CameraBounds!.Value;
            var camera = Hordebreak.Engine.Rendering.Camera.main!.transform.position;
            Assert.Equal((b.Left + b.Right) / 2, camera.X, 2);
            Assert.Equal((b.Bottom + b.Top) / 2, camera.Y, 2);
        }

        // Only some maps known: the one the save asks for is missing, which must be said.
        using var host = new HeadlessHost();
        // The managers are created by hand instead of through Prepare, which would also register
        // the real Level_1.
        GameData.Create();
        TrackingManager.Create();
        SceneLoadManager.Create();
        GameScenes.RegisterAll(host.World);
        host.World.Resources.Register("Levels/Level_2", _ => { });
        host.World.Scenes.LoadSceneNow(GameScenes.GamePlay);
        // A new save asks for Level_1 and only Level_2 is known, so nothing is loaded in its
        // place.
        Assert.Null(LevelZombieManager.Instance.ObjLevel);
        Assert.Single(host.World.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Levels/Level_1"));
    }
}
