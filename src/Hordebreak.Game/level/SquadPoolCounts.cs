using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Level;

/// <summary>
/// How many copies of its shots, flashes, smoke and impacts each squad weapon keeps out at its peak rate of fire
/// (the power-up's), so the pool does not grow the first time the squad fires flat out.
/// </summary>
public static class SquadPoolCounts
{
    /// <summary>Seconds an impact effect stays out (see <see cref="BulletBase"/>).</summary>
    public const float HitLife = 3;

    /// <summary>Seconds a projectile is out: its flight and the second after it lands.</summary>
    public const float ProjectileLife = 3;

    public const float FlashLife = 1;

    public const float SmokeLife = 2;

    /// <summary>
    /// Over the loop's pace: a member that stops and starts again restarts its shot loop, whose shot comes almost
    /// at once, so shots can come closer together than one loop apart. With the members' searches spread over the
    /// period, a pistol's target comes and goes on frames of its own, and two minutes of level 5 (seed 5) kept 66
    /// impacts out where 1.5 sized 61.
    /// </summary>
    public const float Headroom = 1.75f;

    /// <summary>
    /// Copies over the pace for each member: a copy's release comes with the first frame after its time is up, so
    /// at the peak one more than the pace is still out. One member's rounding up hid it; two pistols side by side
    /// found the row one short.
    /// </summary>
    public const float ReleaseLag = 1;

    /// <summary>Copies each row needs for <paramref name="squad"/>'s projectile weapons, summed over the members that share a row.</summary>
    public static Dictionary<NamePrefabPool, int> ForSquad(IEnumerable<CharacterZombieBase> squad)
    {
        var perSecond = new Dictionary<NamePrefabPool, float>();
        void Add(NamePrefabPool name, float rate, float life)
        {
            if (name != NamePrefabPool.None)
            {
                perSecond[name] = perSecond.GetValueOrDefault(name) + (rate * life) + ReleaseLag;
            }
        }

        foreach (var member in squad)
        {
            if (member is not ProjectileWeapon weapon)
            {
                continue;
            }

            var shots = PeakShotsPerSecond(weapon);
            var projectiles = shots * weapon.ProjectilesPerShot;
            Add(weapon.bulletNamePrefab, projectiles, ProjectileLife);
            Add(weapon.HitEffectName, projectiles, HitLife);
            Add(weapon.flashBulletNamePrefab, shots, FlashLife);
            if (weapon.LeavesSmoke)
            {
                Add(NamePrefabPool.SmokePuffFlash, shots, SmokeLife);
            }
        }

        return perSecond.ToDictionary(p => p.Key, p => (int)MathF.Ceiling(p.Value));
    }

    /// <summary>
    /// Raises <paramref name="pool"/>'s start counts to what <paramref name="squad"/> keeps out, for the pool to make
    /// as it fills, and makes room at each muzzle for the flashes that hang on it at once.
    /// </summary>
    public static void Apply(PoolingManager pool, IEnumerable<CharacterZombieBase> squad)
    {
        pool.RaiseStartCounts(ForSquad(squad));
        foreach (var member in squad)
        {
            if (member is ProjectileWeapon weapon && weapon.flashBulletNamePrefab != NamePrefabPool.None)
            {
                var flashes = (int)MathF.Ceiling(PeakShotsPerSecond(weapon) * FlashLife);
                member.posSpawnBullet?.KeepRoomForChildren(flashes);
                (member as PlayerZombieTwoPistolController)?.posSpawnBullet2?.KeepRoomForChildren(flashes);
            }
        }
    }

    /// <summary>Sizes the level's pool for its squad as it stands: at the load, and whenever a member joins.</summary>
    // A method of its own: a routine calling it would hold the managers it found in its state machine.
    public static void ApplyToLevel()
    {
        if (PoolingManager.TryGet(out var pool) && ZombieModeManager.TryGet(out var mode))
        {
            Apply(pool, mode.listPlayer);
        }
    }

    private static float PeakShotsPerSecond(CharacterZombieBase member) =>
        Headroom * MathF.Max(member.shootSpeed, member.shootSpeed * member.powValue) / RigSkeletons.ShootLoopLength;
}
