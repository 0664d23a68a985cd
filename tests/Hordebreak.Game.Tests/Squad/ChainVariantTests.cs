using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Beams;
using Hordebreak.Game.Content;

namespace Hordebreak.Game.Tests.Squad;

public sealed class ChainVariantTests : IDisposable
{
    private readonly SquadArena arena = new(extraRows: BeamTemplates.PoolRows());
    private readonly List<Dummy> line = new();

    public void Dispose() => arena.Dispose();

    /// <summary>Six enemies in a row three apart, a wall between the second and the third.</summary>
    private (Transform Hand, Transform Tip) RowWithAWall()
    {
        for (var i = 1; i <= 6; i++)
        {
            line.Add(SquadArena.Dummy(new Vector2(i * 3, 0)));
        }

        SquadArena.Wall(new Vector2(7.5f, 1), new Vector2(0.5f, 4));
        var hand = new GameObject("Hand").transform;
        hand.position = new Vector3(0, 1, 0);
        var tip = new GameObject("Tip").transform;
        tip.position = new Vector3(3, 1, 0);
        return (hand, tip);
    }

    private List<int> Linked(ChainSearch search) => search.members.Select(t => line.FindIndex(d => d.transform == t)).ToList();

    [Fact]
    public void A_lightning_controller_runs_through_walls_and_burns_at_every_point_after_its_source()
    {
        var (hand, tip) = RowWithAWall();
        var chain = BeamTemplates.Lightning(new GameObject("Lightning"));
        chain.SetStartPosTrans(hand, tip);
        chain.SetDame(6, false, null);
        arena.Host.RunSeconds(0.5f);

        Assert.Equal([0, 1, 2, 3, 4], Linked(chain.search));
        Assert.Equal(7, chain.Points.Length);
        Assert.Equal(6, chain.missleTriggers.Count(t => t.gameObject.activeSelf));
        Assert.All(line.Take(5), d => Assert.Contains((6L, false), d.hits));
        Assert.Empty(line[5].hits);

        // The tip touching nothing empties the line and puts every damage object away.
        tip.position = new Vector3(0, 9, 0);
        arena.Host.RunFrames(2);
        Assert.Equal(0, chain.Points.Length);
        Assert.All(chain.missleTriggers, t => Assert.False(t.gameObject.activeSelf));
    }

    [Fact]
    public void A_laser_chain_stops_at_a_wall_and_lets_only_the_fallen_go()
    {
        var (hand, tip) = RowWithAWall();
        var chain = BeamTemplates.ChainLaser(new GameObject("Laser Chain"));
        chain.SetStartPosTrans(hand, tip);
        arena.Host.RunFrames(3);
        Assert.Equal([0, 1], Linked(chain.search));
        Assert.Equal(2, chain.beams.Count(b => b.IsActive));

        // Walked out of reach it stays linked; fallen, it goes.
        line[1].transform.position = new Vector3(6, 9, 0);
        arena.Host.RunFrames(3);
        Assert.Equal([0, 1], Linked(chain.search));
        line[1].alive = false;
        arena.Host.RunFrames(1);
        Assert.Equal([0], Linked(chain.search));
        Assert.All(line, d => Assert.Empty(d.hits));
    }
}
