using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Enemies;

/// <summary>
/// A walled, scanned arena in a headless world with the pool of the squad and of every zombie kind, the game
/// mode, and stand-in coins and buff pick-ups that record how they were dropped.
/// </summary>
public sealed class ZombieArena : IDisposable
{
    public static readonly Vector2 Half = new(14, 9);

    public ZombieArena(ulong seed = 11, params PoolingInfo[] extraRows)
    {
        Host = new HeadlessHost(seed);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().orthographicSize = 12;
        var poolObject = new GameObject("Pool");
        poolObject.SetActive(false);
        Pool = poolObject.AddComponent<PoolingManager>();
        var rows = SquadTemplates.PoolRows();
        rows.AddRange(ZombieTemplates.PoolRows());
        foreach (var name in new[] { NamePrefabPool.CoinIngame, NamePrefabPool.BossCoinIngame, NamePrefabPool.BuffHealthItem, NamePrefabPool.BuffSpeedItem })
        {
            rows.Add(new PoolingInfo { name = name.ToString(), namePrefab = name, prefab = new Prefab(name.ToString(), go => go.AddComponent<DropProbe>()) });
        }

        rows.AddRange(extraRows);
        Pool.objectPoolingInfo = rows.ToArray();
        poolObject.SetActive(true);
        Mode = new GameObject("Mode").AddComponent<ZombieModeManager>();

        Wall(new Vector2(0, Half.Y + 0.5f), new Vector2((Half.X * 2) + 2, 1));
        Wall(new Vector2(0, -Half.Y - 0.5f), new Vector2((Half.X * 2) + 2, 1));
        Wall(new Vector2(Half.X + 0.5f, 0), new Vector2(1, Half.Y * 2));
        Wall(new Vector2(-Half.X - 0.5f, 0), new Vector2(1, Half.Y * 2));
        var grid = NavGrid.Of(Host.World);
        grid.Configure(Vector2.Zero, (int)(Half.X * 2) + 4, (int)(Half.Y * 2) + 4);
        grid.Scan();
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public PoolingManager Pool { get; }

    public ZombieModeManager Mode { get; }

    public CharacterZombieBase Member(Vector2 at, CharacterNameType kind = CharacterNameType.Pistol)
    {
        var c = SquadTemplates.Spawn(kind, at);
        Mode.AddPlayerToList(c);
        return c;
    }

    /// <summary>Starts the level with members that take hits but hold their fire, so the zombies live on.</summary>
    public void PlayUnarmed()
    {
        Mode.PlayGame();
        foreach (var c in Mode.listPlayer)
        {
            c.canShoot = false;
        }
    }

    /// <summary>Holds a member where it stands: no walking to the squad's centre, no being shoved.</summary>
    public void Pin(params CharacterZombieBase[] members)
    {
        // After their first frame: starting up sets their speed again.
        Host.RunFrames(1);
        foreach (var member in members)
        {
            member.moveSpeed = 0;
            member.charRigidBody!.bodyType = RigidbodyType2D.Kinematic;
        }
    }

    /// <summary>How many copies of a pool name are out of the pool now.</summary>
    public int Active(NamePrefabPool name)
    {
        var n = 0;
        foreach (var pool in Pool.listParrentPool)
        {
            if (pool.namePool == name)
            {
                n += pool.listObjectPool.Count(o => o.activeSelf);
            }
        }

        return n;
    }

    /// <summary>A zombie of that pool name at <paramref name="at"/>, spawned with no room at <paramref name="level"/>.</summary>
    public T Zombie<T>(NamePrefabPool name, Vector2 at, float level = 1, bool tutorial = false, bool home = false, RoomController? room = null)
        where T : ZombieBase
    {
        var go = Pool.GetObject(name, new Vector3(at, 0))!;
        var zombie = go.GetComponent<T>()!;
        zombie.SpawInRoom(room, level, tutorial, home);
        return zombie;
    }

    public ZombieBase Zombie(NamePrefabPool name, Vector2 at, float level = 1) => Zombie<ZombieBase>(name, at, level);

    /// <summary>Runs until the zombie has risen (its spawn animation is over).</summary>
    public void Risen(ZombieBase zombie) => Assert.True(Host.RunUntil(() => !zombie.isSpawning, 200), "the zombie never rose");

    public List<DropProbe> Drops(NamePrefabPool name)
    {
        var found = new List<DropProbe>();
        foreach (var pool in Pool.listParrentPool)
        {
            if (pool.namePool != name)
            {
                continue;
            }

            foreach (var obj in pool.listObjectPool)
            {
                if (obj.activeSelf && obj.GetComponent<DropProbe>() is { } probe)
                {
                    found.Add(probe);
                }
            }
        }

        return found;
    }

    public static void Wall(Vector2 centre, Vector2 size)
    {
        var go = new GameObject("Wall") { layer = Layers.Wall };
        go.transform.position = new Vector3(centre, 0);
        go.AddComponent<BoxCollider2D>().size = size;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A stand-in pick-up: it remembers its worth and whether it hopped out or flew to the squad.</summary>
public sealed class DropProbe : Behaviour, IDroppedCoin
{
    public long valueCollect { get; set; }

    public bool hopped;
    public bool follows;

    public void EffectMoveItem(Vector2 point) => hopped = true;

    public void SetFollow() => follows = true;
}
