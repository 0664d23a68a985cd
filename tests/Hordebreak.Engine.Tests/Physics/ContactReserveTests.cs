/*
 * Checks that ContactReserve.Keep has no influence on the simulation's outcome. Settle plays one
 * scripted crowd in a bare Aether world, with or without filling the pool before each step, and
 * returns the final positions for the test to compare. Both runs must therefore receive identical
 * input in identical order.
 */
using Hordebreak.Engine.Physics;
using nkast.Aether.Physics2D.Dynamics;
using AV = nkast.Aether.Physics2D.Common.Vector2;

namespace Hordebreak.Engine.Tests.Physics;

public sealed class ContactReserveTests
{
    /// <summary>A hundred bodies drawn to the middle against a wall, one put back there now and then, more joining.</summary>
    private static AV[] Settle(bool fillThePool)
    {
        var broadPhase = new SideTreeBroadPhase();
        var world = new World(broadPhase) { Gravity = AV.Zero };
        var reserve = new ContactReserve(world, broadPhase);
        // The fixed seed gives both runs the same starting positions.
        var rng = new Random(5);
        var movers = new List<Body>();
        for (var i = 0; i < 100; i++)
        {
            var b = world.CreateBody(new AV((float)rng.NextDouble() * 20, (float)rng.NextDouble() * 20), 0, BodyType.Dynamic);
            b.CreateCircle(0.5f, 1f);
            movers.Add(b);
        }

        world.CreateBody(new AV(10, -1), 0, BodyType.Static).CreateRectangle(30, 1, 1, AV.Zero);
        var iterations = new SolverIterations { VelocityIterations = 5, PositionIterations = 2, TOIVelocityIterations = 8, TOIPositionIterations = 20 };
        for (var step = 0; step < 300; step++)
        {
            foreach (var m in movers)
            {
                // Speed is half the distance to the middle, so a body 4 units away heads there at
                // 2 units a second.
                m.LinearVelocity = (new AV(10, 10) - m.Position) * 0.5f;
            }

            if (step % 50 == 0)
            {
                // Earlier joiners count in the modulus: at step 100 the list holds 104 bodies, and
                // index 100 is the first one that joined.
                movers[step % movers.Count].SetTransform(new AV(10, 10), 0);
            }

            if (step % 25 == 0)
            {
                // A body joining the fight, as a pooled copy does: its proxy takes the next free slot of the tree.
                var joining = world.CreateBody(new AV(step % 20, 12), 0, BodyType.Dynamic);
                joining.CreateCircle(0.5f, 1f);
                movers.Add(joining);
            }

            if (fillThePool)
            {
                reserve.Keep();
            }

            world.Step(0.02f, ref iterations);
        }

        return movers.Select(m => m.Position).ToArray();
    }

    [Fact]
    public void Filling_the_contact_pool_between_steps_leaves_every_body_exactly_where_it_would_have_been()
    {
        // The comparison has no tolerance, so the slightest drift in any of the 112 positions
        // fails it.
        Assert.Equal(Settle(fillThePool: false), Settle(fillThePool: true));
    }
}
