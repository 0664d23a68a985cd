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

        if (Raylib.IsMouseButtonPressed(MouseButton.Left) || input.PointerDelta != Vector2.Zero)
        {
            input.LastDevice = InputDevice.Mouse;
        }

        var keys = KeyMap.WindowKeys;
        for (var i = 0; i < keys.Length; i++)
        {
            input.SetKey(KeyMap.EngineKeyAt(i), Raylib.IsKeyDown(keys[i]));
        }

        if (Raylib.GetKeyPressed() != 0)
        {
            input.LastDevice = InputDevice.Keyboard;
        }

        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            FeedGamepad(input);
        }
        else
        {
            input.GamepadStick = Vector2.Zero;
        }
    }

    private static void FeedGamepad(InputState input)
    {
        // The pad reports y down; the game's directions have y up.
        var raw = new Vector2(
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        input.GamepadStick = StickDeadZone.Apply(raw);
        var any = input.GamepadStick != Vector2.Zero;
        for (var b = PadButton.A; b <= PadButton.DpadRight; b++)
        {
            var down = Raylib.IsGamepadButtonDown(Gamepad, PadButtonOf(b));
            input.SetGamepadButton(b, down);
            any |= down;
        }

        if (any)
        {
            input.LastDevice = InputDevice.Gamepad;
        }
    }

    private static GamepadButton PadButtonOf(PadButton button) => button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.LeftBumper => GamepadButton.LeftTrigger1,
        PadButton.RightBumper => GamepadButton.RightTrigger1,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        _ => GamepadButton.LeftFaceRight,
    };
}
