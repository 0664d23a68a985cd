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

    private readonly World world;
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

    private static bool NearDoorway(GameObject entry, Vector2 point)
    {
        var half = (entry.GetComponent<BoxCollider2D>()?.size ?? Vector2.Zero) / 2;
        var at = entry.transform.position;
        return MathF.Abs(point.X - at.X) <= half.X + DoorwayMargin && MathF.Abs(point.Y - at.Y) <= half.Y + DoorwayMargin;
    }
}
