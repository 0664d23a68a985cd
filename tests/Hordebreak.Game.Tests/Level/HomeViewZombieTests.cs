using Hordebreak.Game.Enemies;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Level;

/// <summary>The home view of each shipped map, as a returning player opens it.</summary>
public sealed class HomeViewZombieTests
{
    [Theory]
    [MemberData(nameof(ShippedMapTests.LevelNumbers), MemberType = typeof(ShippedMapTests))]
    public void Idle_zombies_walk_the_home_view_of_every_map_from_the_first_batch(int level)
    {
        using var save = new SaveDirectory();
        using var host = save.StartWorld(seed: 2);
        GameBootstrap.Prepare(host.World);
        GameData.I!.JoystickTut = true;
        GameData.I.Data.CurrentLevel = level - 1;
        host.World.Scenes.LoadSceneNow(GameScenes.GamePlay);

        // The first batch starts 2 s in, one zombie every 0.4 s.
        host.RunSeconds(3);

        var zombies = new List<ZombieBase>();
        host.World.FindObjectsOfType(zombies);
        Assert.NotEmpty(zombies);
        Assert.False(ZombieModeManager.Instance.isPlayGame);
    }
}
