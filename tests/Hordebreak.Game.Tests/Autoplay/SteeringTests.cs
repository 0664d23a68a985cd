using System.Numerics;
using Hordebreak.Autoplay;

namespace Hordebreak.Game.Tests.Autoplay;

public sealed class SteeringTests
{
    private static readonly Vector2 Centre = new(10, 10);

    private static List<Sighting> Zombies(params (float X, float Y)[] at) =>
        at.Select(p => new Sighting(new Vector2(p.X, p.Y), SenseKind.Zombie)).ToList();

    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(0f, -2.5f)]
    [InlineData(-1.5f, 1.5f)]
    public void A_zombie_closing_in_sends_the_squad_straight_away_from_it(float dx, float dy)
    {
        var steering = new Steering(_ => true);
        var direction = steering.Choose(Centre, Zombies((Centre.X + dx, Centre.Y + dy)), goal: null, now: 0);

        // A zombie at offset (2, 0) gives away = (-1, 0). A dot product above 0.9 between unit
        // vectors allows about 25 degrees of deviation.
        var away = Vector2.Normalize(-new Vector2(dx, dy));
        Assert.True(Vector2.Dot(direction, away) > 0.9f, $"pushed {direction} with the zombie at ({dx}, {dy})");
    }

    [Theory]
    [InlineData(SenseKind.Zombie, false)]
    [InlineData(SenseKind.Bomber, true)]
    public void A_bomber_is_backed_off_from_at_a_distance_where_a_biter_is_let_come(SenseKind kind, bool backsOff)
    {
        var steering = new Steering(_ => true);
        var direction = steering.Choose(Centre, [new Sighting(Centre + new Vector2(4, 0), kind)], goal: null, now: 0);

        // Both kinds stand 4 units east, so the kind alone decides; for the biter, standing still
        // also passes.
        Assert.Equal(backsOff, Vector2.Dot(direction, -Vector2.UnitX) > 0.9f);
    }

    [Fact]
    public void Zombies_at_a_distance_and_nothing_to_fetch_leave_the_stick_alone_so_the_squad_stands_and_shoots()
    {
        var steering = new Steering(_ => true);
        Assert.Equal(Vector2.Zero, steering.Choose(Centre, Zombies((Centre.X + 5, Centre.Y), (Centre.X - 6, Centre.Y + 1)), null, 0));
    }

    [Fact]
    public void A_goal_is_walked_to_and_a_wall_in_the_way_of_the_escape_turns_it_aside()
    {
        var open = new Steering(_ => true);
        var toGoal = open.Choose(Centre, [], Centre + new Vector2(0, 6), 0);
        Assert.True(Vector2.Dot(toGoal, Vector2.UnitY) > 0.99f);

        // Everything west of x = 9 is wall: the squad cannot back off west from a zombie in the east.
        var walled = new Steering(p => p.X > 9);
        var escape = walled.Choose(Centre, Zombies((Centre.X + 2, Centre.Y)), null, 0);
        // Standing still would pass the wall check below, as 10 + 0 > 9, so a zero direction is
        // ruled out first.
        Assert.NotEqual(Vector2.Zero, escape);
        Assert.True(Centre.X + (escape.X * Steering.LookAhead) > 9, $"pushed {escape} into the wall");
    }

    [Fact]
    public void A_direction_the_squad_got_stuck_in_is_left_out_until_its_block_runs_out()
    {
        var steering = new Steering(_ => true);
        var goal = Centre + new Vector2(6, 0);
        steering.Block(Vector2.UnitX, until: 2);

        // The end of a block is exclusive: with until 2, east is refused at time 1 and allowed
        // again at exactly 2.
        Assert.NotEqual(Vector2.UnitX, steering.Choose(Centre, [], goal, now: 1));
        Assert.Equal(Vector2.UnitX, steering.Choose(Centre, [], goal, now: 2));
    }
}
