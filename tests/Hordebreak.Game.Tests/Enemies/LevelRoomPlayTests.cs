using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Level;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Tests.Persistence;
using Hordebreak.Game.Tests.Screens;

namespace Hordebreak.Game.Tests.Enemies;

/// <summary>The real gameplay scene on the first map: after play the first room brings its zombies to the squad.</summary>
public sealed class LevelRoomPlayTests : IDisposable
{
    private readonly SaveDirectory save = new();
    private readonly HeadlessHost host;

    public LevelRoomPlayTests()
    {
        host = save.StartWorld(seed: 5);
        GameBootstrap.Prepare(host.World);
        // Set between Prepare, which must have made the game data, and the loading of the scene,
        // so the scene starts with the flag already in place.
        Hordebreak.Game.Persistence.GameData.I!.JoystickTut = true;
        host.World.Scenes.LoadSceneNow(GameScenes.GamePlay);
        host.RunFrames(2);
    }

    public void Dispose()
    {
        host.Dispose();
        save.Dispose();
    }

    [Fact]
    public void After_play_the_first_room_sends_batches_that_the_squad_fights_and_counts_its_kills()
    {
        var phase = PhaseManager.Instance;
        var room = phase.listRoomOfMap[0];
        Assert.Equal(phase.transform.Find("Rooms")!.childCount, phase.listRoomOfMap.Count);
        BoosterOffer.PlayWithoutBooster(host);

        Assert.True(host.RunUntil(() => room.currentZombieSpawnedOfRoom > 0, 60 * 6), "the first room sent nobody");
        var ours = new List<ZombieBase>();
        // Pooled copies stay in the lists while inactive, so both the active flag and the room are
        // checked before a zombie counts as this room's.
        foreach (var pool in PoolingManager.Instance.listParrentPool)
        {
            ours.AddRange(pool.listObjectPool.Where(o => o.activeSelf).Select(o => o.GetComponent<ZombieBase>()).OfType<ZombieBase>().Where(z => z.roomController == room));
        }

        Assert.NotEmpty(ours);
        Assert.True(host.RunUntil(() => room.killedZoombieCount > 0, 60 * 30), "the squad never brought one down");
        Assert.True(ZombieModeManager.Instance.score > 0);
        // A single warning or error logged since the world started fails the test, even if the
        // fight itself went well.
        Assert.DoesNotContain(host.World.Logger.Entries, e => e.Level != LogLevel.Info);
    }
}
