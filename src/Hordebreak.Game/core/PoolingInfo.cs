using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Core;

/// <summary>One row of the pool table: which template to copy for a pool name, and how many copies to make up front.</summary>
public sealed class PoolingInfo
{
    public string name = string.Empty;

    public NamePrefabPool namePrefab;

    public Prefab? prefab;

    public int countStartSpawn;
}

/// <summary>A live pool: its holder object and every copy ever made for its name.</summary>
public sealed class ParrentPoolInfo
{
    public string name = string.Empty;

    public NamePrefabPool namePool;

    public GameObject? parrentSpawnObj;

    public List<GameObject> listObjectPool = new();
}
