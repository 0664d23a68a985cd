#:property PublishAot=false

// Writes the five level maps (content/Levels/Level_1.tmj … Level_5.tmj) as Tiled JSON. Each map is a floor
// plan: themed rooms carved out of solid wall, doorways between neighbouring rooms, furniture that fits the
// room's theme along its walls, and the typed points the level code looks up. Nothing here is random: the
// same source always writes the same bytes, so a diff of the maps shows exactly what an edit changed.
//
//   dotnet run tools/mapgen/mapgen.cs -- [OUTPUT_DIR]     (default: content/Levels)
using System.Globalization;
using System.Text;
using System.Text.Json;

var outDir = args.Length > 0 ? args[0] : Path.Combine("content", "Levels");
Directory.CreateDirectory(outDir);
foreach (var level in Levels.All())
{
    var map = new MapBuilder(level);
    map.Build();
    var path = Path.Combine(outDir, $"Level_{level.Number}.tmj");
    File.WriteAllText(path, map.ToJson(), new UTF8Encoding(false));
    Console.WriteLine($"{path}: {level.Width}x{level.Height} tiles, {level.Rooms.Length} rooms, {map.ObjectCount} objects");
}

return 0;

internal sealed record RoomSpec(string Theme, string Title, int X, int Y, int W, int H);

internal sealed record LevelSpec(int Number, int Width, int Height, RoomSpec[] Rooms, (int A, int B)[] Doors)
{
    public bool Bonus { get; init; }

    /// <summary>Tiles the squad's spawn points stand further up their room than the usual spot.</summary>
    public int SquadRise { get; init; }

    public bool FirstRun { get; init; }

    public bool Dark { get; init; }
}

/// <summary>The five floor plans. Tile coordinates run right and down from the top-left corner, as in the editor.</summary>
internal static class Levels
{
    public static IEnumerable<LevelSpec> All()
    {
        // Level 1, the first run: a bathroom and the kitchen next door, one doorway between them.
        yield return new LevelSpec(1, 26, 18,
        [
            new("bathroom", "Washroom", 1, 1, 12, 16),
            new("kitchen", "Staff Kitchen", 14, 1, 11, 16),
        ],
        [(0, 1)]) { FirstRun = true };

        // Level 2's squad stands a tile further up the lab: at the usual spot two of its points sat just under
        // the top of an area of the zombie grid, with no room left above them for the home view's zombies.
        yield return new LevelSpec(2, 34, 22,
        [
            new("lab", "Research Lab", 1, 1, 16, 10),
            new("medical", "Sick Bay", 1, 12, 16, 9),
            new("kitchen", "Canteen", 18, 1, 15, 20),
        ],
        [(0, 1), (1, 2)]) { SquadRise = 1 };

        // Level 3, the 30 s bonus level: four rooms in a ring, so the squad can keep running from the horde.
        yield return new LevelSpec(3, 40, 26,
        [
            new("security", "Guard Post", 1, 14, 19, 11),
            new("lab", "Cold Lab", 1, 1, 19, 12),
            new("medical", "Clinic", 21, 1, 18, 12),
            new("bathroom", "Showers", 21, 14, 18, 11),
        ],
        [(0, 1), (1, 2), (2, 3), (3, 0)]) { Bonus = true };

        // Level 4 goes dark once play starts.
        yield return new LevelSpec(4, 48, 30,
        [
            new("kitchen", "Mess Hall", 1, 15, 15, 14),
            new("bathroom", "Locker Showers", 1, 1, 15, 13),
            new("lab", "Long Lab", 17, 1, 15, 28),
            new("medical", "Ward", 33, 1, 14, 13),
            new("security", "Control Room", 33, 15, 14, 14),
        ],
        [(0, 1), (1, 2), (2, 3), (3, 4)]) { Dark = true };

        yield return new LevelSpec(5, 56, 34,
        [
            new("medical", "Triage", 1, 17, 18, 16),
            new("bathroom", "Wash Block", 1, 1, 18, 15),
            new("kitchen", "Main Kitchen", 20, 1, 17, 15),
            new("lab", "Bio Lab", 20, 17, 17, 16),
            new("security", "Armoury", 38, 17, 17, 16),
            new("lab", "Reactor Lab", 38, 1, 17, 15),
        ],
        [(0, 1), (1, 2), (2, 3), (3, 4), (4, 5)]);
    }
}

internal sealed record Obj(int Id, string Name, string Type, double X, double Y, double W, double H, bool Point, List<(string Name, string Type, object Value)> Props);

internal sealed class MapBuilder(LevelSpec level)
{
    private const int Tile = 32;

