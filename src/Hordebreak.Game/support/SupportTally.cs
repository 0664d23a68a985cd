using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Support;

/// <summary>What the turrets and drones of a world have done so far, for the level report to read between levels.</summary>
public sealed class SupportTally
{
    public int TurretsUnfolded { get; set; }

    public int TurretShots { get; set; }

    public int DroneShots { get; set; }

    public int DroneLaserSkills { get; set; }

    public static SupportTally Of(World world) => world.GetOrCreateService(static () => new SupportTally());

    public SupportCounts Counts => new(TurretsUnfolded, TurretShots, DroneShots, DroneLaserSkills);
}

/// <summary>The tally at one moment; the difference of two is what happened between them.</summary>
public readonly record struct SupportCounts(int TurretsUnfolded, int TurretShots, int DroneShots, int DroneLaserSkills)
{
    public static SupportCounts operator -(SupportCounts a, SupportCounts b) =>
        new(a.TurretsUnfolded - b.TurretsUnfolded, a.TurretShots - b.TurretShots, a.DroneShots - b.DroneShots, a.DroneLaserSkills - b.DroneLaserSkills);
}
