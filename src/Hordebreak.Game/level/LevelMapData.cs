using System.Globalization;
using System.Numerics;

namespace Hordebreak.Game.Level;

/// <summary>The kinds of typed point a map places; each names the object type an author gives it.</summary>
public enum MapPointKind
{
    SquadSpawn,
    ZombieSpawn,
    Teammate,
    SmallCoin,
    BigCoin,
    AirDrop,
    Mission,
    Turret,
    Drone,
    Box,
    Chest,
    Bomb,
    BombTarget,

    /// <summary>Where the first run's guide line leads the squad before its first zombies.</summary>
    TutorialTarget,
}

/// <summary>An axis-aligned rectangle in world units (y up).</summary>
public readonly record struct MapRect(float MinX, float MinY, float MaxX, float MaxY)
{
    public Vector2 Center => new((MinX + MaxX) / 2, (MinY + MaxY) / 2);

    public Vector2 Size => new(MaxX - MinX, MaxY - MinY);

    public bool Contains(Vector2 p) => p.X >= MinX && p.X <= MaxX && p.Y >= MinY && p.Y <= MaxY;
}

/// <summary>The custom properties of a map object, read as the types the editor wrote them with.</summary>
public sealed class MapProperties
{
    public static readonly MapProperties Empty = new(new Dictionary<string, object>());

    private readonly IReadOnlyDictionary<string, object> values;

    public MapProperties(IReadOnlyDictionary<string, object> values) => this.values = values;

    public IEnumerable<string> Names => values.Keys;

    public bool Has(string name) => values.ContainsKey(name);

    public string GetString(string name, string fallback = "") =>
        values.TryGetValue(name, out var v) ? Convert.ToString(v, CultureInfo.InvariantCulture) ?? fallback : fallback;

    public int GetInt(string name, int fallback = 0) => values.TryGetValue(name, out var v) && v is long l ? (int)l : fallback;

    public float GetFloat(string name, float fallback = 0) => values.TryGetValue(name, out var v) ? v switch
    {
        double d => (float)d,
        long l => l,
        _ => fallback,
    } : fallback;

    public bool GetBool(string name, bool fallback = false) => values.TryGetValue(name, out var v) && v is bool b ? b : fallback;
}

/// <summary>A typed point of the map (spawns, pick-ups, missions, machines), at its world position.</summary>
public sealed record MapPoint(int Id, string Name, MapPointKind Kind, Vector2 Position, MapProperties Properties);

/// <summary>A piece of furniture: its sprite over its footprint, solid unless authored otherwise.</summary>
public sealed record MapProp(int Id, string Name, string Sprite, MapRect Bounds, bool Solid);

/// <summary>A room: its floor rectangle, its theme and title, and the fight it holds.</summary>
public sealed record MapRoom(int Id, int Index, string Title, string Theme, MapRect Bounds, IReadOnlyList<WaveInfo> Waves, IReadOnlyList<BossInfor> Bosses);

/// <summary>The trigger across a doorway that tells the level the squad entered room <see cref="IdRoom"/>.</summary>
public sealed record MapRoomEntry(int Id, string Name, int IdRoom, MapRect Bounds);

/// <summary>
/// One level map as read from its file: the tile grid (floor and walls), furniture, rooms with their entries,
/// and the typed points. World units: one tile is one unit, the map's bottom-left corner at the origin, y up.
/// </summary>
public sealed class LevelMapData
{
    private bool[]? walkable;

    public required string Name { get; init; }

    public int Level { get; init; }

    public int Width { get; init; }

    public int Height { get; init; }

    public LevelType LevelType { get; init; }

    public bool IsLevelBonus { get; init; }

    public float MaxTimePlayLevelBonus { get; init; } = 30;

    /// <summary>The guided first-run map.</summary>
    public bool FirstRun { get; init; }

    /// <summary>The first room's waves begin with play; the first-run map leaves its first fight to the tutorial.</summary>
    public bool SpawnZombieOnStart { get; init; } = true;

    public float MiniMapSize { get; init; }

    public Vector2 MiniMapPosition { get; init; }

    /// <summary>Columns and rows of the area grid zombies are spawned from.</summary>
    public int WidthArea { get; init; } = 2;

    public int HeightArea { get; init; } = 3;

    public IReadOnlyList<ZombieInfo> HomeIdleZombies { get; init; } = [];

    /// <summary>The floor sprite of each cell (row 0 at the bottom), null where there is no floor.</summary>
    public required string?[] FloorSprites { get; init; }

    /// <summary>The wall sprite of each cell (row 0 at the bottom), null where there is no wall.</summary>
    public required string?[] WallSprites { get; init; }

    public IReadOnlyList<MapProp> Props { get; init; } = [];

    public IReadOnlyList<MapRoom> Rooms { get; init; } = [];

    public IReadOnlyList<MapRoomEntry> Entries { get; init; } = [];

    public IReadOnlyList<MapPoint> Points { get; init; } = [];

    public MapRect Bounds => new(0, 0, Width, Height);

    public bool InBounds(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public bool IsWall(int x, int y) => InBounds(x, y) && WallSprites[(y * Width) + x] is not null;

    public string? FloorAt(int x, int y) => InBounds(x, y) ? FloorSprites[(y * Width) + x] : null;

    /// <summary>The cell holding a world point; points on the top or right edge belong to the last cell.</summary>
    public (int X, int Y) CellOf(Vector2 p) =>
        (Math.Clamp((int)MathF.Floor(p.X), 0, Width - 1), Math.Clamp((int)MathF.Floor(p.Y), 0, Height - 1));

    /// <summary>Whether the squad can stand in a cell: floor under it, no wall and no solid furniture over its centre.</summary>
    public bool IsWalkable(int x, int y)
    {
        if (!InBounds(x, y))
        {
            return false;
        }

        walkable ??= ComputeWalkable();
        return walkable[(y * Width) + x];
    }

    public bool IsWalkable(Vector2 p) => Bounds.Contains(p) && IsWalkable(CellOf(p).X, CellOf(p).Y);

    public IEnumerable<MapPoint> PointsOf(MapPointKind kind) => Points.Where(p => p.Kind == kind);

    /// <summary>The room whose floor holds the point, or null (doorways belong to no room).</summary>
    public MapRoom? RoomAt(Vector2 p) => Rooms.FirstOrDefault(r => r.Bounds.Contains(p));

    private bool[] ComputeWalkable()
    {
        var cells = new bool[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                cells[(y * Width) + x] = WallSprites[(y * Width) + x] is null && FloorSprites[(y * Width) + x] is not null;
            }
        }

        foreach (var prop in Props)
        {
            if (!prop.Solid)
            {
                continue;
            }

            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    if (prop.Bounds.Contains(new Vector2(x + 0.5f, y + 0.5f)))
                    {
                        cells[(y * Width) + x] = false;
                    }
                }
            }
        }

        return cells;
    }
}
