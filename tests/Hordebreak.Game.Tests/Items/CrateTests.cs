using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Items;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Items;

public sealed class CrateTests : IDisposable
{
    private const long Tough = 1_000_000;

    private readonly ItemArena arena = new();

    public void Dispose() => arena.Dispose();

    private BreakableBox Crate(Vector2 at, bool dynamite)
    {
        var go = new GameObject(dynamite ? "Dynamite" : "Wood");
        go.transform.position = new Vector3(at, 0);
        return DropTemplates.Crate(go, dynamite);
    }

    private void StartPlay() => EventDispatcher.PostEvent(EventID.StartGame, arena.Mode);

    [Fact]
    public void A_wooden_crate_takes_three_thirty_point_hits_on_its_bar_and_breaks_on_the_fourth_into_one_buff_and_dust()
    {
        var crate = Crate(new Vector2(3, 0), dynamite: false);
        arena.Host.RunFrames(1);
        Assert.False(crate.myCollider!.enabled);
        StartPlay();
        Assert.True(crate.myCollider.enabled);
        var bar = crate.canvasItemControl!;
        var full = bar.sizeDeltaFillHealth.X;

        foreach (var share in new[] { 0.7f, 0.4f, 0.1f })
        {
            crate.Hit(30);
            Assert.Equal(share * full, bar.BarWidth, 3);
        }

        Assert.False(crate.IsBroken);
        crate.Hit(30);

        Assert.True(crate.IsBroken);
        Assert.Equal(0, crate.currentHealth);
        Assert.False(crate.myCollider.enabled);
        Assert.All(crate.listObjShow, part => Assert.False(part.activeSelf));
        Assert.True(crate.brokenObj!.activeSelf);
        Assert.Equal(1, arena.Out(NamePrefabPool.BuffHealthItem).Count + arena.Out(NamePrefabPool.BuffSpeedItem).Count);
        Assert.Single(arena.Out(NamePrefabPool.DustDirtySmoke));
        Assert.Equal(1, DropSites.Of(arena.Host.World).CratesBroken);

        // Broken is broken for the level: no second buff, and the play start does not bring its body back.
        crate.Hit(30);
        StartPlay();
        Assert.False(crate.myCollider.enabled);
        Assert.Equal(1, arena.Out(NamePrefabPool.BuffHealthItem).Count + arena.Out(NamePrefabPool.BuffSpeedItem).Count);
        arena.Host.RunSeconds(3.1f);
        Assert.Empty(arena.Out(NamePrefabPool.DustDirtySmoke));
    }

    [Theory]
    [InlineData(50, true)]
    [InlineData(51, false)]
    public void A_dynamite_crate_strikes_every_enemy_and_crate_within_three_and_sets_off_a_neighbour_it_breaks(long neighbourHealth, bool chain)
    {
        var first = (DynamiteBoxController)Crate(new Vector2(0, 0), dynamite: true);
        var second = (DynamiteBoxController)Crate(new Vector2(2.5f, 0), dynamite: true);
        second.currentHealth = neighbourHealth;
        var byFirst = arena.Zombie(new Vector2(-2, 0));
        var boss = arena.Zombie(new Vector2(0, 2), ZombieType.Boss);
        var bySecondOnly = arena.Zombie(new Vector2(5, 0));
        var farOff = arena.Zombie(new Vector2(9, 0));
        var member = arena.Add(CharacterNameType.Pistol, new Vector2(1, -1));
        arena.Host.RunFrames(2);
        var squadHealth = member.currentHealth;

        first.Hit(first.maxHealth);
        arena.Host.RunFrames(1);

        Assert.True(first.IsBroken);
        Assert.Equal(chain, second.IsBroken);
        Assert.Equal(Tough - first.dame, byFirst.currentHealth);
        Assert.Equal(Tough - first.dame, boss.currentHealth);
        Assert.Equal(chain ? Tough - second.dame : Tough, bySecondOnly.currentHealth);
        Assert.Equal(Tough, farOff.currentHealth);
        Assert.Equal(squadHealth, member.currentHealth);
        Assert.Equal(chain ? 2 : 1, arena.Out(NamePrefabPool.ExplosionFire).Count);
        Assert.Equal(chain ? 0 : neighbourHealth - first.dame, second.currentHealth);
    }

    [Fact]
    public void The_squad_shoots_a_zombie_in_sight_before_a_nearer_crate_and_the_crate_once_no_zombie_is_left()
    {
        var crate = Crate(new Vector2(2, 0), dynamite: false);
        StartPlay();
        var zombie = arena.Zombie(new Vector2(6, 0));
        var member = arena.Add(CharacterNameType.Pistol, Vector2.Zero);
        arena.Host.RunSeconds(0.5f);

        Assert.Same(zombie.transform, member.zombieTransformTarget);

        zombie.gameObject.SetActive(false);
        arena.Host.RunSeconds(0.5f);

        Assert.Same(crate.transform, member.zombieTransformTarget);
    }

    [Theory]
    [InlineData(50, 100, 0.5f)]
    [InlineData(150, 100, 1f)]
    [InlineData(10, 0, 0f)]
    [InlineData(10, -5, 0f)]
    public void The_crate_bar_shows_the_share_of_health_and_a_maximum_of_zero_or_less_shows_it_empty(long current, long maximum, float share)
    {
        var bar = Crate(Vector2.Zero, dynamite: true).canvasItemControl!;
        arena.Host.RunFrames(1);

        bar.UpdateDisplayHealth(current, maximum);

        Assert.True(bar.IsShown);
        Assert.Equal(share * bar.sizeDeltaFillHealth.X, bar.BarWidth, 3);
        Assert.False(float.IsNaN(bar.LagWidth));
    }

    [Fact]
    public void After_a_hit_the_trailing_strip_waits_a_fifth_of_a_second_catches_up_in_a_tenth_and_the_bar_hides_a_second_later()
    {
        var bar = Crate(Vector2.Zero, dynamite: true).canvasItemControl!;
        arena.Host.RunFrames(1);
        Assert.False(bar.IsShown);
        var full = bar.sizeDeltaFillHealth.X;

        bar.UpdateDisplayHealth(40, 100);
        arena.Host.RunSeconds(0.15f);
        Assert.Equal(0.4f * full, bar.BarWidth, 3);
        Assert.Equal(full, bar.LagWidth, 3);

        arena.Host.RunSeconds(0.2f);
        Assert.Equal(0.4f * full, bar.LagWidth, 3);
        Assert.True(bar.IsShown);

        arena.Host.RunSeconds(1.05f);
        Assert.False(bar.IsShown);
    }
}
