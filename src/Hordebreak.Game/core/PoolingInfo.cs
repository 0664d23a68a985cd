using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Core;

/// <summary>One row of the pool table: which template to copy for a pool name, and how many copies to make up front.</summary>
public sealed class PoolingInfo
{
    public string name = string.Empty;

    public NamePrefabPool namePrefab;

    public Prefab? prefab;

    public int countStartSpawn;

    /// <summary>The row of <paramref name="name"/>: its template built by <paramref name="build"/>, <paramref name="count"/> copies made up front.</summary>
    public static PoolingInfo Of(NamePrefabPool name, Action<GameObject> build, int count = 0) =>
        new() { name = name.ToString(), namePrefab = name, prefab = new Prefab(name.ToString(), build), countStartSpawn = count };
}

/// <summary>A live pool: its holder object and every copy ever made for its name.</summary>
public sealed class ParrentPoolInfo
{
    public string name = string.Empty;

    public NamePrefabPool namePool;

    public GameObject? parrentSpawnObj;

    public List<GameObject> listObjectPool = new();
}
