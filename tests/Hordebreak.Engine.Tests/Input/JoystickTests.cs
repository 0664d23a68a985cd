/*
 * Checks stick input from bare pad arithmetic up to the direction the game reads. The first tests
 * call Press, Drag and Release on a JoystickPad directly. The last one builds a canvas with a
 * floating joystick, feeds scripted pointer, key and gamepad state in before each frame, and reads
 * the result from MoveInput. There a held on-screen stick comes first, and keys or gamepad apply
 * once it is let go.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;

namespace Hordebreak.Engine.Tests.Input;

public sealed class JoystickTests
{
    [Theory]
    // dead zone, handle range, axes, finger at (x, y) from a pad at the origin with radius 100 -> direction
    [InlineData(0.2f, 1f, JoystickAxes.Both, 10f, 0f, 0f, 0f)]       // inside the dead zone
    [InlineData(0.2f, 1f, JoystickAxes.Both, -19f, 5f, 0f, 0f)]      // still inside, any side
    [InlineData(0.2f, 1f, JoystickAxes.Both, 50f, 0f, 0.5f, 0f)]     // half a push
    [InlineData(0.2f, 1f, JoystickAxes.Both, 0f, -300f, 0f, -1f)]    // past the ring: a full push, no more
    [InlineData(0.2f, 1f, JoystickAxes.Both, 300f, 300f, 0.7071f, 0.7071f)]
    [InlineData(0.2f, 0.5f, JoystickAxes.Both, 50f, 0f, 1f, 0f)]     // short handle range: full push sooner
    [InlineData(0f, 1f, JoystickAxes.Horizontal, 40f, 90f, 0.4f, 0f)]
    [InlineData(0f, 1f, JoystickAxes.Vertical, 40f, 90f, 0f, 0.9f)]
    public void Direction_has_axes_within_one_and_honours_the_dead_zone(float deadZone, float range, JoystickAxes axes, float x, float y, float ex, float ey)
    {
        var pad = new JoystickPad { center = Vector2.Zero, radius = 100, deadZone = deadZone, handleRange = range, axes = axes };
        // Press must come before Drag, since a pad without a finger on it ignores drags.
        pad.Press(Vector2.Zero);
        pad.Drag(new Vector2(x, y));
        // The offset is divided by radius * range: 50 / (100 * 0.5) = 1. The dead zone only cuts
        // off and does not rescale what lies beyond, so 50 of 100 stays 0.5. The finger at (-19,
        // 5) is 19.6 away, just under the limit of 20.
        Assert.Equal(ex, pad.Direction.X, 3);
        Assert.Equal(ey, pad.Direction.Y, 3);
        Assert.True(pad.Direction.Length() <= 1.0001f);
        // The drawn handle is held to the same ring as the direction, however far the finger
        // strays.
        Assert.True(pad.HandleOffset.Length() <= (100 * range) + 0.01f);
    }

    [Fact]
    public void A_floating_pad_jumps_to_the_touch_and_stays_there_after_release_while_a_fixed_one_never_moves()
    {
        var floating = new JoystickPad { center = new Vector2(300, 300), radius = 100, floating = true };
        floating.Press(new Vector2(900, 200));
        Assert.Equal(new Vector2(900, 200), floating.center);
        // The centre has jumped under the finger, so the press itself is no push; only movement
        // away from that point counts.
        Assert.Equal(Vector2.Zero, floating.Direction);
        floating.Drag(new Vector2(950, 200));
        Assert.Equal(new Vector2(0.5f, 0), floating.Direction);
        floating.Release();
        Assert.Equal(Vector2.Zero, floating.Direction);
        Assert.Equal(new Vector2(900, 200), floating.center);
        floating.Drag(new Vector2(1000, 200));
        Assert.Equal(Vector2.Zero, floating.Direction); // no finger, no push

        var pinned = new JoystickPad { center = new Vector2(300, 300), radius = 100 };
        pinned.Press(new Vector2(350, 300));
        Assert.Equal(new Vector2(300, 300), pinned.center);
        // A fixed pad measures from its own centre, so touching it 50 to the right is already half
        // a push, before any drag.
        Assert.Equal(new Vector2(0.5f, 0), pinned.Direction);
    }

    [Fact]
    public void On_the_canvas_a_held_stick_steers_and_otherwise_keys_and_gamepad_give_the_same_direction()
    {
        using var host = new HeadlessHost();
        PointerRouter.Of(host.World);
        var canvas = Canvas.Create("Canvas");
        Vector2 pointer = default;
        var held = false;
        var keys = new List<KeyCode>();
        var stick = Vector2.Zero;
        // The test changes the locals above and then runs a frame; this hook copies them into the
        // world's input just before that frame reads it.
        host.BeforeFrame += () =>
        {
            var input = InputState.Of(host.World);
            input.PointerPosition = pointer;
            input.SetButton(0, held);
            // Goes through all key codes rather than just the held ones, so a key removed from the
            // list is released again.
            foreach (KeyCode k in Enum.GetValues<KeyCode>())
            {
                input.SetKey(k, keys.Contains(k));
            }

            input.GamepadStick = stick;
        };

        // The floating stick takes touches over the left half of the screen; its pad starts at (300, 300).
        var area = GameObject.CreateUI("joystick", canvas.transform);
        area.rectTransform!.Place(Vector2.Zero, new Vector2(960, 1080), new Vector2(480, 540));
        area.AddComponent<Image>().color = Hordebreak.Engine.Rendering.Color.clear;
        var bg = GameObject.CreateUI("pad", area.transform);
        // Anchored at the middle of the area, which is (480, 540), so the offset puts the pad at
        // (300, 300). Its width of 240 makes the radius 120.
        bg.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(240, 240), new Vector2(-180, -240));
        var knob = GameObject.CreateUI("knob", bg.transform);
        knob.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero);
        var joystick = area.AddComponent<FloatingJoystick>();
        joystick.background = bg.rectTransform;
        joystick.handle = knob.rectTransform;
        joystick.deadZone = 0.1f;
        var move = MoveInput.Of(host.World);
        host.RunFrames(1);
        Assert.Equal(new Vector2(300, 300), bg.rectTransform.GetCanvasRect().center);

        // Inside the area, which spans x 0 to 960, but well away from the pad, so the pad has to
        // move to meet the touch.
        pointer = new Vector2(600, 700);
        held = true;
        host.RunFrames(1);
        Assert.Equal(new Vector2(600, 700), bg.rectTransform.GetCanvasRect().center);

        pointer = new Vector2(660, 700); // half the pad's radius to the right, before any drag threshold
        host.RunFrames(1);
        Assert.Equal(0.5f, move.Direction.X, 3);
        // The knob follows the finger in canvas units: 60 of the 120 radius, matching the
        // direction of 0.5.
        Assert.Equal(new Vector2(60, 0), knob.rectTransform.anchoredPosition);

        keys.Add(KeyCode.A); // a held stick wins over the keys
        host.RunFrames(1);
        Assert.Equal(0.5f, move.Direction.X, 3);

        held = false;
        host.RunFrames(1);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(new Vector2(600, 700), bg.rectTransform.GetCanvasRect().center);
        // The A key was down all along and takes over in the very frame the stick is let go, while
        // the pad stays where it was last touched.
        Assert.Equal(new Vector2(-1, 0), move.Direction);

        keys.Clear();
        keys.Add(KeyCode.W);
        keys.Add(KeyCode.RightArrow);
        host.RunFrames(1);
        // Two keys together are normalised to about (0.71, 0.71), so a diagonal is no faster than
        // a straight push.
        Assert.Equal(Vector2.Normalize(new Vector2(1, 1)), move.Direction);

        keys.Clear();
        stick = new Vector2(0.1f, 0.05f); // a drifting stick reads as centred
        // The length is about 0.11, small enough to be dropped, whereas the push of 0.8 below
        // comes through unchanged.
        host.RunFrames(1);
        Assert.Equal(Vector2.Zero, move.Direction);
        stick = new Vector2(0, -0.8f);
        host.RunFrames(1);
        Assert.Equal(new Vector2(0, -0.8f), move.Direction);
    }
}
