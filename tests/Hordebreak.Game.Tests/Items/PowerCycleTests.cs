/*
 * Follows the power cycle that StartGame sets off: a bar fills step by step, one living member
 * gets doubled damage while it drains, and then the old values return. The constructor records
 * each PowTimeChanged step in a list before any test starts the cycle, so the tests can check the
 * steps in order as well as the members' damage. Other tests call Pow directly to reach its edge
 * cases without waiting for the bar.
 */
using System.Numerics;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Items;

public sealed class PowerCycleTests : IDisposable
{
    private readonly ItemArena arena = new();
    private readonly List<(int Count, int Total)> bar = new();

    public PowerCycleTests() => arena.Mode.PowTimeChanged += (count, total) => bar.Add((count, total));

    public void Dispose() => arena.Dispose();

    [Fact]
    public void The_bar_fills_over_five_seconds_then_one_member_is_powered_for_five_and_calms_down()
    {
        var a = arena.Add(CharacterNameType.Pistol, new Vector2(-1, 0));
        var b = arena.Add(CharacterNameType.Ak47, new Vector2(1, 0));
        arena.Host.RunFrames(2);
        // Kept to prove later that the power-up leaves no trace on either member.
        var plain = (a.dameShoot, b.dameShoot);

        EventDispatcher.PostEvent(EventID.StartGame, arena.Mode);
        // Stops just short of six seconds: the bar is already full at 5 of 5, yet the power-up
        // comes only in the next 0.2 seconds.
        arena.Host.RunSeconds(5.9f);

        Assert.Null(arena.Mode.characterPowing);
        Assert.Equal([(1, 5), (2, 5), (3, 5), (4, 5), (5, 5)], bar);

        arena.Host.RunSeconds(0.2f);
        var powered = Assert.IsAssignableFrom<Hordebreak.Game.Squad.CharacterZombieBase>(arena.Mode.characterPowing);
        // The test does not assume which member is chosen; it finds out and expects the other to
        // be unchanged.
        var other = powered == a ? b : a;
        Assert.Equal(2 * powered.originalDameShoot, powered.dameShoot);
        Assert.Equal(other.originalDameShoot, other.dameShoot);

        arena.Host.RunSeconds(5.1f);

        Assert.Equal((a.dameShoot, b.dameShoot), plain);
        // Skips the five filling steps checked above; taking five leaves out any step that follows
        // the drain.
        Assert.Equal([(4, 5), (3, 5), (2, 5), (1, 5), (0, 5)], bar.Skip(5).Take(5));
    }

    [Fact]
    public void With_the_remote_switch_off_nobody_is_ever_powered_and_the_bar_never_moves()
    {
        RemoteSettings.I.powerIngame.canPower = false;
        var a = arena.Add(CharacterNameType.Pistol, Vector2.Zero);
        arena.Host.RunFrames(2);
        var plain = a.dameShoot;

        EventDispatcher.PostEvent(EventID.StartGame, arena.Mode);
        // Twenty seconds is over three times what the first power-up needs when the switch is on.
        arena.Host.RunSeconds(20);

        Assert.Null(arena.Mode.characterPowing);
        Assert.Empty(bar);
        Assert.Equal(plain, a.dameShoot);
    }

    [Fact]
    public void An_index_outside_the_alive_list_powers_nobody()
    {
        var a = arena.Add(CharacterNameType.Pistol, Vector2.Zero);
        arena.Host.RunFrames(2);

        // With one member alive the only valid index is 0, so these are the values just outside
        // the list on both sides.
        arena.Mode.Pow(1);
        arena.Mode.Pow(-1);

        Assert.Null(arena.Mode.characterPowing);
        Assert.Equal(a.originalDameShoot, a.dameShoot);
    }

    [Fact]
    public void A_revive_ends_a_running_power_up_but_keeps_the_bought_damage_bonus()
    {
        var a = arena.Add(CharacterNameType.Pistol, Vector2.Zero);
        arena.Host.RunFrames(2);
        var plain = a.dameShoot;
        arena.Mode.SetPercentIncreaseTotalDamageTeamate();
        var boosted = a.dameShoot;
        arena.Mode.Pow(0);
        Assert.Equal(2 * boosted, a.dameShoot);

        EventDispatcher.PostEvent(EventID.PlayerRevive, arena.Mode);

        // The bonus is cut to a whole number: a plain damage of 10 gives 10 + 2 = 12, which Pow
        // doubles to 24 and the revive must bring back to 12, not to 10.
        Assert.Equal(plain + (long)(plain * 0.25f), a.dameShoot);
        Assert.Equal(a.originalShootSpeed, a.shootSpeed);
        Assert.Equal(a.originalPercentCriticalDamage, a.percentCriticalDamage);
    }
}
