using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Squad;

/// <summary>Members steered by the stick: each frame the stick decides manual or bot, and facing follows the aim.</summary>
public sealed class JoystickControlTests : IDisposable
{
    private readonly SquadArena arena = new();
    private Vector2 stick;

    public JoystickControlTests()
    {
        arena.Mode.joystick = new GameObject("Stick").AddComponent<FixedJoystick>();
        arena.Mode.SetJoystick(true);
        arena.Host.BeforeFrame += () => InputState.Of(arena.Host.World).GamepadStick = stick;
    }

    public void Dispose() => arena.Dispose();

    private static float Facing(CharacterZombieBase c) => MathF.Sign(c.mainSkeleton!.transform.localScale.X);

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_member_steered_by_hand_keeps_its_facing_for_a_target_straight_above(int facing)
    {
        var c = arena.Add(CharacterNameType.Pistol, Vector2.Zero);
        SquadArena.Dummy(new Vector2(0, 5));
        stick = new Vector2(0, 1);
        arena.Host.RunFrames(1);
        c.SetScale(facing);
        c.ActiveStatus();
        arena.Host.RunSeconds(0.5f);

        Assert.False(c.isBot);
        Assert.True(c.isShooting);
        Assert.Equal(facing, Facing(c));
    }

    [Fact]
    public void Releasing_the_stick_makes_every_member_a_bot_for_the_follow_point_and_touching_it_makes_all_manual_again_at_once()
    {
        arena.Mode.SetStartPosCentral(new Vector3(0, 6, 0));
        var squad = new[] { arena.Add(CharacterNameType.Pistol, new Vector2(-2, 0)), arena.Add(CharacterNameType.Ak47, new Vector2(2, 0)) };
        arena.Mode.PlayGame();
        stick = new Vector2(1, 0);
        arena.Host.RunFrames(3);
        Assert.All(squad, c => Assert.False(c.isBot));
        Assert.All(squad, c => Assert.Equal(c.moveSpeed, c.charRigidBody!.velocity.X, 3));
        Assert.All(squad, c => Assert.False(c.aiPath!.canMove));

        stick = Vector2.Zero;
        arena.Host.RunFrames(1);
        Assert.All(squad, c => Assert.True(c.isBot));
        Assert.All(squad, c => Assert.True(c.aiPath!.canMove));
        Assert.All(squad, c => Assert.Same(arena.Mode.TransPosCentralCharacter, c.aiDestinationSetter!.target));

        stick = new Vector2(0, -1);
        arena.Host.RunFrames(1);
        Assert.All(squad, c => Assert.False(c.isBot));
        Assert.All(squad, c => Assert.Null(c.aiDestinationSetter!.target));
        Assert.All(squad, c => Assert.False(c.aiPath!.canMove));
    }

    /// <summary>
    /// A member steered by hand runs forwards when it moves the way it faces or straight up or down, and backwards
    /// when it faces a target behind its walk.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, "run_leg")]
    [InlineData(-1f, 0f, 0f, "run_leg")]
    [InlineData(1f, 0f, -5f, "runback_leg")]
    [InlineData(-1f, 0f, 5f, "runback_leg")]
    [InlineData(0f, 1f, 5f, "run_leg")]
    [InlineData(0f, -1f, -5f, "run_leg")]
    public void The_legs_run_forwards_or_backwards_by_the_walk_against_the_facing(float x, float y, float dummyX, string legs)
    {
        var c = arena.Add(CharacterNameType.Pistol, Vector2.Zero);
        if (dummyX != 0)
        {
            SquadArena.Dummy(new Vector2(dummyX, 0));
        }

        arena.Host.RunFrames(1);
        c.ActiveStatus();
        stick = new Vector2(x, y);
        arena.Host.RunSeconds(0.4f);

        Assert.Equal(dummyX != 0, c.isShooting);
        Assert.Equal(legs, c.characterAnimationControl!.currentAnimationState);
    }
}
