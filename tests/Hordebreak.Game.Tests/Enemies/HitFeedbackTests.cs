using System.Numerics;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Enemies;

[Collection(AllocationMeasurements.Name)]
public sealed class HitFeedbackTests
{
    [Fact]
    public void A_struck_zombie_flashes_and_quick_hits_add_up_in_one_number_that_fades()
    {
        using var arena = new ZombieArena();
        var zombie = arena.Zombie(NamePrefabPool.ZombieNormal, Vector2.Zero, level: 50);
        arena.Risen(zombie);
        var feedback = zombie.hitFeedback!;
        var body = zombie.mainSkeleton!;

        zombie.Hit(30, false);
        Assert.True(body.flash > 0.9f);
        Assert.Equal(30, feedback.Shown);
        Assert.Equal("30", feedback.number!.text);
        Assert.Equal(HitFeedback.PlainSize, feedback.number.characterSize);

        // A critical hit on its heels joins the number, and the number turns large and gold.
        arena.Host.RunFrames(6);
        zombie.Hit(45, true);
        Assert.Equal(75, feedback.Shown);
        Assert.True(feedback.IsCritical);
        Assert.Equal(HitFeedback.CriticalSize, feedback.number.characterSize);
        Assert.Equal(HitFeedback.CriticalColor.r, feedback.number.color.r, 3);

        // The flash is a blink; the number rises and goes, and the feedback sleeps until the next hit.
        arena.Host.RunSeconds(HitFeedback.FlashSeconds + 0.05f);
        Assert.Equal(0, body.flash);
        arena.Host.RunSeconds(HitFeedback.RiseSeconds);
        Assert.Equal(0, feedback.Shown);
        Assert.False(feedback.enabled);

        // Later, a hit starts a number of its own.
        zombie.Hit(12, false);
        Assert.Equal(12, feedback.Shown);
        Assert.False(feedback.IsCritical);
    }

    [Fact]
    public void A_struck_boss_flashes_and_shows_its_damage_too()
    {
        using var arena = new BossArena();
        var boss = arena.Boss<BossZombieBase>(BossType.Boss_1, Vector2.Zero);
        Assert.True(arena.Host.RunUntil(() => !boss.isSpawning, 400));

        boss.Hit(25, false);
        Assert.True(boss.mainSkeleton!.flash > 0.9f);
        Assert.Equal(25, boss.hitFeedback!.Shown);
    }

    [Theory]
    [InlineData(7, 1)] // a horde's plain hits, summing within the exact figures
    [InlineData(250, 97)] // a chain lightning on a tank, summing through the thousands
    [InlineData(40_000, 9_973)] // a late level's hits, summing into the millions
    public void Hits_adding_up_to_sums_never_shown_before_make_no_text_in_play(long firstHit, long growth)
    {
        using var arena = new ZombieArena();
        var zombie = arena.Zombie(NamePrefabPool.ZombieNormal, Vector2.Zero, level: 50);
        arena.Risen(zombie);
        zombie.currentHealth = long.MaxValue / 2;
        zombie.Hit(1, false);
        arena.Host.RunFrames(2);

        // A horde under fire keeps merging hits into new sums: each one's text must be there already.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            zombie.Hit(firstHit + (i * growth), false);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1 + (firstHit * 30) + (growth * 29 * 30 / 2), zombie.hitFeedback!.Shown);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1250, "1.2K")]
    [InlineData(45_678, "45K")]
    [InlineData(3_456_789, "3.4M")]
    [InlineData(12_000_000, "12M")]
    public void Damage_figures_read_short(long value, string text)
    {
        Assert.Equal(text, DamageText.Of(value));
        Assert.Same(DamageText.Of(value), DamageText.Of(value));
    }
}
