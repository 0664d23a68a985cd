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
}
