using Hordebreak.Engine.Core;
using Hordebreak.Game.Level;

namespace Hordebreak.Game.Content;

/// <summary>Puts the phase manager on a built map and hands it the map's points by kind and the map's settings.</summary>
public static class LevelPhases
{
    public static PhaseManager Attach(GameObject root, LevelMap index, LevelMapData map)
    {
        var phase = root.AddComponent<PhaseManager>();
        phase.isLevelBonus = map.IsLevelBonus;
        phase.isTutorialMap = map.FirstRun;
        phase.maxTimePlayLevelBonus = map.MaxTimePlayLevelBonus;
        phase.currentTimePlayLevelBonus = map.MaxTimePlayLevelBonus;
        phase.widthArea = map.WidthArea;
        phase.heightArea = map.HeightArea;
        phase.listZombieInfoHomeIdle.AddRange(map.HomeIdleZombies);
        phase.listPosSpawPlayer.AddRange(index.GetPoints(MapPointKind.SquadSpawn));
        phase.listPosSpawnTeamate.AddRange(index.GetPoints(MapPointKind.Teammate));
        phase.listPosSpawnSmallCoin.AddRange(index.GetPoints(MapPointKind.SmallCoin));
        phase.listPosSpawnBigCoin.AddRange(index.GetPoints(MapPointKind.BigCoin));
        phase.listPosSpawnAirdrop.AddRange(index.GetPoints(MapPointKind.AirDrop));

        foreach (var room in index.rooms)
        {
            phase.listRoomOfMap.Add(room.roomObject.GetComponent<RoomController>()!);
        }

        MissionTemplates.AttachAll(index, phase.listRoomOfMap);

        var spawns = index.GetPoints(MapPointKind.ZombieSpawn);
        phase.listGroundSpawnZombie = new GroundPosSpawnZombieController[spawns.Count];
        for (var i = 0; i < spawns.Count; i++)
        {
            phase.listGroundSpawnZombie[i] = GroundPosSpawnZombieController.Attach(spawns[i].gameObject);
        }

        return phase;
    }
}
