using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Enemies;

public sealed class BuffDebuffTests : IDisposable
{
    private readonly ZombieArena arena = new();
    private readonly CharacterZombieBase member;

    public BuffDebuffTests()
    {
        member = arena.Member(new Vector2(-4, 0));
        arena.PlayUnarmed();
        arena.Pin(member);
        member.SetMaxHealth(10_000);
        arena.Host.RunFrames(2);
    }

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// The interval is the duration divided by the turns, and a tick falling on the very frame the
    /// burn ends still counts. At 0.017 s a frame, a one second burn with two turns ends on frame
    /// 59, before its second interval is up on frame 60: 2 ticks. At 1/60 both fall on frame 60: 3.
    /// With one turn the interval is the whole duration, so both fall on frame 118: 2.
    /// </summary>
    [Theory]
    [InlineData(3f, 4, 0.017f, 4)]
    [InlineData(1f, 2, 0.017f, 2)]
    [InlineData(2f, 1, 0.017f, 2)]
    [InlineData(1f, 2, 1f / 60, 3)]
    public void A_burn_ticks_at_once_then_each_interval_and_once_more_only_when_the_frames_line_up_with_its_end(float duration, int turns, float frame, int ticks)
    {
        arena.Host.FrameSeconds = frame;
        new FlameDebuff(duration, turns, 7).Clone().Apply(member, null);
        arena.Host.RunSeconds(duration + 1);

        Assert.Equal(10_000 - (ticks * 7), member.currentHealth);
        Assert.Empty(member.debuffs);
    }

    [Fact]
    public void A_second_puddle_restarts_the_poison_and_the_first_one_stops_ticking()
    {
        Puddle(5);
        arena.Host.RunSeconds(1);
        Assert.Equal(10_000 - 10, member.currentHealth);

        Puddle(5);
        arena.Host.RunSeconds(4);

        // The second puddle gives four ticks of 5 in its four seconds; a first one still running
        // would take more than 20.
        Assert.Equal(10_000 - 10 - 20, member.currentHealth);
    }

    private void Puddle(long tick)
    {
        var ball = arena.Pool.GetObject(NamePrefabPool.AxitFire, member.transform.position)!;
        ball.GetComponent<AxitFireController>()!.Boom(tick);
        // One frame lets the puddle touch the member standing in it.
        arena.Host.RunFrames(1);
    }

    [Fact]
    public void A_pick_up_reuses_the_effect_of_its_kind_that_ran_out_on_the_member_refilled_with_its_own_values()
    {
        var baseSpeed = member.originalSpeed;
        var template = new SpeedBuff(5, 0.2f);
        var first = template.CloneFor(member);
        Assert.NotSame(template, first);
        first.Apply(member, null);
        arena.Host.RunSeconds(5.5f);
        Assert.Equal(baseSpeed, member.moveSpeed, 4);
        Assert.Empty(member.buffs);

        // The first copy has run out, so CloneFor hands back that same object with the new values.
        // The checks below show the new 3 seconds and 0.5 in force, not the old 5 and 0.2.
        var again = template.Set(3, 0.5f).CloneFor(member);

        Assert.Same(first, again);
        again.Apply(member, null);
        arena.Host.RunSeconds(1);
        Assert.Equal(baseSpeed + 0.5f, member.moveSpeed, 4);
        arena.Host.RunSeconds(2.2f);
        Assert.Equal(baseSpeed, member.moveSpeed, 4);
        Assert.Empty(member.buffs);
    }

