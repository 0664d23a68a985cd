/*
 * Checks what the game mode does when an item is collected or used: the third slot, the use
 * counter, the effects placed in the world and the boosters. Tests call the mode directly and read
 * the result from its fields, from squad members or from the copies that are out of the pool.
 * Rocket rain spreads over several seconds, so Launches has to be attached before the rain starts
 * and records the rockets while the host runs.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Items;

public sealed class ItemDispatchTests : IDisposable
{
    private readonly ItemArena arena = new();

    public void Dispose() => arena.Dispose();

    [Fact]
    public void Slot_three_holds_one_item_drops_a_second_and_empties_when_its_item_is_used()
    {
        var told = new List<ItemIngameType>();
        arena.Mode.ItemSlot3Collected += told.Add;

        arena.Mode.CollectItemSlot3(ItemIngameType.BlackHole);
        // The slot is taken, so this item is lost: the slot keeps the black hole and no second
        // event is raised.
        arena.Mode.CollectItemSlot3(ItemIngameType.Shield);

        Assert.Equal(ItemIngameType.BlackHole, arena.Mode.itemCollectTypeSlot3);
        Assert.True(arena.Mode.CheckItemSlot3Available());
        Assert.Equal([ItemIngameType.BlackHole], told);

        arena.Mode.UseItemIngame(ItemIngameType.BlackHole);

        Assert.False(arena.Mode.CheckItemSlot3Available());
        arena.Mode.CollectItemSlot3(ItemIngameType.Shield);
        Assert.Equal(ItemIngameType.Shield, arena.Mode.itemCollectTypeSlot3);
    }

    /// <summary>
    /// The slot is emptied by the kind of item used, not by a match with its content: using a
    /// Shield clears a slot that holds a FreezeArea. Heal and RocketRain leave it alone.
    /// </summary>
    [Theory]
    [InlineData(ItemIngameType.Heal, true)]
    [InlineData(ItemIngameType.RocketRain, true)]
    [InlineData(ItemIngameType.Shockware, false)]
    [InlineData(ItemIngameType.BlackHole, false)]
    [InlineData(ItemIngameType.FreezeArea, false)]
    [InlineData(ItemIngameType.Shield, false)]
    [InlineData(ItemIngameType.Coin, false)]
    public void Only_the_stored_items_leave_slot_three_alone_and_every_use_is_counted(ItemIngameType used, bool slotKept)
    {
        arena.Add(CharacterNameType.Pistol, Vector2.Zero);
        arena.Mode.SetItemCollectSlot3(ItemIngameType.FreezeArea);

        arena.Mode.UseItemIngame(used);

        Assert.Equal(slotKept, arena.Mode.CheckItemSlot3Available());
        Assert.Equal(1, arena.Mode.usedItemCount);
    }

    [Fact]
    public void Heal_gives_every_alive_member_half_its_health_back_capped_at_full()
    {
        var hurt = arena.Add(CharacterNameType.Pistol, new Vector2(-1, 0));
        var scratched = arena.Add(CharacterNameType.Shotgun, new Vector2(1, 0));
        arena.Host.RunFrames(2);
        hurt.currentHealth = hurt.maxHealth / 5;
        // One point below full, so that an uncapped heal would overshoot.
        scratched.currentHealth = scratched.maxHealth - 1;

        arena.Mode.UseItemIngame(ItemIngameType.Heal);

        // Follows the integer division, which comes before the multiplication: a maxHealth of 250
        // would give 250 / 100 = 2 and so 100 points, not 125.
        Assert.Equal((hurt.maxHealth / 5) + (long)(hurt.maxHealth / 100 * 50f), hurt.currentHealth);
        Assert.Equal(scratched.maxHealth, scratched.currentHealth);
        // One effect per member, even for the one that gained a single point.
        Assert.Equal(2, arena.Out(NamePrefabPool.BuffHealthOnceVFX).Count);
    }

    /// <summary>
    /// The last number is the offset in y from the squad centre: the black hole lands one unit
    /// below it, the shock wave one above and the freeze right on it.
    /// </summary>
    [Theory]
    [InlineData(ItemIngameType.BlackHole, NamePrefabPool.BlackHole, -1f)]
    [InlineData(ItemIngameType.FreezeArea, NamePrefabPool.FreezeAreaItem, 0f)]
    [InlineData(ItemIngameType.Shockware, NamePrefabPool.Shockware, 1f)]
    public void Without_a_zombie_in_reach_the_thrown_items_land_by_the_squad_centre(ItemIngameType item, NamePrefabPool effect, float dy)
    {
        arena.Mode.SetStartPosCentral(new Vector3(4, 2, 0));

        arena.Mode.UseItemIngame(item);

        var placed = Assert.Single(arena.Out(effect));
        Assert.Equal(new Vector3(4, 2 + dy, 0), placed.transform.position);
    }

    [Fact]
    public void Rocket_rain_without_a_zombie_drops_twenty_rockets_a_fifth_of_a_second_apart_within_three_units()
    {
        arena.Mode.SetStartPosCentral(new Vector3(-3, 5, 0));
        // Attached before the item is used, so that the first rocket is caught too.
        var launches = Launches();

        arena.Mode.UseItemIngame(ItemIngameType.RocketRain);

        // The last rocket leaves at 3.8 s and is back in the pool 2 s after its blast.
        arena.Host.RunSeconds(6.5f);

        Assert.Equal(20, launches.Count);
        for (var i = 1; i < launches.Count; i++)
        {
            // Launches are noticed once per frame, so a gap can be slightly off and needs the
            // tolerance.
            Assert.Equal(0.2f, launches[i].At - launches[i - 1].At, 0.02f);
        }

        Assert.All(launches, l => Assert.InRange(Vector2.Distance(l.Where, new Vector2(-3, 5)), 0f, 3f));
        // Nothing left out means that the rockets all found their way back to the pool.
        Assert.Empty(arena.Out(NamePrefabPool.RocketIngame));
    }

    [Fact]
    public void A_win_in_the_middle_of_the_rocket_rain_stops_the_remaining_rockets()
    {
        var launches = Launches();
        arena.Mode.UseItemIngame(ItemIngameType.RocketRain);
        // With a rocket at 0 s and one each 0.2 s, six have left by 1.0 s; the range of 5 to 6
        // allows for the last falling close to the cut.
        arena.Host.RunSeconds(1.05f);
        // Read before the event is posted, so a rocket launched in any later frame has a greater
        // time and fails the check.
        var wonAt = Time.time;

        EventDispatcher.PostEvent(EventID.Win, arena.Mode);
        arena.Host.RunSeconds(5);

        Assert.InRange(launches.Count, 5, 6);
        Assert.All(launches, l => Assert.True(l.At <= wonAt));
    }

    [Fact]
    public void The_boosters_raise_the_squad_by_their_fractions()
    {
        var a = arena.Add(CharacterNameType.Pistol, new Vector2(-1, 0));
        var b = arena.Add(CharacterNameType.Gatling, new Vector2(1, 0));
        arena.Host.RunFrames(2);
        // The values are copied before the boosters change them, as the expected results build on
        // the unboosted numbers.
        var (healthA, healthB, dameA) = (a.maxHealth, b.maxHealth, a.dameShoot);

        arena.Mode.SetPercentIncreaseHPTeamate();

        Assert.Equal(healthA + (long)(healthA * 0.4f), a.maxHealth);
        Assert.Equal(healthB + (long)(healthB * 0.4f), b.maxHealth);
        // The added health is filled at once, so a member at full health stays at full.
        Assert.Equal(a.maxHealth, a.currentHealth);
        // The health booster must leave the damage alone, which the next booster then raises by a
        // quarter, truncated to a whole number.
        Assert.Equal(dameA, a.dameShoot);

        arena.Mode.SetPercentIncreaseTotalDamageTeamate();
        arena.Mode.SetPercentIncreaseCoinEndgame();

        Assert.Equal(dameA + (long)(dameA * 0.25f), a.dameShoot);
        Assert.Equal(0.3f, arena.Mode.percentIncreaseCoinEndgame);
    }

    /// <summary>Every rocket the rain takes out of the pool, when and where, watched frame by frame.</summary>
    private List<(float At, Vector2 Where)> Launches()
    {
        var launches = new List<(float, Vector2)>();
        // Holds the copies that are out at the moment, not the ones ever seen.
        var seen = new HashSet<GameObject>();
        arena.Host.BeforeFrame += () =>
        {
            foreach (var pool in arena.Pool.listParrentPool)
            {
                if (pool.namePool != NamePrefabPool.RocketIngame)
                {
                    continue;
                }

                foreach (var o in pool.listObjectPool)
                {
                    if (!o.activeSelf)
                    {
                        // Forgetting a returned copy lets its next launch count as a new one,
                        // since the pool hands the same objects out again.
                        seen.Remove(o);
                    }
                    else if (seen.Add(o))
                    {
                        // Reached only in the first frame a copy is seen active, so time and place
                        // are those of the launch as sampled.
                        var p = o.transform.position;
                        launches.Add((Time.time, new Vector2(p.X, p.Y)));
                    }
                }
            }
        };
        return launches;
    }

    [Theory]
    [InlineData(ItemIngameType.Heal)]
    [InlineData(ItemIngameType.Shockware)]
    [InlineData(ItemIngameType.BlackHole)]
    [InlineData(ItemIngameType.FreezeArea)]
    public void An_item_used_for_the_first_time_in_a_fight_takes_copies_made_with_the_pool(ItemIngameType type)
    {
        for (var i = 0; i < 3; i++)
        {
            // Three hurt members make Heal need three copies of its effect at once.
            arena.Add(CharacterNameType.Pistol, new Vector2(i, 0)).currentHealth = 10;
        }

        arena.Zombie(new Vector2(5, 0));
        arena.Mode.PlayGame();
        var itemRows = ItemTemplates.PoolRows().Select(r => r.namePrefab).ToHashSet();
        // Counts active and resting copies alike, so the sum changes only when a pool has to
        // create more, not when a copy is taken out. Squad and zombie pools stay out of it unless
        // they share a name with an item row.
        int ItemCopies() => arena.Pool.listParrentPool.Where(p => itemRows.Contains(p.namePool)).Sum(p => p.listObjectPool.Count);
        // Taken after the squad and the zombie are in place, so that only the use of the item and
        // the fight that follows can raise the count.
        var made = ItemCopies();

        arena.Mode.UseItemIngame(type);
        arena.Host.RunSeconds(3);

        Assert.Equal(made, ItemCopies());
    }
}