    // Tile ids of the embedded tileset (gid = id + 1).
    private static readonly string[] TileSprites = ["floor.bathroom", "floor.kitchen", "floor.lab", "floor.medical", "floor.security", "floor.door", "level.wall"];

    private readonly int w = level.Width;
    private readonly int h = level.Height;
    private readonly int[] floor = new int[level.Width * level.Height];
    private readonly int[] walls = new int[level.Width * level.Height];
    private readonly bool[] solid = new bool[level.Width * level.Height];
    private readonly bool[] reserved = new bool[level.Width * level.Height];
    private readonly bool[] taken = new bool[level.Width * level.Height];
    private readonly List<(string Layer, Obj Obj)> objects = [];
    private readonly List<(int X, int Y, int Room)> doorCells = [];
    private int nextId = 1;

    public int ObjectCount => objects.Count;

    public void Build()
    {
        Array.Fill(walls, Gid("level.wall"));
        for (var r = 0; r < level.Rooms.Length; r++)
        {
            var room = level.Rooms[r];
            for (var y = room.Y; y < room.Y + room.H; y++)
            {
                for (var x = room.X; x < room.X + room.W; x++)
                {
                    walls[(y * w) + x] = 0;
                    floor[(y * w) + x] = Gid("floor." + room.Theme);
                }
            }
        }

        foreach (var (a, b) in level.Doors)
        {
            CarveDoor(a, b);
        }

        for (var r = 0; r < level.Rooms.Length; r++)
        {
            AddRoom(r);
        }

        for (var r = 0; r < level.Rooms.Length; r++)
        {
            Furnish(r);
        }

        PlacePoints();
    }

    private static int Gid(string sprite) => Array.IndexOf(TileSprites, sprite) + 1;

    /// <summary>Opens a doorway in the wall two rooms share, three tiles wide (two where they share less).</summary>
    private void CarveDoor(int a, int b)
    {
        var ra = level.Rooms[a];
        var rb = level.Rooms[b];
        var into = Math.Max(a, b);
        int x0, y0, dx, dy, length;
        if (ra.X + ra.W + 1 == rb.X || rb.X + rb.W + 1 == ra.X)
        {
            var wallX = ra.X + ra.W + 1 == rb.X ? ra.X + ra.W : rb.X + rb.W;
            var lo = Math.Max(ra.Y, rb.Y);
            var hi = Math.Min(ra.Y + ra.H, rb.Y + rb.H);
            length = Math.Min(3, hi - lo);
            (x0, y0, dx, dy) = (wallX, ((lo + hi) / 2) - (length / 2), 0, 1);
        }
        else if (ra.Y + ra.H + 1 == rb.Y || rb.Y + rb.H + 1 == ra.Y)
        {
            var wallY = ra.Y + ra.H + 1 == rb.Y ? ra.Y + ra.H : rb.Y + rb.H;
            var lo = Math.Max(ra.X, rb.X);
            var hi = Math.Min(ra.X + ra.W, rb.X + rb.W);
            length = Math.Min(3, hi - lo);
            (x0, y0, dx, dy) = (((lo + hi) / 2) - (length / 2), wallY, 1, 0);
        }
        else
        {
            throw new InvalidOperationException($"Level {level.Number}: rooms {a} and {b} share no wall");
        }

        for (var i = 0; i < length; i++)
        {
            var x = x0 + (i * dx);
            var y = y0 + (i * dy);
            walls[(y * w) + x] = 0;
            floor[(y * w) + x] = Gid("floor.door");
            doorCells.Add((x, y, into));

            // Keep the way through clear of furniture: two tiles deep on both sides.
            for (var d = -2; d <= 2; d++)
            {
                for (var s = -1; s <= 1; s++)
                {
                    var rx = x + (d * dy) + (s * dx);
                    var ry = y + (d * dx) + (s * dy);
                    if (rx >= 0 && ry >= 0 && rx < w && ry < h)
                    {
                        reserved[(ry * w) + rx] = true;
                    }
                }
            }
        }

        // The entry trigger lies across the doorway and fires for the room further along the level.
        var minX = Math.Min(x0, x0 + ((length - 1) * dx));
        var minY = Math.Min(y0, y0 + ((length - 1) * dy));
        Add("Rooms", $"Entry_{Math.Min(a, b)}_{into}", "RoomEntry", minX * Tile, minY * Tile, (dx * (length - 1) + 1) * Tile, (dy * (length - 1) + 1) * Tile, false,
            [("idRoom", "int", into)]);
    }

