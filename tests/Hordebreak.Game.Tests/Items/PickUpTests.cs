/*
 * Checks what pick-ups give, to whom, and when they refuse. The usual path is to take a copy from
 * the pool through ItemArena, put a squad member on or near it, run the simulated host and then
 * read the result from the item's flags and from the arena's Mode and Data. Collection happens
 * while the host runs, so the checks follow a stretch of play long enough for the item to be drawn
 * in and put away. Each test case has its own arena, disposed at its end.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Game.Core;
using Hordebreak.Game.Items;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Tests.Squad;

namespace Hordebreak.Game.Tests.Items;

public sealed class PickUpTests : IDisposable
{
    private readonly ItemArena arena = new();

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Built from the enum itself, so a newly added type becomes a case without touching the test.
    /// </summary>
    public static TheoryData<ItemIngameType> EveryType() => new(Enum.GetValues<ItemIngameType>());

    [Theory]
    [MemberData(nameof(EveryType))]
    public void A_drop_of_a_usable_item_is_that_item_and_of_anything_else_a_coin(ItemIngameType type)
    {
        var pickUp = arena.Pool.GetObject(ItemIngamePools.PickUpOf(type))!.GetComponent<ItemIngameControllerBase>()!;

        // These six must come back as themselves. A type outside the list, such as None, takes the
        // else branch and must be a coin.
        var usable = type is ItemIngameType.Heal or ItemIngameType.Shockware or ItemIngameType.RocketRain
            or ItemIngameType.BlackHole or ItemIngameType.FreezeArea or ItemIngameType.Shield;
        if (usable)
        {
            Assert.Equal(type, pickUp.itemIngameType);
        }
        else
        {
            Assert.IsType<CoinIngameController>(pickUp);
        }
    }

    [Theory]
    [InlineData(NamePrefabPool.HealIngame, ItemIngameType.Heal)]
    [InlineData(NamePrefabPool.RocketRainIngame, ItemIngameType.RocketRain)]
    public void A_stored_item_picked_up_adds_one_to_the_stock_and_one_coin_and_tells_the_buttons(NamePrefabPool template, ItemIngameType type)
    {
        // The stock is compared with its starting value, so the test does not depend on what a new
        // save holds.
        var before = arena.Data.AmountItemIngame(type);
        var updates = 0;
        // Counting the events, rather than noting that one came, makes a double notification fail
        // as well.
        EventDispatcher.RegisterListener(EventID.UpdateItem, (_, _) => updates++);
        var item = arena.Take<ItemIngameControllerBase>(template, new Vector2(2, 0));
        arena.Add(CharacterNameType.Pistol, new Vector2(2, 0));

        arena.Host.RunSeconds(1);

        Assert.Equal(before + 1, arena.Data.AmountItemIngame(type));
        // No value was set on the item, so this single coin comes with the pick-up itself.
        Assert.Equal(1, arena.Mode.coinCollect);
        Assert.Equal(1, updates);
        Assert.False(item.gameObject.activeSelf);
    }

    [Fact]
    public void A_shield_with_slot_three_full_says_max_slot_and_stays_until_the_slot_is_used()
    {
        // Fills slot three with another item first, so the shield has nowhere to go.
        arena.Mode.CollectItemSlot3(ItemIngameType.BlackHole);
        var shield = arena.Take<ShieldIngameController>(NamePrefabPool.ShieldIngame, new Vector2(2, 0));
        var member = arena.Add(CharacterNameType.Pistol, new Vector2(2, 0));
        arena.Host.RunSeconds(0.3f);

        // The refusal leaves the shield uncollected and the slot as it was; only the flag and the
        // text change.
        Assert.True(shield.stillMovingMaxSlot);
        Assert.Equal(UsableItemIngameController.MaxSlotText, shield.valueText!.text);
        Assert.False(shield.hasCollect);
        Assert.Equal(ItemIngameType.BlackHole, arena.Mode.itemCollectTypeSlot3);

        arena.Mode.UseItemIngame(ItemIngameType.BlackHole);
        // Freeing the slot is followed by a step six units away: the refusal flag has cleared
        // after 1.2 seconds apart, and the member's return then counts as a new attempt.
        member.transform.position = new Vector3(8, 0, 0);
        arena.Host.RunSeconds(1.2f);
        Assert.False(shield.stillMovingMaxSlot);
        member.transform.position = new Vector3(2, 0, 0);
        arena.Host.RunSeconds(1);

        Assert.True(shield.hasCollect);
        Assert.False(shield.gameObject.activeSelf);
        Assert.Equal(ItemIngameType.Shield, arena.Mode.itemCollectTypeSlot3);
    }

    [Fact]
    public void A_coin_that_hops_into_a_wall_vanishes_without_giving_anything()
    {
        // The wall is placed at the very point the coin hops to.
        SquadArena.Wall(new Vector2(3, 0), new Vector2(4, 4));
        var coin = arena.Take<CoinIngameController>(NamePrefabPool.CoinIngame, Vector2.Zero);
        coin.valueCollect = 25;
        // A member waits 2.8 units from the target and the coin is worth 25, so a total of 0 means
        // that nothing was paid, not that the coin was worthless.
        arena.Add(CharacterNameType.Pistol, new Vector2(3, -2.8f));

        coin.EffectMoveItem(new Vector2(3, 0));
        arena.Host.RunSeconds(1);

        Assert.False(coin.gameObject.activeSelf);
        Assert.Equal(0, arena.Mode.coinCollect);
    }

    [Fact]
    public void A_coin_that_lands_clear_of_walls_lies_there_until_a_member_walks_over_it()
    {
        var coin = arena.Take<CoinIngameController>(NamePrefabPool.CoinIngame, Vector2.Zero);
        coin.valueCollect = 25;
        // No member exists yet, so the coin can only land and lie still; isEffectMoving turning
        // false marks the end of the hop.
        coin.EffectMoveItem(new Vector2(-3, 0));
        arena.Host.RunSeconds(1);
        Assert.True(coin.gameObject.activeSelf);
        Assert.False(coin.isEffectMoving);

        // Uses the coin's real resting place rather than the hop's target, so the test holds even
        // if the two differ.
        arena.Add(CharacterNameType.Pistol, new Vector2(coin.transform.position.X, coin.transform.position.Y));
        arena.Host.RunSeconds(1);

        Assert.Equal(25, arena.Mode.coinCollect);
        Assert.False(coin.gameObject.activeSelf);
    }

    [Fact]
    public void A_fallen_member_picks_nothing_up_though_its_magnet_lies_on_the_coin()
    {
        var fallen = arena.Add(CharacterNameType.Pistol, new Vector2(2, 0));
        arena.Mode.PlayGame();
        arena.Host.RunFrames(2);
        fallen.Hit(1_000_000);
        arena.Host.RunFrames(2);
        // Confirms the death before any item appears; otherwise a living member could have
        // collected them.
        Assert.True(fallen.isDead);
        var coin = arena.Take<CoinIngameController>(NamePrefabPool.CoinIngame, new Vector2(2, 0));
        coin.valueCollect = 9;
        // A buff is tried beside the coin because it is another kind of pick-up, and both must
        // ignore the fallen.
        var heal = arena.Take<BuffHealthItemController>(NamePrefabPool.BuffHealthItem, new Vector2(2.2f, 0));

        arena.Host.RunSeconds(1);

        Assert.False(coin.hasCollect);
        Assert.False(heal.hasCollect);
        Assert.Equal(0, arena.Mode.coinCollect);
    }

    [Fact]
    public void A_boss_coin_flies_to_the_nearest_member_and_is_collected_there()
    {
        var near = arena.Add(CharacterNameType.Pistol, new Vector2(6, 0));
        arena.Add(CharacterNameType.Ak47, new Vector2(-9, 0));
        var coin = arena.Take<CoinIngameController>(NamePrefabPool.BossCoinIngame, Vector2.Zero);
        coin.valueCollect = 40;

        coin.SetFollow();

        // Checked before any frame runs: SetFollow picks its target at once, here the member 6
        // units away over the one at 9.
        Assert.Same(near.transform, coin.followTrans);
        arena.Host.RunSeconds(1);
        Assert.Equal(40, arena.Mode.coinCollect);
    }

    [Fact]
    public void A_health_pick_up_heals_only_the_hurt_members_and_is_used_up_even_when_nobody_is()
    {
        var hurt = arena.Add(CharacterNameType.Pistol, new Vector2(2, 0));
        var whole = arena.Add(CharacterNameType.Ak47, new Vector2(2.3f, 0));
        arena.Host.RunFrames(2);
        hurt.currentHealth = hurt.maxHealth / 2;
        var first = arena.Take<BuffHealthItemController>(NamePrefabPool.BuffHealthItem, new Vector2(2, 0));
        arena.Host.RunFrames(3);

        // The health is a whole number and is divided by 100 before the multiplication, which
        // drops the remainder. With a maximum of 250 the heal is 2 * 12.5 = 25, so 125 becomes
        // 150; an exact 12.5 percent would be 31.25.
        Assert.Equal((hurt.maxHealth / 2) + (long)(hurt.maxHealth / 100 * 12.5f), hurt.currentHealth);
        Assert.Equal(whole.maxHealth, whole.currentHealth);
        Assert.Equal(0, arena.Mode.coinCollect);

        // Filled up by hand so that nobody is hurt when the second pick-up comes; the wait then
        // lets the first one be put away.
        hurt.currentHealth = hurt.maxHealth;
        arena.Host.RunSeconds(2.5f);
        Assert.False(first.gameObject.activeSelf);
        var second = arena.Take<BuffHealthItemController>(NamePrefabPool.BuffHealthItem, new Vector2(2, 0));
        arena.Host.RunSeconds(1);

        Assert.True(second.hasCollect);
        Assert.False(second.gameObject.activeSelf);
        Assert.Equal(hurt.maxHealth, hurt.currentHealth);
        // The used-up pick-up must not leave its buff behind on a member it had nothing to heal.
        Assert.DoesNotContain(hurt.buffs, b => b.Name == "Health");
    }
}
