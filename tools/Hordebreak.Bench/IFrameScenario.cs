using Hordebreak.Engine.Timing;

namespace Hordebreak.Bench;

/// <summary>A built world that can be advanced by one frame of a 60 FPS window.</summary>
public interface IFrameScenario : IDisposable
{
    string Name { get; }

    HeadlessHost Host { get; }

    /// <summary>Frames played before the scenario counts as steady.</summary>
    int WarmUpFrames => Steady.WarmUpFrames;

    void Frame();
}