    private void AddRoom(int index)
    {
        var room = level.Rooms[index];
        Add("Rooms", room.Title, "Room", room.X * Tile, room.Y * Tile, room.W * Tile, room.H * Tile, false,
        [
            ("index", "int", index),
            ("theme", "string", room.Theme),
            ("title", "string", room.Title),
            ("waves", "string", Waves(index)),
            ("bosses", "string", Bosses(index)),
        ]);
    }

    /// <summary>
    /// Each room fights one wave more than it has bosses, because a boss moves the room on to its next wave.
    /// Clearing any room wins the level, so the first room carries the level's fight; the rooms further in
    /// are harder and hold the other bosses for a squad that pushes on. The kinds come in one by one across
    /// the levels: runners from the start, tanks on 2, boom and coin carriers on 3, jumpers and acid throwers
    /// on 4, crate carriers on 5; a later wave of a room leans more on the newer kinds than its first.
    /// </summary>
    /// <summary>
    /// The stats row the level's zombies and bosses fight with. The kinds arrive with the level's number, their
    /// toughness stays on the first row until the last map: a new save's crew has no upgrades yet, and zombies
    /// of the level's own rank finished it within a minute from level 4 on, while the darkness and the new
    /// kinds of level 4 are challenge enough on their own.
    /// </summary>
    private int Rank => level.Number >= 5 ? 2 : 1;

    private string Waves(int room)
    {
        var l = level.Number;
        var waves = new List<object>();
        var count = level.Bonus ? 1 : BossesOf(room).Length + 1;

        for (var i = 0; i < count; i++)
        {
            var lean = i + room;
            var mix = new List<object> { Zombie("Normal", Rank, Math.Max(20, 70 - (8 * l) - (6 * lean))) };
            mix.Add(Zombie("SpeedZombie", Rank, 12 + (2 * l)));
            if (l >= 2 || lean >= 2)
            {
                mix.Add(Zombie("TankZombie", Rank, 8 + l + (2 * lean)));
            }

            if (l >= 3)
            {
                mix.Add(Zombie("BoomZombie", Rank, 8 + lean));
                mix.Add(Zombie("CoinZombie", Rank, level.Bonus ? 14 : 4));
            }

            if (l >= 4)
            {
                mix.Add(Zombie("JumpZombie", Rank, 8 + lean));
                mix.Add(Zombie("AxitZombie", Rank, 6 + lean));
            }

            if (l >= 5)
            {
                mix.Add(Zombie("ItemZombie", Rank, 5));
                mix.Add(Zombie("DogZombie", Rank, 6));
            }

            // Batches, the crowd on the map and the kills a wave lasts grow at half the pace they once did: measured
            // with the autoplay bot and a new save, the steeper climb left a lone starting crew no chance past level 2.
            var small = Math.Min(3 + ((l - 1) / 2) + room + i, 9);
            waves.Add(new Dictionary<string, object>
            {
                ["zombiePerWaveCount"] = new[] { small, small + 2 },
                ["coolDownTime"] = Math.Max(7, 15 - l - room),
                ["maxZombieOnMap"] = 12 + (2 * l) + (2 * room),
                ["zombieEndWave"] = level.Bonus ? 999 : 12 + (2 * l) + (5 * room) + (4 * i),
                ["listZombieInfo"] = mix,
            });
        }

        return JsonSerializer.Serialize(waves);
    }

    private static Dictionary<string, object> Zombie(string kind, int level, int weight) => new()
    {
        ["nameZombie"] = kind,
        ["zombieType"] = kind,
        ["levelZombie"] = level,
        ["percentageShow"] = weight,
    };

    /// <summary>
    /// The bosses of a room, as numbers 1 to 12. Every boss appears on some level: level 1 brings the first two,
    /// level 2 the next three, level 4 four and level 5 the last three, one to each of its first rooms (two in
    /// the first room, where the level is decided, were out of reach of a starting crew); the bonus level is
    /// only a race against its clock.
    /// </summary>
    private int[] BossesOf(int room) => (level.Number, room) switch
    {
        (1, 0) => [1],
        (1, 1) => [2],
        (2, 0) => [3],
        (2, 1) => [4],
        (2, 2) => [5],
        (4, 0) => [6],
        (4, 1) => [7],
        (4, 2) => [8],
        (4, 4) => [9],
        (5, 0) => [10],
        (5, 1) => [11],
        (5, 3) => [12],
        _ => [],
    };

    private string Bosses(int room) => JsonSerializer.Serialize(
        BossesOf(room).Select(n => new Dictionary<string, object> { ["bossType"] = $"Boss_{n}", ["levelBoss"] = Rank }).ToArray());

