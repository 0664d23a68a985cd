namespace Hordebreak.Desktop.Display;

/// <summary>Turns the window's measured frame time into the world's real delta.</summary>
public static class FrameClock
{
    /// <summary>A hitch (a dragged window, a debugger break) counts as this much real time at most.</summary>
    public const float MaxRealDelta = 0.25f;

    public static float Clamp(float measured) => float.IsNaN(measured) || measured < 0 ? 0 : MathF.Min(measured, MaxRealDelta);
}
