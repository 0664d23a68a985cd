namespace Hordebreak.Engine.Input;

/// <summary>The gamepad's buttons the game reads, by their place on the pad (A is the bottom face button).</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    LeftBumper,
    RightBumper,
    Start,
    Back,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}

/// <summary>What the player touched last, so hints show the keys of the device in hand.</summary>
public enum InputDevice
{
    Mouse,
    Keyboard,
    Gamepad,
}
