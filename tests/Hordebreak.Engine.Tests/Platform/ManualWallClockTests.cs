/*
 * Checks a clock that stands still until it is advanced and that derives local time from a fixed
 * offset of its own.
 */
using Hordebreak.Engine.Platform;

namespace Hordebreak.Engine.Tests.Platform;

public class ManualWallClockTests
{
    [Fact]
    public void Moves_only_when_told_and_keeps_its_own_local_offset()
    {
        var clock = new ManualWallClock(new DateTime(2025, 3, 30, 23, 30, 0, DateTimeKind.Utc), TimeSpan.FromHours(2));

        clock.Advance(TimeSpan.FromMinutes(45));

        // Adding 45 minutes to 23:30 crosses midnight to 00:15 UTC, and the two-hour offset gives
        // 02:15 local. DateTime equality ignores Kind, so Kind is checked separately.
        Assert.Equal(new DateTime(2025, 3, 31, 0, 15, 0, DateTimeKind.Utc), clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        Assert.Equal(new DateTime(2025, 3, 31, 2, 15, 0), clock.Now);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
    }

    [Fact]
    public void Refuses_a_local_time_and_reads_an_unspecified_one_as_utc()
    {
        Assert.Throws<ArgumentException>(() => new ManualWallClock(new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Local)));

        var clock = new ManualWallClock(new DateTime(2025, 1, 1, 12, 0, 0, DateTimeKind.Unspecified));
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        // The hour stays 12: the value is relabelled, not converted.
        Assert.Equal(12, clock.UtcNow.Hour);
    }
}
