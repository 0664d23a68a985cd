namespace Hordebreak.Engine.Platform;

/// <summary>
/// The calendar time, for timestamps in saves and logs and for daily events. Game logic runs on frame time,
/// never on this; only the platform reads the real clock, so tests can set the date.
/// </summary>
public interface IWallClock
{
    DateTime UtcNow { get; }

    DateTime Now { get; }
}
