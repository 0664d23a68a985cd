using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Support;

namespace Hordebreak.Game.Level;

/// <summary>
/// What the map's turrets and drones keep out at once when they all fire flat out: each row's rate of making times
/// how long a copy stays out, so the pool has them before the first shot.
/// </summary>
public static class SupportPoolCounts
{
    public static void AddFor(GameObject map, Action<NamePrefabPool, int> atLeast)
    {
        var turrets = new List<TurretController>();
        map.GetComponentsInChildren(turrets, includeInactive: true);
        var byType = new Dictionary<NamePrefabPool, float>();
        var smoke = 0f;
        foreach (var turret in turrets)
        {
            // A shot each "shoot" or each pause, whichever is longer.
            var shots = 1 / MathF.Max(TurretController.ShootSeconds / turret.shootSpeed, TurretController.ShootEventSeconds + turret.delayTimeShoot);
            var (bullet, flash, hit) = TurretController.BulletsOf(turret.typeTurret);
            Add(byType, bullet, shots * SquadPoolCounts.ProjectileLife);
            Add(byType, hit, shots * SquadPoolCounts.HitLife);
            Add(byType, flash, shots * SquadPoolCounts.FlashLife);
            smoke += shots * SquadPoolCounts.SmokeLife;
        }

        foreach (var (name, n) in byType)
        {
            atLeast(name, (int)MathF.Ceiling(n * SquadPoolCounts.Headroom));
        }

        var drones = new List<DroneController>();
        map.GetComponentsInChildren(drones, includeInactive: true);
        var droneShots = 0f;
        var emitters = 0;
        foreach (var drone in drones)
        {
            droneShots += 1 / drone.timeDelayBulletShoot;
            emitters += drone.countLaserSpawner;
        }

        atLeast(NamePrefabPool.LaserDroneBullet, (int)MathF.Ceiling(droneShots * SquadPoolCounts.ProjectileLife * SquadPoolCounts.Headroom));
        atLeast(NamePrefabPool.LaserDroneImpact, (int)MathF.Ceiling(droneShots * SquadPoolCounts.HitLife * SquadPoolCounts.Headroom));
        atLeast(NamePrefabPool.LaserDroneFlash, (int)MathF.Ceiling(droneShots * SquadPoolCounts.FlashLife * SquadPoolCounts.Headroom));
        atLeast(NamePrefabPool.LaserBeamDrone, emitters);

        // The puffs at the turrets' muzzles; the squad's warm-up raises the row again for its own guns.
        atLeast(NamePrefabPool.SmokePuffFlash, (int)MathF.Ceiling(smoke * SquadPoolCounts.Headroom));
    }

    private static void Add(Dictionary<NamePrefabPool, float> counts, NamePrefabPool name, float n) =>
        counts[name] = counts.GetValueOrDefault(name) + n;
}
