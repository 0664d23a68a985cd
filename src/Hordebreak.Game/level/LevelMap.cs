using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Level;

/// <summary>A room of the loaded map: its scene object, floor bounds, the fight it holds and the entries into it.</summary>
public sealed class LevelRoom
{
    public required MapRoom data;

    public required GameObject roomObject;

    public int index => data.Index;

    public string titleRoom => data.Title;

    public string theme => data.Theme;

    public MapRect bounds => data.Bounds;

    public IReadOnlyList<WaveInfo> listWaveInfo => data.Waves;

    public IReadOnlyList<BossInfor> listBossInfor => data.Bosses;

    /// <summary>The entry triggers whose doorway leads into this room.</summary>
    public List<GameObject> entries { get; } = [];

    /// <summary>The missions placed in this room.</summary>
    public List<MapMarker> missions { get; } = [];
}

/// <summary>
/// The built map's index, on the map root beside <see cref="LevelInfo"/>: the rooms in order, and every typed
/// point by kind, so the phase manager, the rooms and the pick-ups find their places without searching.
/// </summary>
public sealed class LevelMap : Behaviour
{
    private readonly Dictionary<MapPointKind, List<Transform>> points = [];

    public LevelMapData? map;

    public List<LevelRoom> rooms { get; } = [];

    /// <summary>The first run's own mission, which its tutorial drives instead of the room.</summary>
    public MapMarker? tutorialMission;

    /// <summary>The points of one kind in map order (empty when the map has none).</summary>
    public IReadOnlyList<Transform> GetPoints(MapPointKind kind) => points.TryGetValue(kind, out var list) ? list : [];

    internal void AddPoint(MapPointKind kind, Transform point)
    {
        if (!points.TryGetValue(kind, out var list))
        {
            points[kind] = list = [];
        }

        list.Add(point);
    }

    /// <summary>The room whose floor holds the position, or null in a doorway or outside.</summary>
    public LevelRoom? RoomAt(System.Numerics.Vector2 position)
    {
        foreach (var room in rooms)
        {
            if (room.bounds.Contains(position))
            {
                return room;
            }
        }

        return null;
    }
}
