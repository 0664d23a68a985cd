namespace Hordebreak.Engine.Timing;

/// <summary>The clock of one world: scaled game time, unscaled time, the fixed step and the frame count.</summary>
public sealed class TimeState
{
    public const float DefaultFixedDelta = 0.02f;

    /// <summary>Fixed steps run per frame at most; past that the backlog is dropped so a long hitch cannot spiral.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private float scale = 1f;

    // The clocks add up short steps for as long as a world runs. Summed in floats they go wrong after a day of
    // play: past 65,536 s a frame's 1/60 s rounds to 1/64 and the fixed step's 0.02 to 3/128, so the fixed clock
    // gains a quarter on the frame clock, and within hours a time taken in a trigger lies far ahead of one taken
    // in an update. The sums are kept in doubles and read as floats.
    private double time;
    private double unscaledTime;
    private double fixedTime;
    private double realtimeSinceStartup;

    public float Time => (float)time;

    public float DeltaTime { get; internal set; }

    public float UnscaledTime => (float)unscaledTime;

    public float UnscaledDeltaTime { get; internal set; }

    public float FixedTime => (float)fixedTime;

    public float FixedDeltaTime { get; set; } = DefaultFixedDelta;

    /// <summary>Game time never jumps by more than this in one frame, whatever the real gap was.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float RealtimeSinceStartup => (float)realtimeSinceStartup;

    public int FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    internal float Accumulator { get; set; }

    public float TimeScale
    {
        get => scale;
        set => scale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>A new frame that took <paramref name="realDelta"/> real seconds: the real clocks move by all of it, game time by its capped, scaled share.</summary>
    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        realtimeSinceStartup += realDelta;
        UnscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        DeltaTime = MathF.Min(realDelta, MaximumDeltaTime) * TimeScale;
        time += DeltaTime;
    }

    internal void StepFixed() => fixedTime += FixedDeltaTime;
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
