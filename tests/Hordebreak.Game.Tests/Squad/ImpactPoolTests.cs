using System.Numerics;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Squad;

/// <summary>A shot strikes one body, and the impacts a powered weapon leaves on a crowd stay within what its pool was made for.</summary>
public sealed class ImpactPoolTests
{
    [Theory]
    [InlineData(CharacterNameType.Ak47)]
    [InlineData(CharacterNameType.Gatling)]
    public void A_powered_member_firing_into_bodies_that_overlap_strikes_one_a_shot_and_makes_no_new_impacts(CharacterNameType kind)
    {
        using var arena = new SquadArena();
        SquadArena.Wall(new Vector2(9, 0), new Vector2(1, 20));

        // Two bodies on one spot: each shot that lands touches both in the same step, but is spent on the first.
        var front = SquadArena.Dummy(new Vector2(5, -0.8f));
        var behind = SquadArena.Dummy(new Vector2(5, -0.8f));
        var member = (ProjectileWeapon)arena.Add(kind, Vector2.Zero);
        arena.Host.RunFrames(2);
        member.ActiveStatus();
        SquadPoolCounts.Apply(PoolingManager.Instance, [member]);
        var made = Copies(member.HitEffectName);
        member.Pow();

        arena.Host.RunSeconds(20);

        Assert.True(front.hits.Count + behind.hits.Count > 50, $"{front.hits.Count} and {behind.hits.Count} hits: the shots stopped landing");
        Assert.Equal(0, Math.Min(front.hits.Count, behind.hits.Count));
        Assert.Equal(made, Copies(member.HitEffectName));
    }

    private static int Copies(NamePrefabPool name) =>
        PoolingManager.Instance.listParrentPool.Where(p => p.namePool == name).Sum(p => p.listObjectPool.Count);
}