    // ---- furniture ----

    private void Furnish(int index)
    {
        var r = level.Rooms[index];
        var right = r.X + r.W;
        var bottom = r.Y + r.H;
        switch (r.Theme)
        {
            case "bathroom":
                Prop(r, "prop.bathtub", r.X, r.Y, 3, 2);
                Prop(r, "prop.bathtub", right - 3, r.Y, 3, 2);
                for (var x = r.X + 4; x + 1 < right - 4; x += 2)
                {
                    Prop(r, "prop.sink", x, r.Y, 1, 1);
                }

                for (var y = bottom - 1; y > r.Y + (r.H / 2); y -= 2)
                {
                    Prop(r, "prop.toilet", r.X, y, 1, 1);
                    Prop(r, "prop.toilet", right - 1, y, 1, 1);
                }

                break;
            case "kitchen":
                for (var x = r.X; x + 2 <= r.X + (r.W / 2); x += 2)
                {
                    Prop(r, "prop.stove", x, r.Y, 2, 1);
                }

                Prop(r, "prop.fridge", right - 1, r.Y, 1, 2);
                Prop(r, "prop.fridge", right - 2, r.Y, 1, 2);
                Prop(r, "prop.table", r.X + (r.W / 2) - 1, r.Y + (r.H / 2), 3, 2);
                if (r.H >= 14)
                {
                    Prop(r, "prop.table", r.X + (r.W / 2) - 1, bottom - 4, 3, 2);
                }

                break;
            case "lab":
                Prop(r, "prop.labbench", r.X + 2, r.Y + 3, 4, 1);
                Prop(r, "prop.labbench", right - 6, r.Y + 3, 4, 1);
                if (r.H >= 12)
                {
                    Prop(r, "prop.labbench", r.X + 2, bottom - 4, 4, 1);
                    Prop(r, "prop.labbench", right - 6, bottom - 4, 4, 1);
                }

                for (var y = r.Y; y + 1 < bottom; y += 3)
                {
                    Prop(r, "prop.tank", r.X, y, 1, 1);
                }

                break;
            case "medical":
                for (var x = r.X + 1; x + 1 < right - 2; x += 3)
                {
                    Prop(r, "prop.bed", x, r.Y, 1, 2);
                    if (r.H >= 12)
                    {
                        Prop(r, "prop.bed", x, bottom - 4, 1, 2);
                    }
                }

                Prop(r, "prop.cabinet", r.X, bottom - 1, 2, 1);
                Prop(r, "prop.cabinet", right - 2, bottom - 1, 2, 1);
                Prop(r, "prop.cabinet", r.X, r.Y + (r.H / 2), 2, 1);
                break;
            case "security":
                Prop(r, "prop.monitors", r.X + (r.W / 2) - 2, r.Y, 4, 1);
                Prop(r, "prop.monitors", r.X + (r.W / 2) - 2, r.Y + (r.H / 2) - 1, 4, 1);
                for (var y = r.Y + 2; y + 1 < bottom; y += 2)
                {
                    Prop(r, "prop.locker", right - 1, y, 1, 1);
                    Prop(r, "prop.locker", r.X, y, 1, 1);
                }

                Prop(r, "prop.monitors", r.X + 2, bottom - 1, 4, 1);
                break;
        }
    }

    /// <summary>Places a piece of furniture unless it would stand in a doorway's approach; it blocks movement.</summary>
    private void Prop(RoomSpec r, string sprite, int x, int y, int pw, int ph)
    {
        if (x < r.X || y < r.Y || x + pw > r.X + r.W || y + ph > r.Y + r.H)
        {
            return;
        }

        for (var yy = y; yy < y + ph; yy++)
        {
            for (var xx = x; xx < x + pw; xx++)
            {
                if (reserved[(yy * w) + xx] || solid[(yy * w) + xx])
                {
                    return;
                }
            }
        }

        for (var yy = y; yy < y + ph; yy++)
        {
            for (var xx = x; xx < x + pw; xx++)
            {
                solid[(yy * w) + xx] = true;
            }
        }

        Add("Props", sprite["prop.".Length..], "Prop", x * Tile, y * Tile, pw * Tile, ph * Tile, false,
            [("sprite", "string", sprite), ("solid", "bool", true)]);
    }

    // ---- typed points ----

