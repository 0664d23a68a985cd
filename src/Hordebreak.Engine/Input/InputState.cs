using System.Numerics;
using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Input;

/// <summary>
/// What the player's devices report this frame. The host writes it before each frame; game code reads it
/// through <see cref="Input"/>. Pointer positions are in canvas units (1920×1080, y up).
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)KeyCode.F12 + 1;
    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] keysBefore = new bool[KeyCount];
    private readonly bool[] buttons = new bool[3];
    private readonly bool[] buttonsBefore = new bool[3];
    private const int PadCount = (int)PadButton.DpadRight + 1;
    private readonly bool[] pad = new bool[PadCount];
    private readonly bool[] padBefore = new bool[PadCount];

    public Vector2 PointerPosition { get; set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>Whether the pointer is over the window at all.</summary>
    public bool PointerPresent { get; set; } = true;

    /// <summary>Left stick of a gamepad, x right and y up, each -1 to 1.</summary>
    public Vector2 GamepadStick { get; set; }

    public float ScrollDelta { get; set; }

    /// <summary>The device the player used last; the host sets it as it reads them.</summary>
    public InputDevice LastDevice { get; set; } = InputDevice.Mouse;

    private Vector2 lastPointer;

    public static InputState Of(World world) => world.GetOrCreateService(static () => new InputState());

    /// <summary>Starts a new frame of input: the previous frame's state becomes the one to compare against.</summary>
    public void BeginFrame()
    {
        Array.Copy(keys, keysBefore, KeyCount);
        Array.Copy(buttons, buttonsBefore, buttons.Length);
        Array.Copy(pad, padBefore, PadCount);
        PointerDelta = PointerPosition - lastPointer;
        lastPointer = PointerPosition;
        ScrollDelta = 0;
    }

    public void SetKey(KeyCode key, bool down) => keys[(int)key] = down;

    public void SetButton(int button, bool down)
    {
        if (button >= 0 && button < buttons.Length)
        {
            buttons[button] = down;
        }
    }

    public void SetGamepadButton(PadButton button, bool down) => pad[(int)button] = down;

    public bool GetGamepadButton(PadButton button) => pad[(int)button];

    public bool GetGamepadButtonDown(PadButton button) => pad[(int)button] && !padBefore[(int)button];

    public bool GetKey(KeyCode key) => keys[(int)key];

    public bool GetKeyDown(KeyCode key) => keys[(int)key] && !keysBefore[(int)key];

    public bool GetKeyUp(KeyCode key) => !keys[(int)key] && keysBefore[(int)key];

    public bool GetMouseButton(int button) => button >= 0 && button < buttons.Length && buttons[button];

    public bool GetMouseButtonDown(int button) => GetMouseButton(button) && !buttonsBefore[button];

    public bool GetMouseButtonUp(int button) => button >= 0 && button < buttons.Length && !buttons[button] && buttonsBefore[button];

    /// <summary>The direction of keyboard (WASD, arrows) and gamepad stick together, at most length 1.</summary>
    public Vector2 MoveDirection
    {
        get
        {
            var x = (GetKey(KeyCode.D) || GetKey(KeyCode.RightArrow) ? 1 : 0) - (GetKey(KeyCode.A) || GetKey(KeyCode.LeftArrow) ? 1 : 0);
            var y = (GetKey(KeyCode.W) || GetKey(KeyCode.UpArrow) ? 1 : 0) - (GetKey(KeyCode.S) || GetKey(KeyCode.DownArrow) ? 1 : 0);
            var v = new Vector2(x, y) + GamepadStick;
            return v.LengthSquared() > 1 ? Vector2.Normalize(v) : v;
        }
    }
}

/// <summary>The ambient form: the current world's input.</summary>
public static class Input
{
    private static InputState S => InputState.Of(World.Current);

    public static Vector2 mousePosition => S.PointerPosition;

    public static bool GetKey(KeyCode key) => S.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    public static bool GetMouseButton(int button) => S.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    public static Vector2 MoveDirection => S.MoveDirection;
}
