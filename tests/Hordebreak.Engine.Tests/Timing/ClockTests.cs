using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Tests.Timing;

public sealed class ClockTests
{
    [Fact]
    public void After_a_day_of_play_every_clock_still_adds_whole_frames_and_the_fixed_clock_keeps_pace()
    {
        // Tenth-of-a-second frames (five fixed steps each) bring the clocks past 65,536 s quickly, where a float
        // sum rounds every frame and every fixed step to whole 1/128ths.
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var clock = host.World.Time;
        host.RunFrames(700_000);
        var (time, fixedTime, unscaled, real) = (clock.Time, clock.FixedTime, clock.UnscaledTime, clock.RealtimeSinceStartup);

        host.RunFrames(1_000);

        Assert.InRange(clock.Time - time, 99.9f, 100.1f);
        Assert.InRange(clock.FixedTime - fixedTime, 99.9f, 100.1f);
        Assert.InRange(clock.UnscaledTime - unscaled, 99.9f, 100.1f);
        Assert.InRange(clock.RealtimeSinceStartup - real, 99.9f, 100.1f);
        Assert.InRange(clock.Time - clock.FixedTime, 0, clock.FixedDeltaTime);
        Assert.InRange(clock.Time, 70_099.9f, 70_100.1f);
    }
}