    private static readonly Dictionary<string, string[]> Missions = new()
    {
        ["bathroom"] = ["GlassBathRoom", "TowelBathRoom", "BucketBathRoom"],
        ["kitchen"] = ["EggsKitchenRoom", "GarbageCanKitchenRoom", "FridgeKitchenRoom"],
        ["lab"] = ["TestTubeLabRoom", "TestTube1LabRoom", "BookLabRoom", "LaptopLabRoom"],
        ["medical"] = ["TreeMedRoom", "LampMedRoom", "AirConditionerMedRoom", "MedicalBoxMedRoom"],
        ["security"] = ["ElectricalPanelSecurityRoom", "CameraSecurityRoom", "SecuritySystemSecurityRoom"],
    };

    private static readonly string[] RescueCharacters = ["Ak47", "Shotgun", "Archer", "Gatling", "Bazoka", "Shuriken", "TwoPistol", "Witch", "Flamethrower"];

    private void PlacePoints()
    {
        var l = level.Number;
        var rescueIndex = l - 1;
        for (var i = 0; i < level.Rooms.Length; i++)
        {
            var r = level.Rooms[i];
            if (i == 0)
            {
                var rise = (double)level.SquadRise / (r.H - 1);
                Point("Spawns", "SquadSpawn", r, 0.5, 0.55 - rise);
                Point("Spawns", "SquadSpawn", r, 0.4, 0.65 - rise);
                Point("Spawns", "SquadSpawn", r, 0.6, 0.65 - rise);
            }

            // Spawn points in the corners of every room, away from the middle where the squad walks in.
            Point("Spawns", "ZombieSpawn", r, 0.1, 0.15);
            Point("Spawns", "ZombieSpawn", r, 0.9, 0.15);
            Point("Spawns", "ZombieSpawn", r, 0.1, 0.9);
            Point("Spawns", "ZombieSpawn", r, 0.9, 0.9);
            if (level.FirstRun && i == 0)
            {
                // The guided first fight brings its zombies in from just above and below the squad.
                Point("Spawns", "ZombieSpawn", r, 0.5, 0.2, [("tutorial", "int", 1)]);
                Point("Spawns", "ZombieSpawn", r, 0.5, 0.88, [("tutorial", "int", 2)]);

                // The guide line's end, a short walk down and to the right of the squad, clear of the HUD at the
                // top of the screen; and the lesson's own mission.
                Point("Gameplay", "TutorialTarget", r, 0.9, 0.75);
                Point("Gameplay", "Mission", r, 0.75, 0.3,
                [
                    ("missionType", "string", "NormalFixer"),
                    ("missionIngameName", "string", Missions[r.Theme][0]),
                    ("room", "int", i),
                    ("tutorial", "bool", true),
                ]);
            }

            Point("Pickups", "SmallCoin", r, 0.3, 0.4);
            Point("Pickups", "SmallCoin", r, 0.7, 0.4);
            Point("Pickups", "SmallCoin", r, 0.5, 0.8);
            Point("Pickups", "BigCoin", r, 0.75, 0.7);
            if (i > 0 || level.Rooms.Length <= 2)
            {
                Point("Pickups", "AirDrop", r, 0.45, 0.3);
            }

            if (i % 2 == 1 || i == 0)
            {
                Point("Spawns", "Teammate", r, 0.25, 0.7);
            }

            if (l >= 2 || i == 1)
            {
                Point("Pickups", "Box", r, 0.2, 0.5, [("kind", "string", "Wood")]);
            }

            if (l >= 3)
            {
                Point("Pickups", "Box", r, 0.8, 0.55, [("kind", "string", "Dynamite")]);
            }

            if (!level.Bonus)
            {
                // Two missions a room (one in the tutorial map's first room, which the guided run drives);
                // every other room of a level holds a caged crew member to rescue.
                var names = Missions[r.Theme];
                Point("Gameplay", "Mission", r, 0.35, 0.25,
                [
                    ("missionType", "string", r.Theme == "security" || (r.Theme == "lab" && i % 2 == 0) ? "Electronic" : "NormalFixer"),
                    ("missionIngameName", "string", names[(i + l) % names.Length]),
                    ("room", "int", i),
                ]);
                if (!(level.FirstRun && i == 0))
                {
                    var rescue = i % 2 == 1;
                    Point("Gameplay", "Mission", r, 0.65, 0.6, rescue
                        ?
                        [
                            ("missionType", "string", "Rescue"),
                            ("missionIngameName", "string", names[(i + l + 1) % names.Length]),
                            ("room", "int", i),
                            ("characterNameType", "string", RescueCharacters[rescueIndex++ % RescueCharacters.Length]),
                            ("isRescueAndOwned", "bool", false),
                        ]
                        :
                        [
                            ("missionType", "string", "NormalFixer"),
                            ("missionIngameName", "string", names[(i + l + 1) % names.Length]),
                            ("room", "int", i),
                        ]);
                }
            }

            if (l >= 2 && i == level.Rooms.Length - 1)
            {
                Point("Gameplay", "Turret", r, 0.5, 0.45, [("typeTurret", "string", l switch { 2 => "Normal", 3 => "Slow", _ => "Flame" })]);
            }

            if (l >= 4 && i == 2)
            {
                Point("Gameplay", "Turret", r, 0.5, 0.5, [("typeTurret", "string", "Normal")]);
            }

            if (l >= 4 && i == 1)
            {
                Point("Gameplay", "Drone", r, 0.5, 0.55);
            }

            if (l >= 2 && !level.Bonus && i == level.Rooms.Length / 2)
            {
                Point("Pickups", "Chest", r, 0.55, 0.85);
            }

            if (l >= 4 && i == level.Rooms.Length - 2)
            {
                Point("Gameplay", "BombTarget", r, 0.5, 0.2);
                Point("Pickups", "Bomb", level.Rooms[i - 1], 0.55, 0.6);
            }
        }

        // The squad's area decides where zombies come from: every part of the area grid the squad can reach
        // gets a spawn point of its own, or a batch started there would have nowhere to appear.
        const int widthArea = 2, heightArea = 3;
        for (var ay = 0; ay < heightArea; ay++)
        {
            for (var ax = 0; ax < widthArea; ax++)
            {
                var x0 = (double)w * ax / widthArea;
                var x1 = (double)w * (ax + 1) / widthArea;
                var y0 = (double)h * ay / heightArea;
                var y1 = (double)h * (ay + 1) / heightArea;
                var has = objects.Any(o => o.Obj.Type == "ZombieSpawn" && o.Obj.X / Tile >= x0 && o.Obj.X / Tile <= x1 && o.Obj.Y / Tile >= y0 && o.Obj.Y / Tile <= y1);
                if (!has && FarFromSquad((int)x0, (int)y0, (int)Math.Ceiling(x1) - 1, (int)Math.Ceiling(y1) - 1) is { } c)
                {
                    AddPointAt("Spawns", "ZombieSpawn", c.X, c.Y, []);
                }
            }
        }

        // The home view's zombies come out of the squad's area at or above the camera, which settles on the
        // squad inside the map: every squad spawn point gets such a point, half a tile clear of a camera that
        // is still settling, and in the squad's own room so the zombies walk in where the player sees them.
        var home = level.Rooms[0];
        foreach (var squad in objects.Where(o => o.Obj.Type == "SquadSpawn").Select(o => o.Obj).ToList())
        {
            var (sx, sy) = (squad.X / Tile, h - (squad.Y / Tile));
            var ax = Math.Min((int)(sx / ((double)w / widthArea)), widthArea - 1);
            var ay = Math.Min((int)(sy / ((double)h / heightArea)), heightArea - 1);
            var (x0, x1) = ((double)w * ax / widthArea, (double)w * (ax + 1) / widthArea);
            var (y0, y1) = ((double)h * ay / heightArea, (double)h * (ay + 1) / heightArea);
            var lowest = Math.Clamp(sy, HomeCameraSize, h - HomeCameraSize) + HomeCameraMargin;
            bool Above(Obj o) => o.Type == "ZombieSpawn" && o.X / Tile >= x0 && o.X / Tile <= x1 && h - (o.Y / Tile) >= Math.Max(lowest, y0) && h - (o.Y / Tile) <= y1;
            if (objects.Any(o => Above(o.Obj)))
            {
                continue;
            }

            // Tile rows run down from the top: the band's top row is the area's top, its bottom row the lowest allowed.
            var top = Math.Max((int)Math.Ceiling(h - y1 - 0.5), home.Y);
            var bottom = Math.Min((int)Math.Floor(h - lowest - 0.5), home.Y + home.H - 1);
            var left = Math.Max((int)x0, home.X);
            var right = Math.Min((int)Math.Ceiling(x1) - 1, home.X + home.W - 1);
            if (bottom < top || right < left || FarFromSquad(left, top, right, bottom) is not { } c)
            {
                throw new InvalidOperationException($"Level {level.Number}: no room above the home camera for zombies near the squad spawn at ({sx}, {sy})");
            }

            AddPointAt("Spawns", "ZombieSpawn", c.X, c.Y, []);
        }
    }

