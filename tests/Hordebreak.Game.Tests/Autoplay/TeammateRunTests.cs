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
