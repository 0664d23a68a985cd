using Hordebreak.Engine.Timing;
using Hordebreak.Game.Autoplay;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Level;

/// <summary>The gameplay scene's pool makes up front what its map's rooms field, so a fight never makes new copies.</summary>
public sealed class LevelPoolTests : IDisposable
{
    private readonly SaveDirectory save = new();
    private HeadlessHost? host;

    public void Dispose()
    {
        host?.Dispose();
        save.Dispose();
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    public void Two_minutes_of_the_bot_fighting_a_level_makes_no_new_enemy_copies(int level)
    {
        host = save.StartWorld(seed: 5);
        ReturningPlayer.OpenLevel(host.World, level);
        host.RunFrames(2);
        var atLoad = EnemyCopies();
        var pool = PoolingManager.Instance;
        var bot = new AutoplayBot(host.World);
        host.BeforeFrame += bot.Tick;

        // Members too tough to fall, so the fight goes on for the whole stretch.
        const long tough = 1_000_000_000;
        host.BeforeFrame += () =>
        {
            foreach (var member in ZombieModeManager.Instance.listPlayer)
            {
                if (member.maxHealth < tough)
                {
                    member.SetMaxHealth(tough);
                }
            }
        };

        host.RunFrames(7200);

        // Still the level entered: an outcome would reload the scene and fill a new pool.
        Assert.Same(pool, PoolingManager.Instance);
        Assert.True(bot.Sense.Kills >= 20, $"only {bot.Sense.Kills} kills: the fight never got going");
        Assert.Equal(atLoad, EnemyCopies());
    }

    /// <summary>Copies of the enemies and of what they leave behind, by pool, as "name count" lines.</summary>
    private static string EnemyCopies()
    {
        var lines = new List<string>();
        foreach (var pool in PoolingManager.Instance.listParrentPool)
        {
            var name = pool.namePool;
            if (name is >= NamePrefabPool.ZombieBoom and <= NamePrefabPool.ZombiePosion
                || name is NamePrefabPool.AxitFire or NamePrefabPool.Dynamite
                || ZombieTemplates.BloodGreen.Contains(name))
            {
                lines.Add($"{name} {pool.listObjectPool.Count}");
            }
        }

        return string.Join('\n', lines);
    }
}