    /// <summary>The gameplay camera's orthographic size (half its height) and the clearance kept above it.</summary>
    private const double HomeCameraSize = 6, HomeCameraMargin = 0.5;

    /// <summary>
    /// A free cell of the box as far from the squad's spawn points as its corners and middle allow, so a
    /// zombie never climbs out right beside a squad that has just been placed.
    /// </summary>
    private (int X, int Y)? FarFromSquad(int minX, int minY, int maxX, int maxY)
    {
        var squad = objects.Where(o => o.Obj.Type == "SquadSpawn").Select(o => (X: o.Obj.X / Tile, Y: o.Obj.Y / Tile)).ToList();
        (int, int)[] tries = [(minX + 1, minY + 1), (maxX - 1, minY + 1), (minX + 1, maxY - 1), (maxX - 1, maxY - 1), ((minX + maxX) / 2, (minY + maxY) / 2)];
        return tries
            .Select(t => FreeCell(t.Item1, t.Item2, minX, minY, maxX, maxY))
            .Where(c => c is not null)
            .Select(c => c!.Value)
            .OrderByDescending(c => squad.Count == 0 ? 0 : squad.Min(q => Math.Abs(q.X - c.X - 0.5) + Math.Abs(q.Y - c.Y - 0.5)))
            .Cast<(int X, int Y)?>()
            .FirstOrDefault();
    }

