/*
 * Measures that steady play with items allocates nothing on the managed heap. Each test sets up a
 * scene in an ItemArena, plays long enough for first-use costs to fall outside the window, then
 * compares GC.GetAllocatedBytesForCurrentThread before and after more simulated play. The counter
 * is cumulative and covers the calling thread alone, so the difference is what that stretch
 * allocated there. Most tests pair the byte count with a check that the items really worked, since
 * an idle scene would pass for the wrong reason.
 */
using System.Numerics;
using Hordebreak.Game.Core;
using Hordebreak.Game.Items;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Items;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which keeps measurements
/// that share this name apart.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class ItemSteadyPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so pooled copies and squad members do not
    /// carry over through this field.
    /// </summary>
    private readonly ItemArena arena = new();

    public void Dispose() => arena.Dispose();

    [Fact]
    public void Lying_pick_ups_a_flying_coin_and_a_working_black_hole_cost_nothing_per_frame()
    {
        // At x = -12 the member is more than 12 units from the nearest pick-up below, so those
        // keep lying instead of being collected.
        arena.Add(CharacterNameType.Pistol, new Vector2(-12, 0));
        for (var i = 0; i < 10; i++)
        {
            arena.Take<CoinIngameController>(NamePrefabPool.CoinIngame, new Vector2(i, 4)).EffectMoveItem(new Vector2(i, 4));
            arena.Take<ItemIngameControllerBase>(NamePrefabPool.HealIngame, new Vector2(i, -4));
        }

        HoldAZombie();
        // The boss coin starts 52 units from the only member and is slowed to 0.5, so that it is
        // still on its way when the measured frames end.
        var flying = arena.Take<CoinIngameController>(NamePrefabPool.BossCoinIngame, new Vector2(40, 0));
        flying.followSpeed = 0.5f;
        flying.SetFollow();
        arena.Host.RunSeconds(1.5f);

        // The second and a half before this reading keeps landing and start-up work out of the
        // measured 120 frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        arena.Host.RunFrames(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Had the coin already arrived, the frames above would not have covered a coin in flight.
        Assert.True(flying.canFollowCoin);
    }

    [Fact]
    public void A_pooled_coin_called_to_a_whole_squad_for_the_first_time_allocates_nothing()
    {
        for (var i = 0; i < 8; i++)
        {
            arena.Add(CharacterNameType.Pistol, new Vector2(-12, i - 4));
        }

        // The frames before and after taking the coin settle the squad and the copy, but nothing
        // here calls SetFollow early: its first call has to fall inside the window.
        arena.Host.RunFrames(2);
        var coin = arena.Take<CoinIngameController>(NamePrefabPool.CoinIngame, new Vector2(6, 0));
        arena.Host.RunFrames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The nearest of the eight members is 18 units off, so ten frames cover the choice of
        // target and the start of the flight, not the collection.
        coin.SetFollow();
        arena.Host.RunFrames(10);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(coin.canFollowCoin);
    }

    [Fact]
    public void Buff_pick_ups_collected_again_and_again_by_a_hurt_squad_allocate_nothing()
    {
        var squad = new List<Hordebreak.Game.Squad.CharacterZombieBase>();
        for (var i = 0; i < 4; i++)
        {
            squad.Add(arena.Add(CharacterNameType.Pistol, new Vector2(2 + (0.2f * i), 0)));
        }

        arena.Host.RunFrames(2);
        var healed = 0L;
        void CollectBoth()
        {
            // Everyone is hurt again each round; at full health the heal would have nothing to do.
            foreach (var member in squad)
            {
                member.currentHealth = member.maxHealth / 2;
            }

            arena.Take<BuffSpeedItemController>(NamePrefabPool.BuffSpeedItem, new Vector2(2.3f, 0));
            arena.Take<BuffHealthItemController>(NamePrefabPool.BuffHealthItem, new Vector2(2.3f, 0));
            arena.Host.RunSeconds(6);
            foreach (var member in squad)
            {
                // The same integer half is subtracted as was set above, so a member that got no
                // heal adds exactly 0, even when maxHealth is odd.
                healed += member.currentHealth - (member.maxHealth / 2);
            }
        }

        // Two unmeasured rounds come first, and the sum is then cleared so that it speaks only for
        // the measured ones.
        CollectBoth();
        CollectBoth();
        healed = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        CollectBoth();
        CollectBoth();
        // Stored before the asserts, because the interpolated message below is built, and
        // allocates, even when the check passes.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(healed > 0, "the heal never reached the squad");
        Assert.True(bytes == 0, $"{bytes} bytes over two rounds of pick-ups");
    }

    [Theory]
    [InlineData(NamePrefabPool.BuffSpeedItem)]
    [InlineData(NamePrefabPool.BuffHealthItem)]
    public void A_fresh_member_given_a_buff_while_one_of_its_kind_still_runs_allocates_nothing(NamePrefabPool name)
    {
        // A round of two pick-ups, the second while the first runs, for a first member: the pick-ups' copies, their
        // flight and the members' looks of the buff have then been used once.
        var first = arena.Add(CharacterNameType.Pistol, new Vector2(2, 0));
        arena.Host.RunFrames(2);
        // The returned bytes are ignored here: this call only warms things up.
        TakeTwice(name, [first]);
        arena.Host.RunSeconds(6);

        // A pick-up hands its buff to the whole squad, so the fresh members get theirs from the same two.
        var fresh = new List<Hordebreak.Game.Squad.CharacterZombieBase>();
        for (var i = 1; i < 4; i++)
        {
            fresh.Add(arena.Add(CharacterNameType.Pistol, new Vector2(2 + (0.2f * i), 0)));
        }

        arena.Host.RunFrames(2);
        // The list is built before the call, so its own allocation lies outside the window that
        // TakeTwice opens.
        var bytes = TakeTwice(name, [first, .. fresh]);

        // The second replaced the first on every member.
        Assert.All(fresh, m => Assert.Single(m.buffs));
        Assert.True(bytes == 0, $"{bytes} bytes for the second pick-up");
    }

    /// <summary>Two pick-ups half a second apart, each taken by a hurt squad; the bytes of the second.</summary>
    private long TakeTwice(NamePrefabPool name, List<Hordebreak.Game.Squad.CharacterZombieBase> squad)
    {
        // Overwritten on each pass rather than summed, so the value returned belongs to the second
        // pick-up.
        var bytes = 0L;
        for (var i = 0; i < 2; i++)
        {
            foreach (var member in squad)
            {
                member.currentHealth = member.maxHealth / 2;
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            arena.Take<BuffItemController>(name, new Vector2(2.3f, 0));
            arena.Host.RunSeconds(0.5f);
            // Read ahead of Assert.All, whose own allocations would otherwise be counted.
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // One buff after the first pass proves it reached everyone; still one after the second
            // proves that buffs of a kind do not stack.
            Assert.All(squad, m => Assert.Single(m.buffs));
        }

        return bytes;
    }

    [Fact]
    public void The_power_cycle_turning_over_and_over_allocates_nothing()
    {
        arena.Add(CharacterNameType.Pistol, new Vector2(-1, 0));
        arena.Add(CharacterNameType.Ak47, new Vector2(1, 0));
        arena.Host.RunFrames(2);
        var turns = 0;
        arena.Mode.PowTimeChanged += (_, _) => turns++;
        EventDispatcher.PostEvent(EventID.StartGame, arena.Mode);
        // Filling and draining the bar takes a little over eleven seconds, so twelve cover one
        // whole turn before measuring.
        arena.Host.RunSeconds(12);

        var before = GC.GetAllocatedBytesForCurrentThread();
        arena.Host.RunSeconds(40);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The count also includes the steps of the warm-up, so the threshold applies to all 52
        // seconds.
        Assert.True(turns > 40, $"the bar moved only {turns} times");
        Assert.True(bytes == 0, $"{bytes} bytes over four turns of the cycle");
    }

    [Theory]
    [InlineData(NamePrefabPool.BlackHole)]
    [InlineData(NamePrefabPool.FreezeAreaItem)]
    public void An_area_item_thrown_over_a_zombie_again_and_again_allocates_nothing_once_warm(NamePrefabPool name)
    {
        var zombie = arena.Zombie(new Vector2(1, 0));
        arena.Host.RunFrames(2);
        void ThrowAndWait()
        {
            var area = arena.Take<ThrownAreaItemController>(name, Vector2.Zero);
            // The two kinds share a base class but are set off by different methods; any other
            // kind would fail at the cast below.
            if (area is BlackHoleItemController hole)
            {
                hole.ActiveBlackHole();
            }
            else
            {
                ((FreezeAreaItemController)area).ActiveFreeze();
            }

            // Its fall, its working time, its fade, and its idle time before it is back in the pool.
            arena.Host.RunSeconds(12);
        }

        ThrowAndWait();
        var before = GC.GetAllocatedBytesForCurrentThread();
        ThrowAndWait();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Nothing left out shows that the twelve seconds were enough for the whole run of the
        // item, so the window held a complete throw.
        Assert.Empty(arena.Out(name));
        Assert.False(zombie.isSuckIn);
        Assert.True(bytes == 0, $"{bytes} bytes over a throw");
    }

    /// <summary>A black hole that has landed and is holding a zombie, so its every physics step pulls.</summary>
    private void HoldAZombie()
    {
        var zombie = arena.Zombie(new Vector2(4, 0.5f));
        arena.Take<BlackHoleItemController>(NamePrefabPool.BlackHole, new Vector2(4, 0)).ActiveBlackHole();
        arena.Host.RunSeconds(1);
        // Checked here so that a caller never goes on to measure a hole that holds nothing.
        Assert.True(zombie.isSuckIn);
    }
}
