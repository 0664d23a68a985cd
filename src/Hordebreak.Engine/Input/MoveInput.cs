using System.Numerics;
using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Input;

/// <summary>
/// The one movement direction the game reads: a held on-screen stick wins; otherwise keyboard (WASD,
/// arrows) and the gamepad's left stick, so the game can be played without a mouse. Length at most 1.
/// </summary>
public sealed class MoveInput
{
    private readonly List<Joystick> sticks = new();
    private readonly World world;

    private MoveInput(World world) => this.world = world;

    /// <summary>Gamepad stick deflection below which the stick reads as centred (worn sticks drift).</summary>
    public float gamepadDeadZone { get; set; } = 0.15f;

    /// <summary>The movement keys, rebindable; the arrows always steer as well.</summary>
    public KeyCode upKey { get; set; } = KeyCode.W;

    public KeyCode downKey { get; set; } = KeyCode.S;

    public KeyCode leftKey { get; set; } = KeyCode.A;

    public KeyCode rightKey { get; set; } = KeyCode.D;

    public static MoveInput Of(World world)
    {
        var found = world.GetService<MoveInput>();
        if (found is null)
        {
            found = new MoveInput(world);
            world.SetService(found);
        }

        return found;
    }

    public Vector2 Direction
    {
        get
        {
            foreach (var s in sticks)
            {
                if (s.isPressed)
                {
                    return s.Direction;
                }
            }

            var input = InputState.Of(world);
            var pad = input.GamepadStick;
            if (pad.Length() < gamepadDeadZone)
            {
                pad = Vector2.Zero;
            }

            var x = (input.GetKey(rightKey) || input.GetKey(KeyCode.RightArrow) ? 1 : 0) - (input.GetKey(leftKey) || input.GetKey(KeyCode.LeftArrow) ? 1 : 0);
            var y = (input.GetKey(upKey) || input.GetKey(KeyCode.UpArrow) ? 1 : 0) - (input.GetKey(downKey) || input.GetKey(KeyCode.DownArrow) ? 1 : 0);
            var v = new Vector2(x, y) + pad;
            return v.LengthSquared() > 1 ? Vector2.Normalize(v) : v;
        }
    }

    /// <summary>Whether the player is steering right now by any means.</summary>
    public bool IsSteering => Direction != Vector2.Zero;

    internal void Register(Joystick stick) => sticks.Add(stick);

    internal void Unregister(Joystick stick) => sticks.Remove(stick);
}
