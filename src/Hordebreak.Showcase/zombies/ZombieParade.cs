using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Showcase.Zombies;

/// <summary>
/// Runs the arena: starts the squad, brings the zombie kinds in turn out of the arena's edges while fewer than
/// <see cref="MaxAlive"/> stand, and keeps the squad going (a medic's top-up now and then, a fallen member back
/// on its feet after a moment) so the show never ends.
/// </summary>
public sealed class ZombieParade : Behaviour
{
    public const int MaxAlive = 14;
    public const float SpawnEvery = 0.9f;
    public const float MedicEvery = 4;
    public const float ReviveAfter = 3;

    /// <summary>
    /// A first level's horde: tough enough that it gets to the squad before the squad's fire drops it, and no
    /// tougher, or it brings down all four at once and there is nobody left to show it to.
    /// </summary>
    public const float Level = 1;

    /// <summary>Every kind, the dog zombie included (it walks in the ordinary body).</summary>
    public static readonly ZombieType[] Order =
    [
        ZombieType.Normal, ZombieType.SpeedZombie, ZombieType.JumpZombie, ZombieType.TankZombie, ZombieType.AxitZombie,
        ZombieType.Normal, ZombieType.BoomZombie, ZombieType.CoinZombie, ZombieType.DogZombie, ZombieType.ItemZombie,
    ];

    /// <summary>Where the horde comes in: the middles and corners of the arena's sides.</summary>
    public static readonly Vector2[] Gates =
    [
        new(-11.5f, 0), new(11.5f, 0), new(0, 6.8f), new(0, -6.8f), new(-11, 6.5f), new(11, -6.5f), new(11, 6.5f), new(-11, -6.5f),
    ];

    public readonly List<CharacterZombieBase> squad = new();

    private readonly float[] downFor = new float[8];
    private int next;
    private float spawnClock = 1;
    private float medicClock = MedicEvery;
    private bool started;

    /// <summary>Zombies brought in so far (the scene's tests read it).</summary>
    public int spawned { get; private set; }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (!started)
        {
            started = true;
            ZombieModeManager.Instance.PlayGame();
        }

        spawnClock -= dt;
        if (spawnClock <= 0)
        {
            spawnClock = SpawnEvery;
            if (Alive() < MaxAlive)
            {
                Bring(Order[next % Order.Length], Gates[next % Gates.Length]);
                next++;
            }
        }

        medicClock -= dt;
        var topUp = medicClock <= 0;
        if (topUp)
        {
            medicClock = MedicEvery;
        }

        for (var i = 0; i < squad.Count; i++)
        {
            var m = squad[i];
            if (!m.isDead)
            {
                downFor[i] = 0;
                if (topUp)
                {
                    m.InscreaseCurrentHealthWithPercent(35);
                }

                continue;
            }

            downFor[i] += dt;
            if (downFor[i] >= ReviveAfter)
            {
                m.Revive();
                ZombieModeManager.Instance.AddPlayerToList(m);
            }
        }
    }

    private void Bring(ZombieType type, Vector2 at)
    {
        var pool = PoolingManager.Instance;
        var zombie = pool.GetObject(PhaseManager.GetNameZombiePooling(type), new Vector3(at, 0))?.GetComponent<ZombieBase>();
        if (zombie is null)
        {
            return;
        }

        if (zombie.type != type)
        {
            zombie.SetZombieType(type);
        }

        zombie.SpawInRoom(null, Level, false, false);
        spawned++;
    }

    private static int Alive()
    {
        var n = 0;
        foreach (var pool in PoolingManager.Instance.listParrentPool)
        {
            foreach (var obj in pool.listObjectPool)
            {
                if (obj.activeSelf && obj.GetComponent<ZombieBase>() is { isDead: false })
                {
                    n++;
                }
            }
        }

        return n;
    }
}
