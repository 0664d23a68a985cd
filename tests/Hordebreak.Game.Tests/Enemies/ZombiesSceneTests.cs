using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Tests.Core;
using Hordebreak.Showcase.Zombies;

namespace Hordebreak.Game.Tests.Enemies;

public sealed class ZombiesSceneTests
{
    [Fact]
    public void Every_kind_comes_in_chases_strikes_and_falls_in_green_blood_without_a_log_line()
    {
        using var host = SceneHost.Open(ZombiesScene.Name, seed: 3);
        var kinds = new HashSet<ZombieType>();
        var blood = 0;
        var struck = false;
        host.BeforeFrame += () =>
        {
            foreach (var pool in PoolingManager.Instance.listParrentPool)
            {
                foreach (var o in pool.listObjectPool)
                {
                    if (!o.activeSelf)
                    {
                        continue;
                    }

                    // An enemy counts only once it has finished rising, so a kind that never gets
                    // up is missing from the set.
                    if (o.GetComponent<ZombieBase>() is { isSpawning: false } z)
                    {
                        kinds.Add(z.type);
                        struck |= z.attackCollider is { IsStriking: true };
                    }

                    // Adds one per active splash per frame, so only zero or not zero means
                    // anything.
                    blood += Array.IndexOf(ZombieTemplates.BloodGreen, pool.namePool) >= 0 ? 1 : 0;
                }
            }
        };

        host.RunSeconds(14);

        // Both sides are in enum order, and the boss is the one kind not expected.
        Assert.Equal(Enum.GetValues<ZombieType>().Where(t => t != ZombieType.Boss), kinds.Order());
        Assert.True(blood > 0, "nobody fell");
        Assert.True(struck, "nobody struck");
        Assert.Equal(0, host.World.Logger.Count(LogLevel.Warning));
        Assert.Equal(0, host.World.Logger.Count(LogLevel.Error));
    }
}
