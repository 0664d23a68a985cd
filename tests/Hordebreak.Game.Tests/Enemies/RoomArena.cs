using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Enemies;

/// <summary>
/// A room of its own in the zombie arena, with one spawn point beside the squad's centre and the first boss,
/// and a reaper that (when asked) kills the room's risen zombies and bosses as they come.
/// </summary>
public sealed class RoomArena : IDisposable
{
    public RoomArena(int[] waveKills, int bosses, int smallest = 6, int largest = 6, int maxOnMap = 40, float coolDown = 0.05f)
    {
        Arena = new ZombieArena(5, [.. BossTemplates.PoolRows()]);

        // One area over the whole arena, with one spawn point in it beside the squad's centre.
        var phase = new GameObject("Phase").AddComponent<PhaseManager>();
        Arena.Host.RunFrames(1);
        var point = new GameObject("Spawn");
        point.transform.position = new Vector3(4, 0, 0);
        var area = new PartOfMapInfo { minPosOfPart = -ZombieArena.Half, maxPosOfPart = ZombieArena.Half };
        area.listPosSpawnZombieOfPart.Add(GroundPosSpawnZombieController.Attach(point));
        phase.listPartAreaMap = [area];

        var roomObject = new GameObject("Room");
        roomObject.SetActive(false);
        Room = roomObject.AddComponent<RoomController>();
        foreach (var kills in waveKills)
        {
            Room.listWaveInfo.Add(new WaveInfo
            {
                zombieEndWave = kills,
                zombiePerWaveCount = new Vector2(smallest, largest),
                maxZombieOnMap = maxOnMap,
                coolDownTime = coolDown,
                listZombieInfo = [new ZombieInfo { zombieType = ZombieType.Normal, percentageShow = 100, levelZombie = 1 }],
            });
        }

        for (var i = 0; i < bosses; i++)
        {
            Room.listBossInfor.Add(new BossInfor { bossType = BossType.Boss_1 });
        }

        roomObject.SetActive(true);
        Arena.Host.BeforeFrame += Reap;
        Arena.Host.RunFrames(1);
    }

    public ZombieArena Arena { get; }

    public RoomController Room { get; }

    public bool reapZombies;

    public bool reapBosses;

    /// <summary>A zombie of nobody's room, to hand the room as "the one that died".</summary>
    public ZombieBase Someone() => Arena.Pool.GetObject(NamePrefabPool.ZombieNormal)!.GetComponent<ZombieBase>()!;

    private void Reap()
    {
        foreach (var pool in Arena.Pool.listParrentPool)
        {
            foreach (var obj in pool.listObjectPool)
            {
                if (!obj.activeSelf || obj.GetComponent<ZombieBase>() is not { isDead: false, isSpawning: false } z || z.roomController != Room)
                {
                    continue;
                }

                if (z.type == ZombieType.Boss ? reapBosses : reapZombies)
                {
                    z.Hit(long.MaxValue / 4, false);
                }
            }
        }
    }

    public void Dispose() => Arena.Dispose();
}
