using System.Numerics;
using Hordebreak.Autoplay;

namespace Hordebreak.Game.Tests.Autoplay;

public sealed class TeammateRunTests
{
    private static readonly Vector2 Mate = new(40, 20);
    private static readonly Vector2 Coin = new(5, 5);

    [Fact]
    public void A_teammate_set_out_for_stays_the_goal_until_it_is_recruited()
    {
        var run = new TeammateRun();
        var waiting = new List<Sighting> { new(Mate, SenseKind.Teammate), new(Coin, SenseKind.Pickup) };

        Assert.Null(run.Follow(waiting, Coin, SenseKind.Pickup));
        Assert.Equal(Mate, run.Follow(waiting, Mate, SenseKind.Teammate));

        // The waves the walk starts bring coins and zombies nearer: the run goes on.
        Assert.Equal(Mate, run.Follow(waiting, Coin, SenseKind.Pickup));
        Assert.Equal(Mate, run.Follow(waiting, null, SenseKind.Ignored));

        waiting.RemoveAt(0);
        Assert.Null(run.Follow(waiting, Coin, SenseKind.Pickup));
    }

    [Theory]
    // Level 4's case: a crew of six in a running fight, the teammate 37 units off in a room already cleared.
    [InlineData(6, 0, 37f, 6f, true)]
    [InlineData(TeammateRun.CrewSquad, 0, TeammateRun.CrewReach, 6f, true)]
    // A smaller squad keeps waiting for a lull.
    [InlineData(TeammateRun.CrewSquad - 1, 0, 10f, 6f, false)]
    // The walk would open a room: its waves would land on the fight.
    [InlineData(6, 1, 10f, 6f, false)]
    // A zombie within gun reach is dealt with first.
    [InlineData(6, 0, 10f, TeammateRun.HeelsDistance, false)]
    // Farther than the crew goes.
    [InlineData(6, 0, TeammateRun.CrewReach + 1, 6f, false)]
    public void A_crew_sets_out_for_a_teammate_with_the_fight_on_where_the_walk_opens_no_room(int squad, int rooms, float distance, float nearestThreat, bool fetches) =>
        Assert.Equal(fetches, TeammateRun.CrewFetches(squad, rooms, distance, nearestThreat));

    [Fact]
    public void A_run_ends_with_the_level()
    {
        var run = new TeammateRun();
        var waiting = new List<Sighting> { new(Mate, SenseKind.Teammate) };
        run.Follow(waiting, Mate, SenseKind.Teammate);

        run.Forget();

        Assert.Null(run.Follow(waiting, null, SenseKind.Ignored));
    }
}
