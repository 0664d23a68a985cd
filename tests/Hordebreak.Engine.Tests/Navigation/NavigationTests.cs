/*
 * Checks path finding on a grid and the agents that walk by it. Helpers put walls and agents into
 * a headless world; Configure sets the grid's area and Scan then reads the walls, so walls added
 * later need another Scan. Some tests ask the grid for a path directly, while others give an agent
 * a destination or a target and step frames until it arrives. Dynamic obstacles work differently:
 * they add a penalty to cells and need no new Scan.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Tests.Navigation;

public sealed class NavigationTests
{
    /// <summary>A 30 by 16 room (cells of one unit, x from -15, y from -8) split by a wall at x = 0 with a gap between y 4 and 7.</summary>
    private static NavGrid SplitRoom(HeadlessHost host, bool secondGap = false)
    {
        // Spans y -8 to 4, from the floor of the room up to the lower edge of the gap.
        Wall(new Vector2(0, -2), new Vector2(1, 12));
        // The upper piece covers y 7 to 8. With secondGap it is left out, and the opening runs
        // from 4 to the top of the room.
        if (!secondGap)
        {
            Wall(new Vector2(0, 7.5f), new Vector2(1, 1));
        }

        var grid = NavGrid.Of(host.World);
        grid.Configure(Vector2.Zero, 30, 16);
        grid.Scan();
        return grid;
    }

    private static void Wall(Vector2 center, Vector2 size)
    {
        // The layer matters as well as the collider: the ray checks below look for walls by this
        // layer alone.
        var go = new GameObject("wall") { layer = Layers.Wall };
        go.transform.position = new Vector3(center, 0);
        go.AddComponent<BoxCollider2D>().size = size;
    }

    private static AIPath Agent(Vector2 at, float speed = 4f, bool withBody = true)
    {
        var go = new GameObject("agent") { layer = Layers.NameToLayer("Enemy") };
        go.transform.position = new Vector3(at, 0);
        // Without a body the agent has no collider, so its route is decided by the grid and never
        // by bumping into something.
        if (withBody)
        {
            go.AddComponent<Rigidbody2D>().freezeRotation = true;
            go.AddComponent<CircleCollider2D>().radius = 0.3f;
        }

        var ai = go.AddComponent<AIPath>();
        ai.maxSpeed = speed;
        return ai;
    }

    /// <summary>An agent shaped as the game's bodies are: a capsule standing up from the feet its position marks.</summary>
    private static AIPath StandingAgent(Vector2 at, float height)
    {
        // Skips the circle body, because the capsule below replaces it and needs its own offset.
        var ai = Agent(at, withBody: false);
        ai.gameObject.AddComponent<Rigidbody2D>().freezeRotation = true;
        var body = ai.gameObject.AddComponent<CapsuleCollider2D>();
        body.size = new Vector2(0.7f, height);
        // Lifts the capsule by half its height so that its lower end rests at the object's
        // position. The space it needs therefore lies above that point and not around it.
        body.offset = new Vector2(0, height / 2);
        return ai;
    }

    [Fact]
    public void A_standing_body_goes_round_a_crate_in_a_doorway_instead_of_pressing_into_the_slot_under_it()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        // Wall at x = 0; the near doorway (y -3 to 0) has a crate standing in it on y -2 to 0, leaving a slot one
        // unit high: the feet fit, the body above them does not. The far doorway (y 5 to 8) is open.
        Wall(new Vector2(0, -5.5f), new Vector2(1, 5));
        // The crate is built as a wall, so Scan sees it. It leaves y -3 to -2 free below, one unit
        // against a body height of 1.1.
        Wall(new Vector2(0, -1), new Vector2(1, 2));
        Wall(new Vector2(0, 2.5f), new Vector2(1, 5));
        const float height = 1.1f;
        var grid = NavGrid.Of(host.World);
        grid.Configure(Vector2.Zero, 30, 16);
        grid.collisionDiameter = 0.9f;
        // Both sizes must be set before Scan, which decides for each cell whether a body of this
        // width and height has room there.
        grid.collisionHeight = height;
        grid.Scan();
        Assert.False(grid.IsWalkable(new Vector2(0, -2.5f)), "the slot under the crate has no room for a standing body");
        Assert.True(grid.IsWalkable(new Vector2(0, 5.5f)));

        var ai = StandingAgent(new Vector2(-6, -5), height);
        var target = new GameObject("target");
        target.transform.position = new Vector3(6, -5, 0);
        ai.gameObject.AddComponent<AIDestinationSetter>().target = target.transform;
        var maxY = float.MinValue;
        // Records the highest point of the walk. Arriving alone would not tell which doorway was
        // used, but passing above y 5 is possible only on the way through the far one.
        host.BeforeFrame += () => maxY = MathF.Max(maxY, ai.position.Y);

        Assert.True(host.RunUntil(() => ai.reachedEndOfPath, 1500), $"the agent stuck at {ai.position}");
        Assert.True(maxY > 5, "the agent got through without the far doorway");
    }

    [Fact]
    public void An_agent_sent_into_a_wall_arrives_at_the_nearest_walkable_spot_and_says_so()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var grid = SplitRoom(host);
        var ai = Agent(new Vector2(-6, -5));
        // Lies inside the wall, which covers x -0.5 to 0.5, so the destination itself can never be
        // reached.
        ai.destination = new Vector3(-0.2f, -4.8f, 0);

        Assert.True(host.RunUntil(() => ai.reachedEndOfPath, 500), $"the agent never arrived, standing at {ai.position}");
        Assert.True(ai.hasPath);
        Assert.Equal(Vector3.Zero, ai.velocity);
        // The walkable cell nearest the goal is the one beside the wall, centred on (-1.5, -4.5).
        var left = Vector2.Distance(new Vector2(ai.position.X, ai.position.Y), new Vector2(-1.5f, -4.5f));
        // The distance is taken from the replacement cell and not from the destination: arriving
        // means reaching the end of the path that could be found.
        Assert.True(left <= ai.endReachedDistance, $"stopped {left} from the nearest walkable spot");
    }

    [Fact]
    public void A_star_goes_around_walls_through_the_gap_and_reports_unreachable_goals()
    {
        using var host = new HeadlessHost();
        var grid = SplitRoom(host);
        Assert.False(grid.IsWalkable(new Vector2(0, 0)));
        Assert.True(grid.IsWalkable(new Vector2(-5, 0)));

        var path = new List<Vector2>();
        Assert.True(grid.FindPath(new Vector2(-5, -4), new Vector2(5, -4), path));
        Assert.Equal(new Vector2(-5, -4), path[0]);
        Assert.Equal(new Vector2(5, -4), path[^1]);
        for (var i = 1; i < path.Count; i++)
        {
            // Each leg is checked twice, by the grid's own line of sight and by a ray against the
            // wall colliders, so an error in the grid's view of the walls would not confirm
            // itself.
            Assert.True(grid.LineOfSight(path[i - 1], path[i]), $"leg {i} crosses a wall: {string.Join(" ", path)}");
            Assert.Null(Physics2D.Raycast(path[i - 1], path[i] - path[i - 1], Vector2.Distance(path[i - 1], path[i]), 1 << Layers.Wall).collider);
        }

        // Through the gap (y above 4), and smoothed to a handful of corners rather than one per cell.
        Assert.Contains(path, p => p.Y > 4);
        Assert.True(path.Count is >= 3 and <= 6, string.Join(" ", path));

        // A goal boxed in by walls: no path, nothing thrown, the list left empty.
        Wall(new Vector2(10, 3), new Vector2(5, 1));
        Wall(new Vector2(10, -3), new Vector2(5, 1));
        Wall(new Vector2(8, 0), new Vector2(1, 5));
        Wall(new Vector2(12, 0), new Vector2(1, 5));
        grid.Scan();
        Assert.False(grid.FindPath(new Vector2(-5, -4), new Vector2(10, 0), path));
        // The list still held the earlier route, so this also shows that a failed search clears
        // what it was given.
        Assert.Empty(path);

        // A goal inside a wall is moved to the nearest walkable cell.
        Assert.True(grid.FindPath(new Vector2(-5, -4), new Vector2(0.1f, -4), path));
        Assert.True(grid.IsWalkable(path[^1]));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void An_agent_walks_around_the_wall_and_stops_within_the_end_reached_distance(float endReached)
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        SplitRoom(host);
        var ai = Agent(new Vector2(-6, -5));
        ai.endReachedDistance = endReached;
        var goal = new Vector3(6, -5, 0);
        ai.destination = goal;

        Assert.True(host.RunUntil(() => ai.reachedEndOfPath, 1500), "the agent never arrived");
        // Ten more frames after arrival: the agent must have settled within the distance rather
        // than drift out of it or overshoot.
        host.RunFrames(10);
        var left = Vector2.Distance(new Vector2(ai.position.X, ai.position.Y), new Vector2(goal.X, goal.Y));
        Assert.True(left <= endReached, $"stopped {left} from the goal");
        Assert.True(ai.hasPath);
        Assert.Equal(Vector3.Zero, ai.velocity);
    }

    [Fact]
    public void An_agent_with_no_way_to_its_destination_stands_still_and_says_so()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var grid = SplitRoom(host);
        Wall(new Vector2(0, 5.5f), new Vector2(1, 3)); // closes the gap
        // The grid still holds the old gap until it is scanned again.
        grid.Scan();
        var ai = Agent(new Vector2(-6, -5));
        ai.destination = new Vector3(6, -5, 0);
        var outside = Agent(new Vector2(-6, 5));
        outside.destination = new Vector3(500, 500, 0); // off the grid altogether

        host.RunFrames(60);
        Assert.False(ai.hasPath);
        Assert.False(ai.reachedEndOfPath);
        // Compared exactly, without a tolerance: an agent with no path must not creep at all.
        Assert.Equal(new Vector2(-6, -5), new Vector2(ai.position.X, ai.position.Y));
        Assert.Equal(-6f, outside.position.X, 3);
        // Exceptions thrown in an update are counted and logged while frames go on, so a failure
        // caused by the far-off goal would otherwise pass unseen.
        Assert.Equal(0, host.World.ExceptionCount);
    }

    [Fact]
    public void A_dynamic_obstacle_in_the_near_gap_sends_agents_through_the_far_one()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        // Wall at x = 0 with two gaps: y -7 (near the agents) and y 7.
        Wall(new Vector2(0, 0), new Vector2(1, 12));
        var grid = NavGrid.Of(host.World);
        grid.Configure(Vector2.Zero, 30, 16);
        grid.Scan();

        var path = new List<Vector2>();
        Assert.True(grid.FindPath(new Vector2(-6, -6), new Vector2(6, -6), path));
        Assert.DoesNotContain(path, p => p.Y > 0);

        var crate = new GameObject("crate");
        crate.transform.position = new Vector3(0, -7, 0);
        crate.AddComponent<DynamicObstacle>().radius = 1.2f;
        // The obstacle's penalty reaches the grid when a frame runs, so asking for it before this
        // would be too early.
        host.RunFrames(1);
        // Cell (15, 1) spans x 0 to 1 and y -7 to -6. Its centre (0.5, -6.5) is about 0.7 from the
        // crate, inside the radius of 1.2.
        Assert.True(grid.PenaltyAt(15, 1) > 0);

        Assert.True(grid.FindPath(new Vector2(-6, -6), new Vector2(6, -6), path));
        Assert.Contains(path, p => p.Y > 5);

        var ai = Agent(new Vector2(-6, -6), withBody: false);
        ai.destination = new Vector3(6, -6, 0);
        var maxY = float.MinValue;
        host.BeforeFrame += () => maxY = MathF.Max(maxY, ai.position.Y);
        Assert.True(host.RunUntil(() => ai.reachedEndOfPath, 2000));
        Assert.True(maxY > 5, "the agent squeezed past the obstacle instead of taking the far gap");

        // The obstacle leaves: the near gap is free again.
        crate.SetActive(false);
        // No frame is run in between: switching the obstacle off takes its penalty away at once.
        Assert.True(grid.FindPath(new Vector2(-6, -6), new Vector2(6, -6), path));
        Assert.DoesNotContain(path, p => p.Y > 0);
    }

    [Fact]
    public void Agents_chasing_the_same_targets_share_fields_so_work_follows_targets_not_agents()
    {
        // Each call builds its own world, so the two counts start from zero and differ only in the
        // number of agents.
        int Builds(int agents)
        {
            using var host = new HeadlessHost(frameSeconds: 0.02f);
            var grid = SplitRoom(host);
            var targets = new[] { new GameObject("t0"), new GameObject("t1") };
            targets[0].transform.position = new Vector3(8, -5, 0);
            targets[1].transform.position = new Vector3(8, 5, 0);
            for (var i = 0; i < agents; i++)
            {
                // Lays the agents out in rows of ten on the left side, x -12 to -3. Sixty of them
                // fill y -6 to -1, and their targets alternate.
                var ai = Agent(new Vector2(-12 + (i % 10), -6 + (i / 10)), withBody: false);
                ai.gameObject.AddComponent<AIDestinationSetter>().target = targets[i % 2].transform;
            }

            for (var f = 0; f < 100; f++)
            {
                // The targets drift, so fields go out of date and are rebuilt as they would in play.
                targets[0].transform.position += new Vector3(0, 0.05f, 0);
                // Only the first target moves: 0.05 a frame carries it from y -5 to 0 in 100
                // frames, across five cells. The second stays put, so its field has no such reason
                // to be rebuilt.
                host.RunFrames(1);
            }

            return grid.FieldBuilds;
        }

        var few = Builds(4);
        var many = Builds(60);
        // Guards the comparison below, which would hold trivially if no field had been built at
        // all.
        Assert.True(few > 0);
        Assert.True(many <= few + 2, $"60 agents built {many} fields where 4 built {few}");
    }

    [Fact]
    public void An_agent_that_may_not_move_leaves_its_body_to_whoever_pulls_it_and_a_stopped_one_holds_still()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        SplitRoom(host);
        var ai = Agent(new Vector2(-6, -5));
        ai.destination = new Vector3(6, -5, 0);
        host.RunFrames(5);
        Assert.True(ai.velocity.X > 0);

        // Held by a black hole: the pull sets the velocity each step and the agent must not fight it.
        ai.canMove = false;
        var body = ai.GetComponent<Rigidbody2D>()!;
        var start = ai.position;
        for (var i = 0; i < 25; i++)
        {
            // Set anew before each frame, as a steady pull would. 25 frames of 0.02 s at speed 2
            // move the body by 1 unit.
            body.velocity = new Vector2(0, 2);
            host.RunFrames(1);
        }

        // The agent reports its own movement and not the body's, so it reads zero while the body
        // is being pulled along.
        Assert.Equal(Vector3.Zero, ai.velocity);
        Assert.Equal(1f, ai.position.Y - start.Y, 1);
        Assert.Equal(start.X, ai.position.X, 1);

        ai.canMove = true;
        // The opposite of canMove being off: a stopped agent still owns its body and brakes it, so
        // the leftover velocity of (0, 2) must be gone after a few frames.
        ai.isStopped = true;
        host.RunFrames(3);
        Assert.Equal(Vector2.Zero, body.velocity);
        var x = ai.position.X;
        host.RunFrames(20);
        Assert.Equal(x, ai.position.X, 3);
    }
}
