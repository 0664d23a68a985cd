using System.Numerics;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Enemies;

/// <summary>The turrets' burning and slowing rounds, fired into a real zombie.</summary>
public sealed class BulletEffectTests : IDisposable
{
    private readonly ZombieArena arena = new();
    private readonly ZombieBase zombie;

    public BulletEffectTests()
    {
        arena.Host.FrameSeconds = 0.017f;
        zombie = arena.Zombie(NamePrefabPool.ZombieNormal, new Vector2(4, 0));
        zombie.zombieStatsBaseData = new ZombieStatsBaseData { characterStatsInfos = [new ZombieStatsInfo { damage = 1, maxHealth = 1_000, moveSpeed = 3 }] };
        zombie.SpawInRoom(null, 1, false, false);
        arena.Risen(zombie);
    }

    public void Dispose() => arena.Dispose();

    private void Shoot(BulletBase.BulletEffect effect, Action<BulletBase> configure)
    {
        var bullet = arena.Pool.GetObject(NamePrefabPool.PistolBullet0, new Vector3(0, 0.8f, 0))!.GetComponent<BulletBase>()!;
        bullet.transform.rotationZ = 0;
        bullet.bulletEffect = effect;
        configure(bullet);
        bullet.SetDame(3, false);
        bullet.MoveBullet();
        Assert.True(arena.Host.RunUntil(() => zombie.currentHealth < 1_000, 60), "the round never struck");
    }

    [Fact]
    public void A_burning_round_strikes_once_then_burns_in_its_ticks()
    {
        Shoot(BulletBase.BulletEffect.Flame, b => b.SetFlameEffectConfig(1, 2, 7));
        Assert.Contains(zombie.debuffs.Concat(zombie.newDebuffs), d => d is FlameDebuff);

        arena.Host.RunSeconds(2);

        Assert.Equal(1_000 - 3 - (2 * 7), zombie.currentHealth);
        Assert.Empty(zombie.debuffs);
    }

    [Fact]
    public void A_slowing_round_keeps_a_share_of_the_zombies_speed_until_the_slow_wears_off()
    {
        var full = zombie.aiPath!.maxSpeed;
        Shoot(BulletBase.BulletEffect.Slow, b => b.SetSlowEffectConfig(0.5f, 1));
        Assert.Equal(0.5f * zombie.speedMove, zombie.aiPath.maxSpeed, 3);
        Assert.Equal(1_000 - 3, zombie.currentHealth);

        arena.Host.RunSeconds(zombie.timeCountDownSlow + 0.2f);

        Assert.Equal(full, zombie.aiPath.maxSpeed, 3);
        Assert.Equal(0, zombie.currentPercentSlow);
    }
}
