using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Beams;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Squad;

public sealed class ChainLightningTests : IDisposable
{
    private readonly SquadArena arena = new();
    private readonly List<Dummy> line = new();
    private ChainLightning chain = null!;

    public void Dispose() => arena.Dispose();

    /// <summary>Eight enemies in a row three apart, and a chain from a hand left of them to the first one's chest.</summary>
    private void ChainAlongALine(bool damaging = false)
    {
        for (var i = 1; i <= 8; i++)
        {
            line.Add(SquadArena.Dummy(new Vector2(i * 3, 0)));
        }

        var hand = new GameObject("Hand").transform;
        hand.position = new Vector3(0, 1, 0);
        var tip = new GameObject("Tip").transform;
        tip.position = new Vector3(3, 1, 0);
        chain = PoolingManager.Instance.GetObject(NamePrefabPool.LightningChain)!.GetComponent<ChainLightning>()!;
        chain.SetStartPosTrans(hand, tip);
        chain.SetStartTriger(damaging);
        chain.SetDame(9, false, null);
        chain.enabled = true;
        if (damaging)
        {
            chain.StartLightning();
        }

        arena.Host.RunFrames(3);
    }

    private List<int> Linked() => chain.listEnemyTargetLaser.Select(t => line.FindIndex(d => d.transform == t)).ToList();

    [Fact]
    public void A_line_of_enemies_three_apart_is_chained_up_to_five_nearest_first_and_drawn_through_them()
    {
        ChainAlongALine();

        Assert.Equal([0, 1, 2, 3, 4], Linked());
        Assert.Equal(6, chain.Points.Length);
        Assert.Equal(5, chain.LightningBolts.Count(b => b.IsActive));
    }

    [Fact]
    public void A_fallen_or_far_link_leaves_the_chain_and_the_chain_grows_again_from_what_is_left()
    {
        ChainAlongALine();

        line[2].alive = false;
        arena.Host.RunFrames(1);
        Assert.Equal([0, 1], Linked());

        // Back on its feet but six from the first, it comes in again only through the one between them.
        line[2].alive = true;
        line[1].transform.position = new Vector3(6, 9, 0);
        arena.Host.RunFrames(1);
        Assert.Equal([0], Linked());

        // The body's place reaches the physics queries with the next step.
        line[1].transform.position = new Vector3(6, 0, 0);
        arena.Host.RunFrames(3);
        Assert.Equal([0, 1, 2, 3, 4], Linked());
    }

    [Fact]
    public void A_wall_between_two_enemies_keeps_the_second_out_of_the_chain()
    {
        SquadArena.Wall(new Vector2(7.5f, 1), new Vector2(0.5f, 4));
        ChainAlongALine();

        Assert.Equal([0, 1], Linked());
    }

    [Fact]
    public void The_damaging_chain_burns_every_linked_enemy_and_none_past_the_fifth()
    {
        ChainAlongALine(damaging: true);
        arena.Host.RunSeconds(1);

        Assert.All(line.Take(5), d => Assert.True(d.hits.Count > 5, $"{d.hits.Count} hits"));
        Assert.All(line.Skip(5), d => Assert.Empty(d.hits));
        Assert.All(line[0].hits, h => Assert.Equal(9, h.Dame));
    }

    [Theory]
    [InlineData(0.15f, 2)]
    [InlineData(1f, 7)]
    public void A_bolt_has_two_points_for_a_short_hop_and_one_a_segment_otherwise(float length, int points) =>
        Assert.Equal(points, LightningBolt.PointsFor(length, 0.2f));
}
