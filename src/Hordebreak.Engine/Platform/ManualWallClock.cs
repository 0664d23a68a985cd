namespace Hordebreak.Engine.Platform;

/// <summary>A clock that moves only when told to, with a fixed local offset so tests never depend on the machine's time zone.</summary>
public sealed class ManualWallClock : IWallClock
{
    private DateTime utcNow;

    public ManualWallClock(DateTime utcNow, TimeSpan localOffset = default)
    {
        Set(utcNow);
        LocalOffset = localOffset;
    }

    public TimeSpan LocalOffset { get; set; }

    public DateTime UtcNow => utcNow;

    public DateTime Now => DateTime.SpecifyKind(utcNow + LocalOffset, DateTimeKind.Local);

    /// <summary>Sets the time; an unspecified kind is read as UTC, a local one is refused as it would depend on the machine.</summary>
    public void Set(DateTime utcNow)
    {
        if (utcNow.Kind == DateTimeKind.Local)
        {
            throw new ArgumentException("Give the manual clock a UTC time; a local one depends on the machine's time zone.", nameof(utcNow));
        }

        this.utcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
    }

    public void Advance(TimeSpan by) => utcNow += by;
}
