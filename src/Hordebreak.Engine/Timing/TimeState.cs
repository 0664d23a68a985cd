namespace Hordebreak.Engine.Timing;

/// <summary>The clock of one world: scaled game time, unscaled time, the fixed step and the frame count.</summary>
public sealed class TimeState
{
    public const float DefaultFixedDelta = 0.02f;

    /// <summary>Fixed steps run per frame at most; past that the backlog is dropped so a long hitch cannot spiral.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private float scale = 1f;

    public float Time { get; internal set; }

    public float DeltaTime { get; internal set; }

    public float UnscaledTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public float FixedTime { get; internal set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDelta;

    /// <summary>Game time never jumps by more than this in one frame, whatever the real gap was.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float RealtimeSinceStartup { get; internal set; }

    public int FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    internal float Accumulator { get; set; }

    public float TimeScale
    {
        get => scale;
        set => scale = value < 0 || float.IsNaN(value) ? 0 : value;
    }
}

/// <summary>The ambient clock, read from the current world. Inside FixedUpdate the deltas are those of the fixed step.</summary>
public static class Time
{
    private static TimeState S => Core.World.Current.Time;

    public static float time => S.InFixedStep ? S.FixedTime : S.Time;

    public static float deltaTime => S.InFixedStep ? S.FixedDeltaTime * (S.TimeScale > 0 ? 1 : 0) : S.DeltaTime;

    public static float unscaledTime => S.UnscaledTime;

    public static float unscaledDeltaTime => S.InFixedStep ? S.FixedDeltaTime : S.UnscaledDeltaTime;

    public static float fixedTime => S.FixedTime;

    public static float fixedDeltaTime
    {
        get => S.FixedDeltaTime;
        set => S.FixedDeltaTime = value;
    }

    public static float timeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value;
    }

    public static float realtimeSinceStartup => S.RealtimeSinceStartup;

    public static int frameCount => S.FrameCount;
}
