using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Timing;

/// <summary>
/// Runs a world without a window on a manual clock: each frame advances real time by a fixed amount.
/// Tests build one per test; the autoplay runs use it to play as fast as the machine allows.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;

    public HeadlessHost(ulong seed = 1, float frameSeconds = DefaultFrameSeconds, Platform.DevicePlatform? platform = null)
    {
        World = new World(seed, platform);
        FrameSeconds = frameSeconds;
    }

    public World World { get; }

    /// <summary>Real seconds each frame lasts on the manual clock.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Raised before every frame, so a driver (a test, a bot) can set the input of that frame.</summary>
    public event Action? BeforeFrame;

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            StepFrame();
        }
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false if it still fails after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            StepFrame();
        }

        return condition();
    }

    /// <summary>Runs frames covering at least this many real seconds.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds));

    public void StepFrame()
    {
        World.MakeCurrent();
        Input.InputState.Of(World).BeginFrame();
        BeforeFrame?.Invoke();
        World.Step(FrameSeconds);
    }

    public void Dispose() => World.Dispose();
}