    [Fact]
    public void Speed_pick_ups_replace_each_other_and_the_speed_returns_five_seconds_after_the_last()
    {
        var baseSpeed = member.originalSpeed;
        new SpeedBuff(5, 0.2f).Clone().Apply(member, null);
        arena.Host.RunSeconds(2);
        new SpeedBuff(5, 0.2f).Clone().Apply(member, null);
        new HealthBuff(2, 4, 12.5f).Clone().Apply(member, null);
        arena.Host.RunSeconds(1);

        Assert.Equal(baseSpeed + 0.2f, member.moveSpeed, 4);
        Assert.Equal(2, member.buffs.Count);
        // Now 6.8 s in: the first pick-up would have ended at 5 s, but the second, taken at 2 s,
        // lasts until 7 s.
        arena.Host.RunSeconds(3.8f);
        Assert.Equal(baseSpeed + 0.2f, member.moveSpeed, 4);
        arena.Host.RunSeconds(0.4f);
        Assert.Equal(baseSpeed, member.moveSpeed, 4);
        Assert.Empty(member.buffs);
    }

    [Fact]
    public void A_speed_buff_cut_short_by_a_fall_is_taken_back_so_the_revived_member_walks_at_its_own_speed()
    {
        var baseSpeed = member.originalSpeed;
        new SpeedBuff(5, 0.2f).Clone().Apply(member, null);
        arena.Host.RunSeconds(1);
        Assert.Equal(baseSpeed + 0.2f, member.moveSpeed, 4);

        member.Hit(member.currentHealth);
        Assert.True(member.isDead);
        arena.Host.RunSeconds(1);
        member.Revive();
        arena.Host.RunSeconds(6);

        Assert.Empty(member.buffs);
        Assert.Equal(baseSpeed, member.moveSpeed, 4);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_poison_cloud_hangs_at_the_chest_and_never_starts_under_a_shield(bool timedShield, bool oneHitShield)
    {
        if (timedShield)
        {
            member.ActiveShieldTime(false);
        }

        member.shieldActivated |= oneHitShield;
        new PoisonDebuff(3, 4, 1).Clone().Apply(member, null);
        arena.Host.RunFrames(2);

        var cloud = member.poisonDebuffVFX?.GetComponent<Hordebreak.Engine.Rendering.ParticleSystem>();
        var shielded = timedShield || oneHitShield;
        Assert.Equal(!shielded, cloud is { isPlaying: true });
        if (!shielded)
        {
            Assert.Equal(new Vector3(0, 1, 0), member.poisonDebuffVFX!.transform.localPosition);
        }
    }

    [Fact]
    public void Heal_over_time_gives_its_share_four_times()
    {
        arena.Host.FrameSeconds = 0.017f;
        member.Hit(9_000);
        // One percent of 10,000 is 100, times 12.5 gives 1,250 a tick. Four ticks lift the member
        // from 1,000 to 6,000, well below the maximum, so no tick is cut short.
        var tick = (long)(int)(member.maxHealth / 100 * 12.5f);
        new HealthBuff(2, 4, 12.5f).Clone().Apply(member, null);
        arena.Host.RunSeconds(3);

        Assert.Equal(1_000 + (4 * tick), member.currentHealth);
    }

    [Fact]
    public void A_burn_stronger_than_an_enemy_kills_it_on_the_next_frame_and_its_lists_empty_half_a_second_later()
    {
        var go = arena.Pool.GetObject(NamePrefabPool.ZombieNormal, new Vector3(6, 0, 0))!;
        var zombie = go.GetComponent<ZombieBase>()!;
        zombie.zombieStatsBaseData = new ZombieStatsBaseData { characterStatsInfos = [new ZombieStatsInfo { damage = 1, maxHealth = 30 }] };
        zombie.SpawInRoom(null, 1, false, false);
        arena.Risen(zombie);

        zombie.Burn(3, 4, 50);
        Assert.NotNull(zombie.flameDebuffVfx);
        arena.Host.RunFrames(1);
        Assert.False(zombie.isDead);
        arena.Host.RunFrames(1);
        Assert.True(zombie.isDead);
        Assert.NotEmpty(zombie.debuffs);

        // A dead zombie must take no new effect, so nothing may be waiting in newDebuffs.
        zombie.ApplyDebuff(new FlameDebuff(3, 4, 50));
        Assert.Empty(zombie.newDebuffs);
        arena.Host.RunSeconds(0.55f);
        Assert.Empty(zombie.debuffs);
    }
}
