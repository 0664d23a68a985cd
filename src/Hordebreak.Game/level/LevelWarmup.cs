using System.Collections;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Game.Core;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Level;

/// <summary>
/// What a level makes once its first frame is out rather than in the middle of play: the copies the squad's
/// weapons keep out at their peak rate of fire, the bodies of the map's hidden parts, the boss prize popup on a map
/// with bosses, and what the level's analytics events name and count.
/// </summary>
public static class LevelWarmup
{
    public static IEnumerator AfterFirstFrame(GameObject map)
    {
        // The squad joins the game mode manager and takes its stats in the first frame.
        yield return null;
        SquadPoolCounts.ApplyToLevel();

        // The map's parts switched off until play reaches them (a room's doors and zones) get their bodies now.
        PhysicsScene2D.Of(map.World).BuildAhead(map);
        WaveEventNames.Prepare();
        BoxedCounts.Prepare();
        if (HasBoss(map))
        {
            BossPrize.Prepare();
        }
    }

    private static bool HasBoss(GameObject map)
    {
        var rooms = new List<RoomController>();
        map.GetComponentsInChildren(rooms, includeInactive: true);
        return rooms.Exists(r => r.listBossInfor.Count > 0);
    }
}
