/*
 * Reads the system clock afresh on each access and keeps no state.
 */
namespace Hordebreak.Engine.Platform;

public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // This is the one place that reads the real clock; everything else asks IWallClock.
    public DateTime UtcNow => DateTime.UtcNow;

    /// <summary>
    /// Follows the machine's time zone, so it can jump at daylight-saving changes, unlike UtcNow.
    /// </summary>
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
