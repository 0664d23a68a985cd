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

namespace Hordebreak.Game.Tests.Items;

/// <summary>A headless level without a map: the game data, a camera, the pool of the squad and the items, the game mode.</summary>
public sealed class ItemArena : IDisposable
{
    public ItemArena(ulong seed = 7)
    {
        Host = new HeadlessHost(seed);
        Data = GameData.Create();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().orthographicSize = 6;
        var poolObject = new GameObject("Pool");
        poolObject.SetActive(false);
        Pool = poolObject.AddComponent<PoolingManager>();
        Pool.objectPoolingInfo = [.. SquadTemplates.PoolRows(), .. ItemTemplates.PoolRows()];
        poolObject.SetActive(true);
        Mode = new GameObject("Mode").AddComponent<ZombieModeManager>();
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public GameData Data { get; }

    public PoolingManager Pool { get; }

    public ZombieModeManager Mode { get; }

    public CharacterZombieBase Add(CharacterNameType kind, Vector2 at)
    {
        var c = SquadTemplates.Spawn(kind, at);
        Mode.AddPlayerToList(c);
        return c;
    }

    /// <summary>
    /// An ordinary zombie standing at <paramref name="at"/>, spawned at once (no rig, so no spawn animation) and
    /// tough enough that the blasts of a test never kill it, so every hit shows in its health.
    /// </summary>
    public ZombieController Zombie(Vector2 at, ZombieType type = ZombieType.Normal, long health = 1_000_000)
    {
        var go = new GameObject("Zombie") { layer = Layers.NameToLayer("Enemy"), tag = "Enemy" };
        go.SetActive(false);
        go.transform.position = new Vector3(at, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.freezeRotation = true;
        var body = go.AddComponent<CapsuleCollider2D>();
        body.size = new Vector2(0.6f, 1.0f);
        body.offset = new Vector2(0, 0.5f);
        go.AddComponent<AIPath>();
        go.AddComponent<AIDestinationSetter>();
        var zombie = go.AddComponent<ZombieController>();
        zombie.type = type;
        zombie.zombieStatsBaseData = Array.Find(Data.listZombieStatsBase, t => t.type == ZombieType.Normal);
        go.SetActive(true);
        zombie.SpawInRoom(null, 1, false, false);
        zombie.health = health;
        zombie.currentHealth = health;
        return zombie;
    }

    public T Take<T>(NamePrefabPool name, Vector2 at) where T : class =>
        Pool.GetObject(name, new Vector3(at, 0))!.GetComponent<T>()!;

    /// <summary>Copies of that pool name that are out right now.</summary>
    public List<GameObject> Out(NamePrefabPool name)
    {
        var list = new List<GameObject>();
        foreach (var pool in Pool.listParrentPool)
        {
            if (pool.namePool == name)
            {
                list.AddRange(pool.listObjectPool.Where(o => o.activeSelf));
            }
        }

        return list;
    }

    public void Dispose() => Host.Dispose();
}