    private void Point(string layer, string type, RoomSpec r, double fx, double fy, List<(string, string, object)>? props = null)
    {
        var cx = r.X + (int)Math.Round(fx * (r.W - 1));
        var cy = r.Y + (int)Math.Round(fy * (r.H - 1));
        if (FreeCell(cx, cy, r.X, r.Y, r.X + r.W - 1, r.Y + r.H - 1) is { } c)
        {
            AddPointAt(layer, type, c.X, c.Y, props ?? []);
        }
        else
        {
            throw new InvalidOperationException($"Level {level.Number}: no free cell for {type} in {r.Title}");
        }
    }

    /// <summary>The nearest cell to (x, y), within the box, that is open floor and holds no other point.</summary>
    private (int X, int Y)? FreeCell(int x, int y, int minX, int minY, int maxX, int maxY)
    {
        for (var ring = 0; ring < Math.Max(w, h); ring++)
        {
            for (var dy = -ring; dy <= ring; dy++)
            {
                for (var dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != ring)
                    {
                        continue;
                    }

                    var cx = x + dx;
                    var cy = y + dy;
                    if (cx < minX || cy < minY || cx > maxX || cy > maxY)
                    {
                        continue;
                    }

                    var i = (cy * w) + cx;
                    if (walls[i] == 0 && floor[i] != 0 && floor[i] != Gid("floor.door") && !solid[i] && !taken[i])
                    {
                        return (cx, cy);
                    }
                }
            }
        }

