using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Game.Level;

namespace Hordebreak.Autoplay;

/// <summary>
/// A sensible player finishes the room they are fighting in before opening the next one: crossing a doorway
/// starts that room's waves and boss on top of the ones already coming. While the squad's room fights on, the
/// floor of every room not yet started, and the doorways into it, are off limits to the stick and the goals.
/// </summary>
public sealed class RoomFence
{
    /// <summary>How near a doorway's trigger the squad's centre may come: members walk a little off the centre.</summary>
    public const float DoorwayMargin = 1.2f;

    /// <summary>Room for the depths of a map's rooms; no map has nearly so many.</summary>
    private const int RoomRoom = 32;

    private readonly World world;
    private readonly int[] depth = new int[RoomRoom];
    private LevelMap? map;

    public RoomFence(World world) => this.world = world;

    /// <summary>
    /// Set while the fight has stalled: the room's last zombies can stand on the far side of a doorway (they rise
    /// at the spawn points of the squad's part of the map, whichever room those are in), and only going after
    /// them ends the room.
    /// </summary>
    public bool Lifted { get; set; }

    /// <summary>A new scene: its map is looked up again on first use.</summary>
    public void Forget()
    {
        map = null;
        Lifted = false;
    }

    public bool Fenced(Vector2 point)
    {
        if (Lifted || !PhaseManager.TryGet(out var phase) || phase.CurrentRoom is not { isWin: false })
        {
            return false;
        }

        map ??= world.FindObjectOfType<LevelMap>();
        if (map is null)
        {
            return false;
        }

        foreach (var room in map.rooms)
        {
            if (phase.RoomStartedWithId(room.index))
            {
                continue;
            }

            if (room.bounds.Contains(point))
            {
                return true;
            }

            foreach (var entry in room.entries)
            {
                if (entry.activeInHierarchy && NearDoorway(entry, point))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// How many rooms not yet started the walk to <paramref name="point"/> opens, counted through the doorways:
    /// 0 in a started room (or with no map to go by), <see cref="int.MaxValue"/> where no doorway leads.
    /// </summary>
    public int RoomsToOpen(Vector2 point)
    {
        map ??= world.FindObjectOfType<LevelMap>();
        if (map is null || !PhaseManager.TryGet(out var phase))
        {
            return 0;
        }

        var rooms = map.rooms;
        var count = Math.Min(rooms.Count, RoomRoom);
        for (var i = 0; i < count; i++)
        {
            depth[i] = phase.RoomStartedWithId(rooms[i].index) ? 0 : int.MaxValue;
        }

        // Few rooms: relaxing every doorway once per room settles every depth.
        for (var pass = 0; pass < count; pass++)
        {
            for (var into = 0; into < count; into++)
            {
                foreach (var entry in rooms[into].entries)
                {
                    var at = entry.transform.position;
                    for (var from = 0; from < count; from++)
                    {
                        if (from != into && Beside(rooms[from].bounds, new Vector2(at.X, at.Y)))
                        {
                            Relax(from, into);
                            Relax(into, from);
                        }
                    }
                }
            }
        }

        for (var i = 0; i < count; i++)
        {
            if (rooms[i].bounds.Contains(point))
            {
                return depth[i];
            }
        }

        return 0;
    }

    private void Relax(int from, int to)
    {
        if (depth[from] != int.MaxValue && depth[from] + 1 < depth[to])
        {
            depth[to] = depth[from] + 1;
        }
    }

    // A doorway sits in the wall between two rooms, a tile or so outside the floor of each.
    private static bool Beside(MapRect room, Vector2 doorway) =>
        doorway.X >= room.MinX - DoorwayMargin - 1 && doorway.X <= room.MaxX + DoorwayMargin + 1 &&
        doorway.Y >= room.MinY - DoorwayMargin - 1 && doorway.Y <= room.MaxY + DoorwayMargin + 1;

    private static bool NearDoorway(GameObject entry, Vector2 point)
    {
        var half = (entry.GetComponent<BoxCollider2D>()?.size ?? Vector2.Zero) / 2;
        var at = entry.transform.position;
        return MathF.Abs(point.X - at.X) <= half.X + DoorwayMargin && MathF.Abs(point.Y - at.Y) <= half.Y + DoorwayMargin;
    }
}
