/*
 * Copies the window's current input into the caller's InputState. The viewport converts the
 * pointer from window to canvas coordinates, and keys are polled by walking KeyMap's table by
 * index. The left stick passes through StickDeadZone, or is set to zero while no pad is available.
 */
using System.Numerics;
using Hordebreak.Desktop.Display;
using Hordebreak.Engine.Input;
using Raylib_cs;

namespace Hordebreak.Desktop.Input;

/// <summary>Reads the window's mouse, keyboard and first gamepad into the world's input once per frame.</summary>
public sealed class InputBridge
{
    private const int Gamepad = 0;

    public void Feed(InputState input, in Viewport viewport)
    {
        input.BeginFrame();

        input.PointerPosition = viewport.WindowToCanvas(Raylib.GetMousePosition());
        input.PointerPresent = Raylib.IsCursorOnScreen();
        input.SetButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        input.ScrollDelta = Raylib.GetMouseWheelMove();

        var keys = KeyMap.WindowKeys;
        for (var i = 0; i < keys.Length; i++)
        {
            input.SetKey(KeyMap.EngineKeyAt(i), Raylib.IsKeyDown(keys[i]));
        }

        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            // The pad reports y down; the game's directions have y up.
            var raw = new Vector2(
                Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
            // With the default radius of 0.2, a push of 0.6 becomes (0.6 - 0.2) / 0.8 = 0.5 in the
            // same direction.
            input.GamepadStick = StickDeadZone.Apply(raw);
        }
        else
        {
            input.GamepadStick = Vector2.Zero;
        }
    }
}