        return null;
    }

    private void AddPointAt(string layer, string type, int x, int y, List<(string, string, object)> props)
    {
        taken[(y * w) + x] = true;
        var count = objects.Count(o => o.Obj.Type == type) + 1;
        Add(layer, $"{type}_{count}", type, (x + 0.5) * Tile, (y + 0.5) * Tile, 0, 0, true, props);
    }

    private void Add(string layer, string name, string type, double x, double y, double ow, double oh, bool point, List<(string, string, object)> props) =>
        objects.Add((layer, new Obj(nextId++, name, type, x, y, ow, oh, point, props)));

    // ---- output ----

    public string ToJson()
    {
        var buffer = new MemoryStream();
        using (var j = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            j.WriteStartObject();
            j.WriteString("type", "map");
            j.WriteString("version", "1.10");
            j.WriteString("tiledversion", "1.10.2");
            j.WriteString("orientation", "orthogonal");
            j.WriteString("renderorder", "right-down");
            j.WriteNumber("width", w);
            j.WriteNumber("height", h);
            j.WriteNumber("tilewidth", Tile);
            j.WriteNumber("tileheight", Tile);
            j.WriteBoolean("infinite", false);
            j.WriteNumber("nextlayerid", 8);
            j.WriteNumber("nextobjectid", nextId);
            j.WriteStartArray("properties");
            Property(j, "level", "int", level.Number);
            Property(j, "levelType", "string", level.Dark ? "Dark" : "Normal");
            Property(j, "isLevelBonus", "bool", level.Bonus);
            Property(j, "maxTimePlayLevelBonus", "float", 30.0);
            Property(j, "firstRun", "bool", level.FirstRun);
            Property(j, "spawnZombieOnStart", "bool", !level.FirstRun);
            Property(j, "miniMapSize", "float", Math.Round(Math.Max(h / 2.0, w / 2.0 / (16.0 / 9.0)) + 1, 2));
            Property(j, "miniMapPositionX", "float", w / 2.0);
            Property(j, "miniMapPositionY", "float", h / 2.0);
            Property(j, "widthArea", "int", 2);
            Property(j, "heightArea", "int", 3);
            Property(j, "homeIdleZombies", "string", JsonSerializer.Serialize(new[] { Zombie("Normal", level.Number, 80), Zombie("SpeedZombie", level.Number, 20) }));
            j.WriteEndArray();

            j.WriteStartArray("tilesets");
            j.WriteStartObject();
            j.WriteNumber("firstgid", 1);
            j.WriteString("name", "hordebreak");
            j.WriteNumber("tilewidth", Tile);
            j.WriteNumber("tileheight", Tile);
            j.WriteNumber("tilecount", TileSprites.Length);
            j.WriteNumber("columns", 0);
            j.WriteStartArray("tiles");
            for (var i = 0; i < TileSprites.Length; i++)
            {
                j.WriteStartObject();
                j.WriteNumber("id", i);
                j.WriteString("type", TileSprites[i] == "level.wall" ? "Wall" : "Floor");
                j.WriteStartArray("properties");
                Property(j, "sprite", "string", TileSprites[i]);
                j.WriteEndArray();
                j.WriteEndObject();
            }

            j.WriteEndArray();
            j.WriteEndObject();
            j.WriteEndArray();

            j.WriteStartArray("layers");
            TileLayer(j, 1, "Floor", floor);
            TileLayer(j, 2, "Walls", walls);
            var id = 3;
            foreach (var layer in new[] { "Props", "Rooms", "Spawns", "Pickups", "Gameplay" })
            {
                ObjectLayer(j, id++, layer);
            }

            j.WriteEndArray();
            j.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private void TileLayer(Utf8JsonWriter j, int id, string name, int[] data)
    {
        j.WriteStartObject();
        j.WriteNumber("id", id);
        j.WriteString("name", name);
        j.WriteString("type", "tilelayer");
        j.WriteNumber("x", 0);
        j.WriteNumber("y", 0);
        j.WriteNumber("width", w);
        j.WriteNumber("height", h);
        j.WriteNumber("opacity", 1);
        j.WriteBoolean("visible", true);

        // One row of the map to one line of the file, so a diff shows where the plan changed.
        var rows = new StringBuilder();
        for (var y = 0; y < h; y++)
        {
            rows.Append(y == 0 ? "[" : " ");
            rows.Append(string.Join(",", data.Skip(y * w).Take(w)));
            rows.Append(y == h - 1 ? "]" : ",");
        }

        j.WritePropertyName("data");
        j.WriteRawValue(rows.ToString());
        j.WriteEndObject();
    }

    private void ObjectLayer(Utf8JsonWriter j, int id, string name)
    {
        j.WriteStartObject();
        j.WriteNumber("id", id);
        j.WriteString("name", name);
        j.WriteString("type", "objectgroup");
        j.WriteString("draworder", "topdown");
        j.WriteNumber("x", 0);
        j.WriteNumber("y", 0);
        j.WriteNumber("opacity", 1);
        j.WriteBoolean("visible", true);
        j.WriteStartArray("objects");
        foreach (var (layer, o) in objects)
        {
            if (layer != name)
            {
                continue;
            }

            j.WriteStartObject();
            j.WriteNumber("id", o.Id);
            j.WriteString("name", o.Name);
            j.WriteString("type", o.Type);
            j.WriteNumber("x", o.X);
            j.WriteNumber("y", o.Y);
            j.WriteNumber("width", o.W);
            j.WriteNumber("height", o.H);
            j.WriteNumber("rotation", 0);
            j.WriteBoolean("visible", true);
            if (o.Point)
            {
                j.WriteBoolean("point", true);
            }

            if (o.Props.Count > 0)
            {
                j.WriteStartArray("properties");
                foreach (var (pn, pt, pv) in o.Props)
                {
                    Property(j, pn, pt, pv);
                }

                j.WriteEndArray();
            }

            j.WriteEndObject();
        }

        j.WriteEndArray();
        j.WriteEndObject();
    }

    private static void Property(Utf8JsonWriter j, string name, string type, object value)
    {
        j.WriteStartObject();
        j.WriteString("name", name);
        j.WriteString("type", type);
        switch (value)
        {
            case bool b:
                j.WriteBoolean("value", b);
                break;
            case int i:
                j.WriteNumber("value", i);
                break;
            case double d:
                j.WriteNumber("value", d);
                break;
            default:
                j.WriteString("value", Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }

        j.WriteEndObject();
    }
}
