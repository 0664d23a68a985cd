using System.Numerics;
using Hordebreak.Game.Content;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Level;

/// <summary>The five maps that ship with the game, held to what the level code needs of them.</summary>
public sealed class ShippedMapTests
{
    /// <summary>
    /// Serves two checks: a room's theme must be one of these keys, and a prop's sprite must be
    /// listed under the theme of the room it stands in. A new theme or prop sprite in a map has to
    /// be added here.
    /// </summary>
    private static readonly Dictionary<string, string[]> PropsOfTheme = new()
    {
        ["bathroom"] = ["prop.bathtub", "prop.sink", "prop.toilet"],
        ["kitchen"] = ["prop.stove", "prop.fridge", "prop.table"],
        ["lab"] = ["prop.labbench", "prop.tank"],
        ["medical"] = ["prop.bed", "prop.cabinet"],
        ["security"] = ["prop.monitors", "prop.locker"],
    };

    public static TheoryData<int> LevelNumbers() => [1, 2, 3, 4, 5];

    /// <summary>
    /// The reader's errors become the assertion message, so a broken map file says what is wrong
    /// with it in whichever test loads it.
    /// </summary>
    internal static LevelMapData Load(int level)
    {
        var result = LevelMapReader.ReadFile(LevelTemplates.FileOf(LevelTemplates.DefaultRoot, level));
        Assert.True(result.Ok, string.Join("\n", result.Errors));
        return result.Map!;
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void TheMapReadsCleanlyWithUniqueIdsAndRoomsThatCanFight(int level)
    {
        var map = Load(level);

        Assert.Equal(level, map.Level);
        Assert.Equal($"Level_{level}", map.Name);
        // Points, props, rooms and entries share one id space: a prop may not reuse the id of a
        // room.
        var ids = map.Points.Select(p => p.Id).Concat(map.Props.Select(p => p.Id)).Concat(map.Rooms.Select(r => r.Id)).Concat(map.Entries.Select(e => e.Id)).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // A room's Index must equal its place in the list, counting from 0, so that Rooms[0] and
        // the room numbers held by entries and missions mean the same room.
        Assert.Equal(Enumerable.Range(0, map.Rooms.Count), map.Rooms.Select(r => r.Index));
        foreach (var room in map.Rooms)
        {
            Assert.NotEmpty(room.Waves);
            // A wave needs at least one kind with a share above zero, or there is nothing to draw
            // by weight.
            Assert.All(room.Waves, w => Assert.Contains(w.listZombieInfo, z => z.percentageShow > 0));
            Assert.Contains(room.Theme, PropsOfTheme.Keys);
        }

        Assert.NotEmpty(map.PointsOf(MapPointKind.SquadSpawn));
        foreach (var kind in new[] { MapPointKind.Teammate, MapPointKind.SmallCoin, MapPointKind.BigCoin, MapPointKind.AirDrop })
        {
            Assert.True(map.PointsOf(kind).Any(), $"{map.Name} has no {kind} point");
        }

        if (!map.IsLevelBonus)
        {
            // Clearing any room wins a normal level, and the first room is where the squad starts: it holds a boss.
            Assert.All(map.Rooms, r => Assert.Contains(map.PointsOf(MapPointKind.Mission), m => m.Properties.GetInt("room") == r.Index));
            Assert.NotEmpty(map.Rooms[0].Bosses);
            // There is one wave more than there are bosses: a room with two bosses has three
            // waves, and a room without any has one.
            Assert.All(map.Rooms, r => Assert.Equal(r.Bosses.Count + 1, r.Waves.Count));
        }
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void EveryPointAndEntryStandsOnWalkableFloorInsideTheMap(int level)
    {
        var map = Load(level);

        foreach (var p in map.Points)
        {
            Assert.True(map.Bounds.Contains(p.Position), $"{p.Name} lies outside the map");
            Assert.True(map.IsWalkable(p.Position), $"{map.Name}: {p.Name} at {p.Position} is not on walkable floor");
        }

        foreach (var e in map.Entries)
        {
            // Tests the centre of the doorway only, which is also the cell the reachability test
            // looks for.
            Assert.True(map.IsWalkable(e.Bounds.Center), $"{map.Name}: entry {e.Name} blocks its doorway");
        }
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void EveryAreaTheSquadCanStandInHoldsAZombieSpawnPoint(int level)
    {
        var map = Load(level);
        // Spawn positions are reduced to cells, so they can be compared directly with the cells
        // that Flood returns.
        var spawns = map.PointsOf(MapPointKind.ZombieSpawn).Select(p => map.CellOf(p.Position)).ToHashSet();

        // The region the squad can walk to from each of its spawn points.
        foreach (var start in map.PointsOf(MapPointKind.SquadSpawn))
        {
            var reach = Flood(map, map.CellOf(start.Position), _ => true);
            Assert.Contains(reach, spawns.Contains);
        }

        // Each room's own floor, piece by piece: furniture must not wall off a corner without a spawn point.
        foreach (var room in map.Rooms)
        {
            // A cell belongs to the room if its centre does: cell (3, 4) is tested at (3.5, 4.5).
            // This keeps cells that merely touch the room's edge out.
            var inRoom = (Func<(int X, int Y), bool>)(c => room.Bounds.Contains(new Vector2(c.X + 0.5f, c.Y + 0.5f)));
            var left = Cells(map).Where(inRoom).ToHashSet();
            Assert.NotEmpty(left);
            // Each pass floods one connected piece, checks it and removes it. The start cell is
            // walkable and inside the room, so a piece is never empty and the loop ends. Two
            // pieces mean that furniture splits the floor, and each half then needs a spawn point
            // of its own.
            while (left.Count > 0)
            {
                var piece = Flood(map, left.First(), inRoom);
                Assert.True(piece.Any(spawns.Contains), $"{map.Name}: a floor piece of {room.Title} near {piece.First()} has no zombie spawn point");
                left.ExceptWith(piece);
            }
        }

        // The areas the zombie batches are drawn from: the map cut into widthArea x heightArea parts.
        var reachable = Flood(map, map.CellOf(map.PointsOf(MapPointKind.SquadSpawn).First().Position), _ => true);
        // The cast keeps fractions: a map 25 cells wide in two parts gives areas 12.5 wide, where
        // integer division would leave the last column uncovered.
        var aw = (float)map.Width / map.WidthArea;
        var ah = (float)map.Height / map.HeightArea;
        for (var ay = 0; ay < map.HeightArea; ay++)
        {
            for (var ax = 0; ax < map.WidthArea; ax++)
            {
                var area = new MapRect(ax * aw, ay * ah, (ax + 1) * aw, (ay + 1) * ah);
                // Areas without a reachable cell are skipped: the squad cannot stand there, so a
                // missing spawn point does no harm.
                if (reachable.Any(c => area.Contains(new Vector2(c.X + 0.5f, c.Y + 0.5f))))
                {
                    Assert.True(map.PointsOf(MapPointKind.ZombieSpawn).Any(z => area.Contains(z.Position)), $"{map.Name}: area ({ax}, {ay}) has no zombie spawn point");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void EverySquadSpawnHasZombiePointsOfItsAreaAboveTheHomeCamera(int level)
    {
        var map = Load(level);
        var aw = (float)map.Width / map.WidthArea;
        var ah = (float)map.Height / map.HeightArea;

        // As the phase manager files them: a point belongs to the first area, row by row from the bottom left, that holds it.
        int AreaOf(Vector2 p)
        {
            for (var i = 0; i < map.WidthArea * map.HeightArea; i++)
            {
                var (ax, ay) = (i % map.WidthArea, i / map.WidthArea);
                if (new MapRect(ax * aw, ay * ah, (ax + 1) * aw, (ay + 1) * ah).Contains(p))
                {
                    return i;
                }
            }

            return -1;
        }

        foreach (var squad in map.PointsOf(MapPointKind.SquadSpawn))
        {
            // The home camera settles on the squad, kept inside the map; half a unit clear of it while it settles.
            var cameraY = Math.Clamp(squad.Position.Y, GamePlayScene.CameraSize, map.Height - GamePlayScene.CameraSize);
            var area = AreaOf(squad.Position);
            Assert.True(
                map.PointsOf(MapPointKind.ZombieSpawn).Any(z => AreaOf(z.Position) == area && z.Position.Y >= cameraY + 0.5f),
                $"{map.Name}: no zombie point of the squad's area lies above the home camera for {squad.Name} at {squad.Position}");
        }
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void EveryRoomIsReachedFromTheSquadSpawnThroughItsEntries(int level)
    {
        var map = Load(level);
        var start = map.PointsOf(MapPointKind.SquadSpawn).First().Position;
        Assert.Equal(0, map.RoomAt(start)?.Index);
        Assert.All(map.PointsOf(MapPointKind.SquadSpawn), s => Assert.Equal(0, map.RoomAt(s.Position)?.Index));

        // Walk from the spawn; a room opens only when the walk crosses an entry into it.
        var reach = Flood(map, map.CellOf(start), _ => true);
        // Room 0 is in the set from the start, because the squad begins inside it and crosses no
        // entry to get there.
        var entered = new HashSet<int> { 0 };
        foreach (var e in map.Entries.Where(e => reach.Contains(map.CellOf(e.Bounds.Center))))
        {
            entered.Add(e.IdRoom);
        }

        // Compared in order with the full list of indexes, so a room without a reachable entry
        // fails, and so does an entry that names a room the map lacks.
        Assert.Equal(map.Rooms.Select(r => r.Index), entered.Order());
        Assert.All(map.Rooms, r => Assert.Contains(reach, c => r.Bounds.Contains(new Vector2(c.X + 0.5f, c.Y + 0.5f))));

        // An entry is a doorway: the cells beyond it on either side belong to two different rooms.
        foreach (var e in map.Entries)
        {
            // A doorway wider than it is high is crossed up or down, otherwise left or right. For
            // a 3 by 1 entry the two probes lie one unit above and below its centre.
            var horizontal = e.Bounds.Size.X >= e.Bounds.Size.Y;
            var step = horizontal ? new Vector2(0, 1) : new Vector2(1, 0);
            var sides = new[] { map.RoomAt(e.Bounds.Center + step)?.Index, map.RoomAt(e.Bounds.Center - step)?.Index };
            Assert.Contains(e.IdRoom, sides.Cast<int>());
            // Sides outside any room are dropped before counting, so two distinct values mean that
            // both probes hit a room and the rooms differ.
            Assert.Equal(2, sides.Where(s => s is not null).Distinct().Count());
        }
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void FurnitureFitsTheRoomItStandsIn(int level)
    {
        var map = Load(level);
        Assert.NotEmpty(map.Props);
        foreach (var prop in map.Props)
        {
            var room = map.RoomAt(prop.Bounds.Center);
            Assert.NotNull(room);
            Assert.Contains(prop.Sprite, PropsOfTheme[room.Theme]);
            // Both shapes are upright rectangles, so two opposite corners inside the room put the
            // whole prop inside.
            Assert.True(room.Bounds.Contains(new Vector2(prop.Bounds.MinX, prop.Bounds.MinY)) && room.Bounds.Contains(new Vector2(prop.Bounds.MaxX, prop.Bounds.MaxY)));
        }

        foreach (var room in map.Rooms)
        {
            Assert.True(map.Props.Any(p => map.RoomAt(p.Bounds.Center) == room), $"{room.Title} is bare");
        }
    }

    [Fact]
    public void EveryBossFightsSomewhereAndTheZombieKindsComeInLevelByLevel()
    {
        var maps = new[] { 1, 2, 3, 4, 5 }.Select(Load).ToArray();
        var bosses = maps.SelectMany(m => m.Rooms).SelectMany(r => r.Bosses).Select(b => b.bossType).ToHashSet();
        // Compared as whole sets: adding a BossType without placing it in one of the maps makes
        // this fail.
        Assert.Equal(Enum.GetValues<BossType>().ToHashSet(), bosses);

        HashSet<ZombieType> KindsOf(LevelMapData m) =>
            m.Rooms.SelectMany(r => r.Waves).SelectMany(w => w.listZombieInfo).Where(z => z.percentageShow > 0).Select(z => z.zombieType).ToHashSet();
        var seen = new HashSet<ZombieType>();
        foreach (var map in maps)
        {
            var kinds = KindsOf(map);
            // The first argument is the required subset: each map must still use the kinds met in
            // earlier maps and may add more. Dropping a kind at a later level fails.
            Assert.Superset(seen, kinds);
            seen.UnionWith(kinds);
        }

        // The Boss kind is left out because bosses are listed per room and were checked above.
        Assert.Equal(Enum.GetValues<ZombieType>().Where(t => t != ZombieType.Boss).ToHashSet(), seen);
        Assert.True(KindsOf(maps[0]).Count < KindsOf(maps[4]).Count);
    }

    [Fact]
    public void TheMapsGrowFromTheFirstRunMapToLevelFiveWithOneBonusLevel()
    {
        var maps = Enumerable.Range(1, LevelTemplates.LevelCount).Select(Load).ToList();

        Assert.True(maps[0].FirstRun);
        Assert.Equal(2, maps[0].Rooms.Count);
        Assert.Single(maps, m => m.FirstRun);
        Assert.True(maps[^1].Rooms.Count >= 5);
        // Compares neighbours with a strict greater-than, for both area and room count, so two
        // equal levels in a row fail as well.
        for (var i = 1; i < maps.Count; i++)
        {
            Assert.True(maps[i].Width * maps[i].Height > maps[i - 1].Width * maps[i - 1].Height, $"{maps[i].Name} is no bigger than {maps[i - 1].Name}");
            Assert.True(maps[i].Rooms.Count > maps[i - 1].Rooms.Count, $"{maps[i].Name} has no more rooms than {maps[i - 1].Name}");
        }

        var bonus = Assert.Single(maps, m => m.IsLevelBonus);
        Assert.Equal(30, bonus.MaxTimePlayLevelBonus);
        Assert.False(bonus.FirstRun);
        // A bonus level has neither missions nor bosses; it is won when its time runs out.
        Assert.Empty(bonus.PointsOf(MapPointKind.Mission));
        Assert.All(bonus.Rooms, r => Assert.Empty(r.Bosses));
        Assert.Contains(maps, m => m.LevelType == LevelType.Dark);
    }

    /// <summary>
    /// Yields walkable cells lazily, row by row from y = 0.
    /// </summary>
    private static IEnumerable<(int X, int Y)> Cells(LevelMapData map)
    {
        for (var y = 0; y < map.Height; y++)
        {
            for (var x = 0; x < map.Width; x++)
            {
                if (map.IsWalkable(x, y))
                {
                    yield return (x, y);
                }
            }
        }
    }

    /// <summary>The walkable cells reached from <paramref name="start"/> in four directions, staying where <paramref name="allowed"/> says.</summary>
    internal static HashSet<(int X, int Y)> Flood(LevelMapData map, (int X, int Y) start, Func<(int X, int Y), bool> allowed)
    {
        var seen = new HashSet<(int, int)>();
        var queue = new Queue<(int X, int Y)>();
        // A start cell that is blocked or not allowed gives an empty set, and the caller's checks
        // then fail instead of spreading from a wall.
        if (map.IsWalkable(start.X, start.Y) && allowed(start))
        {
            seen.Add(start);
            queue.Enqueue(start);
        }

        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            foreach (var n in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
            {
                // Add comes last, so a cell is marked only if it qualifies, and it is marked on
                // entering the queue. Neighbours that share it cannot queue it twice, which also
                // guarantees an end. From x = 0 the loop asks about x = -1, so it relies on
                // IsWalkable to refuse cells off the map.
                if (map.IsWalkable(n.Item1, n.Item2) && allowed(n) && seen.Add(n))
                {
                    queue.Enqueue(n);
                }
            }
        }

        return seen;
    }
}
