using System.Numerics;
using Hordebreak.Engine.Core;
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
        Pool.objectPoolingInfo = [.. SquadTemplates.PoolRows(), .. ZombieTemplates.PoolRows(), .. ItemTemplates.PoolRows(), .. DropTemplates.PoolRows()];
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
    /// An ordinary zombie (of <paramref name="type"/>, for the rules that look at the kind) risen at
    /// <paramref name="at"/>, tough enough that the blasts of a test never kill it, so every hit shows in its health.
    /// </summary>
    public ZombieBase Zombie(Vector2 at, ZombieType type = ZombieType.Normal, long health = 1_000_000)
    {
        var zombie = Pool.GetObject(NamePrefabPool.ZombieNormal, new Vector3(at, 0))!.GetComponent<ZombieBase>()!;
        zombie.type = type;
        zombie.SpawInRoom(null, 1, false, false);
        zombie.health = health;
        Assert.True(Host.RunUntil(() => !zombie.isSpawning, 200), "the zombie never rose");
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
