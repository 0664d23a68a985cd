using Hordebreak.Autoplay;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Level;

/// <summary>
/// The gameplay scene's pool makes up front what its map's rooms field and what its squad's weapons keep out,
/// so a fight never makes new copies.
/// </summary>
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
    public void Two_minutes_of_the_bot_fighting_a_level_makes_no_new_enemy_or_shot_copies(int level)
    {
        host = save.StartWorld(seed: 5);
        ReturningPlayer.OpenLevel(host.World, level);
        host.RunFrames(2);
        var shotRows = SquadPoolCounts.ForSquad(ZombieModeManager.Instance.listPlayer).Keys.ToHashSet();
        Assert.NotEmpty(shotRows);
        Assert.Equal(SizedFor(shotRows), FightCopies(shotRows));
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

        // The drones' fire would clear levels 4 and 5 inside the stretch (level 5 by frame 6400 with seed 5), and a
        // win reloads the scene; their own copies are counted by the support units' steady-play test.
        var drones = new List<Game.Support.DroneController>();
        host.World.FindObjectsOfType(drones);
        drones.ForEach(d => d.enabled = false);

        // Two minutes, or up to the win or the loss: the whole crew a returning player has may clear a level sooner,
        // and the outcome's reload would fill a new pool.
        var mode = ZombieModeManager.Instance;
        host.RunUntil(() => mode.isWin || mode.isLose, 7200);

        // Still the level entered.
        Assert.Same(pool, PoolingManager.Instance);
        Assert.True(bot.Sense.Kills >= 20, $"only {bot.Sense.Kills} kills: the fight never got going");
        // A teammate joining sizes the rows of its weapon as it joins; the fight itself adds nothing past that.
        Assert.Equal(SizedFor(shotRows), FightCopies(shotRows));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(3, false)]
    public void A_level_with_bosses_has_the_boss_prize_built_and_waiting_once_its_first_frame_is_out(int level, bool bosses)
    {
        host = save.StartWorld(seed: 5);
        ReturningPlayer.OpenLevel(host.World, level);
        host.RunFrames(1);
        Assert.False(CanvasManager.UICached.ContainsKey(RoomController.BossPrizePopup));

        host.RunFrames(1);

        var waiting = CanvasManager.UICached.GetValueOrDefault(RoomController.BossPrizePopup);
        Assert.Equal(bosses ? 1 : 0, waiting?.Count ?? 0);
        if (bosses)
        {
            var prize = waiting!.Peek();
            Assert.False(prize.gameObject.activeSelf);
            Assert.Same(prize, CanvasManager.Push(RoomController.BossPrizePopup));
        }
    }

    /// <summary>Copies of the enemies, of what they leave behind and of the squad's shots, by pool, as "name count" lines.</summary>
    private static string FightCopies(HashSet<NamePrefabPool> shotRows) => FightRows(shotRows, pool => pool.listObjectPool.Count);

    /// <summary>The same rows with the copies the pool was asked to make for them, at the load and at each join.</summary>
    private static string SizedFor(HashSet<NamePrefabPool> shotRows) =>
        FightRows(shotRows, pool => PoolingManager.Instance.objectPoolingInfo.First(info => info.namePrefab == pool.namePool).countStartSpawn);

    private static string FightRows(HashSet<NamePrefabPool> shotRows, Func<ParrentPoolInfo, int> count)
    {
        var lines = new List<string>();
        foreach (var pool in PoolingManager.Instance.listParrentPool)
        {
            var name = pool.namePool;
            if (name is >= NamePrefabPool.ZombieBoom and <= NamePrefabPool.ZombiePosion
                || name is NamePrefabPool.AxitFire or NamePrefabPool.Dynamite
                || name is NamePrefabPool.Airdrop or NamePrefabPool.ChestInGame or NamePrefabPool.DustDirtySmoke or NamePrefabPool.ExplosionFire or NamePrefabPool.Explosion
                || name is >= NamePrefabPool.FreezeAreaIngame and <= NamePrefabPool.HealIngame
                || ZombieTemplates.BloodGreen.Contains(name)
                || shotRows.Contains(name))
            {
                lines.Add($"{name} {count(pool)}");
            }
        }

        return string.Join('\n', lines);
    }
}
