/*
 * Checks the zombie that blows itself up: its blast hurts squad members in range only if its
 * attack runs to the end, while killing it earlier gives the visual effect alone. Each test places
 * pinned, unarmed members in a ZombieArena, spawns the zombie through Boomer, waits for it to rise
 * and then runs frames until the moment in question.
 */
using System.Numerics;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Enemies;

public sealed class BoomZombieTests : IDisposable
{
    private readonly ZombieArena arena = new();
    private readonly List<string> achievements = [];

    public BoomZombieTests() => AchievementProgress.Of(arena.Host.World).Progressed += (id, n) => achievements.Add(id);

    public void Dispose() => arena.Dispose();

    private ZombieController Boomer(Vector2 at)
    {
        // The stats are set before SpawInRoom, so this life starts with 30 health and 30 damage,
        // the figure the blast test subtracts.
        var go = arena.Pool.GetObject(NamePrefabPool.ZombieBoom, new System.Numerics.Vector3(at, 0))!;
        var zombie = go.GetComponent<ZombieController>()!;
        zombie.zombieStatsBaseData = new ZombieStatsBaseData { characterStatsInfos = [new ZombieStatsInfo { damage = 30, maxHealth = 30, moveSpeed = 3 }] };
        zombie.SpawInRoom(null, 1, false, false);
        return zombie;
    }

    [Fact]
    public void A_blast_at_the_end_of_its_attack_hurts_everyone_within_three_units_then_it_falls()
    {
        var close = arena.Member(new Vector2(-1, 0), CharacterNameType.Pistol);
        // This member stands about 2.83 units from the blast (1.5 across, 2.4 up), just inside the
        // three units; the others are at 1 and 5.
        var edge = arena.Member(new Vector2(1.5f, 2.4f), CharacterNameType.Ak47);
        var away = arena.Member(new Vector2(5, 0), CharacterNameType.Shotgun);
        arena.PlayUnarmed();
        arena.Pin(close, edge, away);

        var health = new[] { close.currentHealth, edge.currentHealth, away.currentHealth };
        var boomer = Boomer(new Vector2(0, 0));
        arena.Risen(boomer);
        Assert.True(arena.Host.RunUntil(() => boomer.isDead, 60 * 4), "it never blew up");

        Assert.Equal(health[0] - 30, close.currentHealth);
        Assert.Equal(health[1] - 30, edge.currentHealth);
        Assert.Equal(health[2], away.currentHealth);
        Assert.False(boomer.gameObject.activeSelf);
        Assert.Equal(2, arena.Active(NamePrefabPool.Dynamite));
        Assert.Equal(["12", "03"], achievements);
    }

    [Fact]
    public void Shot_dead_before_its_attack_ends_it_only_shows_a_blast()
    {
        var member = arena.Member(new Vector2(-1, 0), CharacterNameType.Pistol);
        arena.PlayUnarmed();
        arena.Pin(member);
        var full = member.currentHealth;
        var boomer = Boomer(new Vector2(0, 0));
        arena.Risen(boomer);
        // Waiting for isAttacking puts the killing hit inside the attack, before its blast.
        Assert.True(arena.Host.RunUntil(() => boomer.isAttacking, 60 * 2));

        boomer.Hit(1000, false);
        Assert.Equal(1, arena.Active(NamePrefabPool.Dynamite));
        // Two more seconds give a blast still pending from the broken-off attack time to land, so
        // unchanged health shows it was cancelled.
        arena.Host.RunSeconds(2);

        Assert.Equal(full, member.currentHealth);
    }
}
