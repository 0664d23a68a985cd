using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Items;
using Hordebreak.Game.Level;
using Hordebreak.Game.Support;

namespace Hordebreak.Autoplay;

/// <summary>A thing on the map the bot reacts to: where it is and how much it matters.</summary>
public readonly record struct Sighting(Vector2 Position, SenseKind Kind);

/// <summary>
/// What the player sees of the level at a glance: the zombies closing in and the things worth walking to. It
/// reads the pool's live objects, since everything that moves in a level comes from there. It also keeps the
/// kill tally: a zombie seen standing and later seen fallen counts once.
/// </summary>
public sealed class SquadSense
{
    // Room for a full map's horde and drops, so that a new crowd record in the middle of a level grows nothing.
    private const int ThreatRoom = 512;
    private const int GoalRoom = 256;

    private readonly HashSet<ZombieBase> standing = new(ThreatRoom);
    private readonly List<ZombieBase> fallen = new(ThreatRoom);

    // The turrets stand on the map rather than come from the pool: found once for each map.
    private readonly List<TurretController> turrets = new(8);
    private GameObject? turretsOf;

    public List<Sighting> Threats { get; } = new(ThreatRoom);

    public List<Sighting> Goals { get; } = new(GoalRoom);

    /// <summary>Turrets switched on and shooting: good ground to fight from.</summary>
    public List<Vector2> Guns { get; } = new(8);

    public int Kills { get; private set; }

    public int BossesKilled { get; private set; }

    /// <summary>A new level: nothing seen yet, the tallies from zero.</summary>
    public void Reset()
    {
        standing.Clear();
        Threats.Clear();
        Goals.Clear();
        Kills = 0;
        BossesKilled = 0;
        Guns.Clear();
        turrets.Clear();
        turretsOf = null;
    }

    public void Scan(PoolingManager pool)
    {
        Threats.Clear();
        Goals.Clear();
        Guns.Clear();
        var pools = pool.listParrentPool;
        for (var p = 0; p < pools.Count; p++)
        {
            var kind = SenseKinds.Of(pools[p].namePool);
            if (kind == SenseKind.Ignored)
            {
                continue;
            }

            var objects = pools[p].listObjectPool;
            for (var i = 0; i < objects.Count; i++)
            {
                var go = objects[i];
                if (go.activeInHierarchy)
                {
                    Look(go, kind);
                }
            }
        }

        CountFallen();
        LookAtTurrets();
    }

    private void LookAtTurrets()
    {
        var map = LevelZombieManager.InstanceOrNull?.ObjLevel;
        if (!ReferenceEquals(map, turretsOf))
        {
            turretsOf = map;
            turrets.Clear();
            map?.GetComponentsInChildren(turrets, includeInactive: true);
        }

        foreach (var turret in turrets)
        {
            if (!turret.Exists())
            {
                continue;
            }

            var p = turret.transform.position;
            if (turret.isActive)
            {
                Guns.Add(new Vector2(p.X, p.Y));
            }
            else if (!turret.isWaitingActive)
            {
                Goals.Add(new Sighting(new Vector2(p.X, p.Y), SenseKind.Turret));
            }
        }
    }

    private void Look(GameObject go, SenseKind kind)
    {
        var p = go.transform.position;
        var at = new Vector2(p.X, p.Y);
        switch (kind)
        {
            case SenseKind.Zombie or SenseKind.Bomber or SenseKind.Boss:
                var zombie = go.GetComponent<ZombieBase>();
                if (zombie is null || zombie.isIdleZombieInHome)
                {
                    return;
                }

                if (zombie.isDead)
                {
                    if (standing.Remove(zombie))
                    {
                        Kills++;
                        BossesKilled += kind == SenseKind.Boss ? 1 : 0;
                    }

                    return;
                }

                standing.Add(zombie);
                Threats.Add(new Sighting(at, kind));
                return;
            case SenseKind.Pickup:
                var item = go.GetComponent<ItemIngameControllerBase>();
                if (item is not null && !item.hasCollect)
                {
                    Goals.Add(new Sighting(at, kind));
                }

                return;
            default:
                Goals.Add(new Sighting(at, kind));
                return;
        }
    }

    // A zombie gone back to the pool without being seen fallen was cleared away, not killed.
    private void CountFallen()
    {
        fallen.Clear();
        foreach (var zombie in standing)
        {
            if (!zombie.gameObject.activeInHierarchy || zombie.IsDestroyed)
            {
                fallen.Add(zombie);
            }
        }

        foreach (var zombie in fallen)
        {
            standing.Remove(zombie);
        }
    }
}
