using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Squad;

/// <summary>Released members walk to the follow point and settle in a clump; facing follows the aim, else the walk.</summary>
public sealed class BotGatheringTests : IDisposable
{
    private readonly SquadArena arena = new();

    public void Dispose() => arena.Dispose();

    private CharacterZombieBase Bot(Vector2 at)
    {
        var c = arena.Add(CharacterNameType.Pistol, at);
        c.canShoot = false;
        return c;
    }

    private static float Facing(CharacterZombieBase c) => MathF.Sign(c.mainSkeleton!.transform.localScale.X);

    [Fact]
    public void The_first_to_reach_the_point_stops_there_and_a_bot_touching_a_stopped_one_stops_too()
    {
        arena.Mode.SetStartPosCentral(Vector3.Zero);
        var near = Bot(new Vector2(0.6f, 0));
        var touching = Bot(new Vector2(1.4f, 0));
        var far = Bot(new Vector2(6, 0));
        arena.Host.RunFrames(1);
        Assert.True(near.isStopBotMoveCenter);

        arena.Host.RunFrames(1);
        Assert.All([near, touching, far], c => Assert.True(c.isBot));
        Assert.True(near.isStopBotMoveCenter);
        Assert.Equal(0, near.aiPath!.maxSpeed);

        // 1.4 from the point is too far to stop by itself, but its chest is within 1 of the stopped one.
        Assert.True(touching.isStopBotMoveCenter);
        Assert.False(far.isStopBotMoveCenter);
        Assert.Equal(far.moveSpeed, far.aiPath!.maxSpeed);
        Assert.True(far.aiPath.canMove);
        Assert.Same(arena.Mode.TransPosCentralCharacter, far.aiDestinationSetter!.target);
    }

    [Fact]
    public void While_the_point_is_moving_stopped_bots_stay_put_and_the_others_keep_walking()
    {
        arena.Mode.SetStartPosCentral(Vector3.Zero);
        var stopped = Bot(new Vector2(0.5f, 0));
        var walking = Bot(new Vector2(5, 0));
        arena.Host.RunFrames(2);
        Assert.True(stopped.isStopBotMoveCenter);

        // The point runs off: the gathering rule is off while it moves, so nobody re-judges its place.
        arena.Mode.isPointFollowChange = true;
        arena.Mode.SetStartPosCentral(new Vector3(0, 8, 0));
        walking.transform.position = new Vector3(0.5f, 8.3f, 0);
        arena.Host.RunFrames(3);

        Assert.True(stopped.isStopBotMoveCenter);
        Assert.Equal(0, stopped.aiPath!.maxSpeed);
        Assert.False(walking.isStopBotMoveCenter);
        Assert.Equal(walking.moveSpeed, walking.aiPath!.maxSpeed);
    }

    [Theory]
    [InlineData(-0.3f, -1)]
    [InlineData(0.3f, 1)]
    [InlineData(-4f, -1)]
    public void A_bot_with_a_target_faces_it_however_little_it_is_off_to_the_side(float dummyX, int expected)
    {
        arena.Mode.SetStartPosCentral(Vector3.Zero);
        var c = Bot(Vector2.Zero);
        SquadArena.Dummy(new Vector2(dummyX, 0));
        arena.Host.RunFrames(1);
        c.SetScale(-expected);
        c.ActiveStatus();
        arena.Host.RunSeconds(0.5f);

        Assert.True(c.isShooting);
        Assert.Equal(expected, Facing(c));
    }

    [Fact]
    public void A_bot_without_a_target_turns_only_for_a_clear_sideways_walk()
    {
        var grid = Hordebreak.Engine.Navigation.NavGrid.Of(World.Current);
        grid.Configure(Vector2.Zero, 30, 30);
        grid.Scan();
        arena.Mode.SetStartPosCentral(Vector3.Zero);
        var c = Bot(new Vector2(-0.35f, -6));
        arena.Host.RunFrames(1);
        c.CharacterCanMove(true);
        c.SetScale(-1);

        // Nearly straight up to the point, drifting a little to the right: too little to turn it.
        arena.Host.RunSeconds(0.5f);
        Assert.True(c.transform.position.Y > -6);
        Assert.Equal(-1, Facing(c));

        // The point jumps far to the right: the walk turns it.
        arena.Mode.SetStartPosCentral(new Vector3(8, c.transform.position.Y, 0));
        arena.Host.RunSeconds(0.5f);
        Assert.Equal(1, Facing(c));
    }

    /// <summary>A bot walking its path runs forwards the way it faces, and backwards when a target behind turns it round.</summary>
    [Theory]
    [InlineData(0f, "run_leg")]
    [InlineData(6f, "run_leg")]
    [InlineData(-6f, "runback_leg")]
    public void A_walking_bot_runs_forwards_unless_it_faces_a_target_behind_its_walk(float dummyX, string legs)
    {
        var grid = Hordebreak.Engine.Navigation.NavGrid.Of(World.Current);
        grid.Configure(Vector2.Zero, 30, 30);
        grid.Scan();
        arena.Mode.SetStartPosCentral(new Vector3(9, 0, 0));
        var c = arena.Add(CharacterNameType.Pistol, new Vector2(-3, 0));
        if (dummyX != 0)
        {
            SquadArena.Dummy(new Vector2(dummyX, 0));
        }

        arena.Host.RunFrames(1);
        c.ActiveStatus();
        arena.Host.RunSeconds(0.6f);

        Assert.True(c.isBot);
        Assert.True(c.aiPath!.velocity.X > 0.5f);
        Assert.Equal(dummyX != 0, c.isShooting);
        Assert.Equal(legs, c.characterAnimationControl!.currentAnimationState);
    }
}
