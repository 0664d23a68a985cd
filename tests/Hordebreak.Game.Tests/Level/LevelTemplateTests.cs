/*
 * Builds levels through LevelTemplates and compares the scene objects with the map data they came
 * from. The tests share one path: register the templates in a fresh headless world, instantiate a
 * level by its resource name, then read the components on the root and its children. The map kept
 * in LevelMap serves as the expected value, so these tests check the building step and not the
 * reading of the file. The last test points the templates at a temporary folder to see what bad
 * and missing files build.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;
using Hordebreak.Game.Level;

namespace Hordebreak.Game.Tests.Level;

/// <summary>The maps built into scene objects through the world's templates.</summary>
public sealed class LevelTemplateTests
{
    [Theory]
    [MemberData(nameof(ShippedMapTests.LevelNumbers), MemberType = typeof(ShippedMapTests))]
    public void TheBuiltLevelsWallsAndFurnitureBlockExactlyTheCellsTheMapSays(int level)
    {
        using var host = new HeadlessHost();
        LevelTemplates.Register(host.World);
        var root = Resources.Instantiate(LevelTemplates.PathPrefix + level)!;
        var map = root.GetComponent<LevelMap>()!.map!;
        host.RunFrames(1);

        // The navigation scan only sees colliders: if the built walls and furniture cover the cells the file
        // marks as blocked, and nothing else, zombies path through the same plan the squad sees.
        var grid = NavGrid.Of(host.World);
        // The grid is centred on the middle of the map because the map's corner is at the origin:
        // a 6 x 4 map would be centred on (3, 2). Grid and map then share the same cell indices.
        grid.Configure(new Vector2(map.Width / 2f, map.Height / 2f), map.Width, map.Height);
        // Half a cell wide, so the probe at a cell's centre does not reach a wall that merely
        // borders the cell.
        grid.collisionDiameter = 0.5f;
        grid.Scan();
        for (var y = 0; y < map.Height; y++)
        {
            for (var x = 0; x < map.Width; x++)
            {
                // The comparison goes through Assert.True so that a failure can name the map and
                // the cell.
                Assert.True(map.IsWalkable(x, y) == grid.IsWalkable(x, y), $"{map.Name} cell ({x}, {y}): map says {map.IsWalkable(x, y)}, scan {grid.IsWalkable(x, y)}");
            }
        }

        var walls = new List<Collider2D>();
        root.transform.Find("Walls")!.gameObject.GetComponentsInChildren(walls);
        // Assert.All passes on an empty list, so the walls must first be shown to exist.
        Assert.NotEmpty(walls);
        Assert.All(walls, w => Assert.Equal(Layers.Wall, w.gameObject.layer));
        Assert.Equal(0, host.World.Logger.Count(LogLevel.Error));
    }

    [Fact]
    public void TheLevelRootCarriesItsInfoRoomsAndEveryPointByKind()
    {
        using var host = new HeadlessHost();
        LevelTemplates.Register(host.World);
        var root = Resources.Instantiate("Levels/Level_3")!;

        var info = root.GetComponent<LevelInfo>()!;
        Assert.True(info.isLevelBonus);
        Assert.Equal(30, info.maxTimePlayLevelBonus);
        // The order is left, right, bottom, top.
        Assert.Equal((0f, 40f, 0f, 26f), (info.leftBoundarie, info.rightBoundarie, info.bottomBoundarie, info.topBoundarie));

        var index = root.GetComponent<LevelMap>()!;
        var map = index.map!;
        foreach (var kind in Enum.GetValues<MapPointKind>())
        {
            // Built points must keep the map's order, since the two lists are compared index by
            // index.
            var expected = map.PointsOf(kind).ToList();
            var built = index.GetPoints(kind);
            Assert.Equal(expected.Count, built.Count);
            for (var i = 0; i < built.Count; i++)
            {
                Assert.Equal(expected[i].Name, built[i].gameObject.name);
                // The kind's enum name doubles as the object's tag, so renaming a kind changes the
                // tag too.
                Assert.Equal(kind.ToString(), built[i].gameObject.tag);
                Assert.Equal(new Vector3(expected[i].Position, 0), built[i].position);
                // The marker must hold the map's own point object, not an equal copy.
                Assert.Same(expected[i], built[i].GetComponent<MapMarker>()!.point);
            }
        }

        Assert.Equal(map.Rooms.Count, index.rooms.Count);
        foreach (var room in index.rooms)
        {
            Assert.NotEmpty(room.listWaveInfo);
            // An entry belongs to the room whose index equals its IdRoom.
            var entries = map.Entries.Where(e => e.IdRoom == room.index).ToList();
            Assert.Equal(entries.Count, room.entries.Count);
            // Entries are triggers, so they detect the squad without blocking it.
            Assert.All(room.entries, e => Assert.True(e.GetComponent<BoxCollider2D>()!.isTrigger));
            // An entry's position lies in no room, so standing in a doorway does not yet count as
            // being inside.
            Assert.All(room.entries, e => Assert.Null(index.RoomAt(new Vector2(e.transform.position.X, e.transform.position.Y))));
            Assert.Same(room, index.RoomAt(room.bounds.Center));
        }

        // Furniture lower on the screen draws in front once the props have started.
        host.RunFrames(1);
        var props = new List<SpriteRenderer>();
        root.transform.Find("Props")!.gameObject.GetComponentsInChildren(props);
        var low = props.MinBy(p => p.transform.position.Y)!;
        var high = props.MaxBy(p => p.transform.position.Y)!;
        // A higher sortingOrder draws later, so the prop with the smallest y must have the larger
        // number.
        Assert.True(low.sortingOrder > high.sortingOrder);
    }

    [Fact]
    public void ABrokenMapFileLogsItsProblemsAndBuildsAnEmptyRoot()
    {
        var dir = Directory.CreateTempSubdirectory("levels");
        try
        {
            // The file is valid JSON but lacks nearly everything a map needs, while Level_2 gets
            // no file at all; the two failures take different routes to the log.
            File.WriteAllText(LevelTemplates.FileOf(dir.FullName, 1), "{ \"width\": 3 }");
            using var host = new HeadlessHost();
            LevelTemplates.Register(host.World, dir.FullName);

            var broken = Resources.Instantiate("Levels/Level_1")!;
            var missing = Resources.Instantiate("Levels/Level_2")!;

            // Both calls still return a root, so a missing LevelInfo is how a caller can tell that
            // the level was not built.
            Assert.Null(broken.GetComponent<LevelInfo>());
            Assert.Null(missing.GetComponent<LevelInfo>());
            Assert.Contains(host.World.Logger.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Level_1.tmj", StringComparison.Ordinal));
            Assert.Contains(host.World.Logger.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Level_2.tmj: cannot be read", StringComparison.Ordinal));
            Assert.Equal(0, host.World.ExceptionCount);
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before the folder is
            // deleted.
            dir.Delete(true);
        }
    }
}
