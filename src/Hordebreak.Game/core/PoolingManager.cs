using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Game.Core;

/// <summary>
/// Pre-made, re-used scene objects by name, so that nothing is created or destroyed while a level runs.
/// An object is free while inactive: taking it activates it, releasing it deactivates it.
/// </summary>
public sealed class PoolingManager : SingletonBehaviour<PoolingManager>
{
    public PoolingInfo[] objectPoolingInfo = [];

    public List<ParrentPoolInfo> listParrentPool = new();

    // Releases are kept as plain records rather than routines: bullets and hit effects release many times
    // a second, and a routine per release would allocate in steady play.
    private readonly List<PendingRelease> pendingReleases = new();

    // How many times each copy has been handed out: a release asked for during one loan must not
    // switch off the same copy after it has gone back to the pool and out again to a new owner.
    private readonly Dictionary<GameObject, int> loans = new();

    private readonly struct PendingRelease(GameObject target, float dueTime, int requestFrame, int loan)
    {
        public GameObject Target { get; } = target;

        public float DueTime { get; } = dueTime;

        public int RequestFrame { get; } = requestFrame;

        public int Loan { get; } = loan;
    }

    /// <summary>Number of releases still waiting for their time.</summary>
    public int PendingReleaseCount => pendingReleases.Count;

    /// <summary>Every copy the pools hold, taken or free.</summary>
    public int PooledObjectCount
    {
        get
        {
            var n = 0;
            foreach (var pool in listParrentPool)
            {
                n += pool.listObjectPool.Count;
            }

            return n;
        }
    }

    protected override void Start()
    {
        foreach (var info in objectPoolingInfo)
        {
            FillTo(info, CreatePool(info.namePrefab), info.countStartSpawn);
        }
    }

    protected override void Update()
    {
        var now = Time.time;
        var frame = Time.frameCount;
        for (var i = pendingReleases.Count - 1; i >= 0; i--)
        {
            var release = pendingReleases[i];
            if (now < release.DueTime || frame <= release.RequestFrame)
            {
                continue;
            }

            pendingReleases.RemoveAt(i);
            if (release.Target.Exists() && LoanOf(release.Target) == release.Loan)
            {
                release.Target.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Raises the rows' start counts to <paramref name="counts"/>; once the pool has filled, the copies still
    /// missing are made at once instead, inactive, so play does not make them.
    /// </summary>
    public void RaiseStartCounts(IReadOnlyDictionary<NamePrefabPool, int> counts)
    {
        foreach (var info in objectPoolingInfo)
        {
            if (!counts.TryGetValue(info.namePrefab, out var n) || n <= info.countStartSpawn)
            {
                continue;
            }

            info.countStartSpawn = n;
            var pool = listParrentPool.Find(p => p.namePool == info.namePrefab);
            if (pool is null || info.prefab is null)
            {
                continue;
            }

            FillTo(info, pool, n);
        }
    }

    /// <summary>An active object of that pool name, re-parented under <paramref name="parent"/> when one is given; null for an unknown name.</summary>
    public GameObject? GetObject(NamePrefabPool poolName, Transform? parent = null)
    {
        if (listParrentPool.Count == 0)
        {
            var info = FindInfo(poolName);
            if (info is null)
            {
                return null;
            }

            var pool = CreatePool(poolName);
            var copy = MakeCopy(info, parent ?? pool.parrentSpawnObj!.transform);
            pool.listObjectPool.Add(copy);
            return copy;
        }

        foreach (var pool in listParrentPool)
        {
            if (pool.namePool != poolName)
            {
                continue;
            }

            foreach (var obj in pool.listObjectPool)
            {
                if (obj.Exists() && !obj.activeSelf)
                {
                    if (parent is not null)
                    {
                        obj.transform.SetParent(parent);
                    }

                    loans[obj] = LoanOf(obj) + 1;
                    obj.SetActive(true);
                    return obj;
                }
            }

            var info = FindInfo(poolName);
            if (info is null)
            {
                continue;
            }

            var copy = MakeCopy(info, parent ?? pool.parrentSpawnObj!.transform);
            pool.listObjectPool.Add(copy);
            return copy;
        }

        return null;
    }

    /// <summary>As <see cref="GetObject(NamePrefabPool, Transform?)"/>, then moves the object to a world position.</summary>
    public GameObject? GetObject(NamePrefabPool poolName, Vector3 position, Transform? parent = null)
    {
        var obj = GetObject(poolName, parent);
        if (obj is not null)
        {
            obj.transform.position = position;
        }

        return obj;
    }

    /// <summary>Releases the object after <paramref name="time"/> seconds of game time (0: on the next frame), if it still exists then.</summary>
    public void DisableObject(GameObject? obj, float time)
    {
        if (obj is null)
        {
            return;
        }

        pendingReleases.Add(new PendingRelease(obj, Time.time + MathF.Max(0, time), Time.frameCount, LoanOf(obj)));
    }

    /// <summary>Cancels every pending release, releases every pooled object and forgets the destroyed ones.</summary>
    public void DisableAllObject()
    {
        pendingReleases.Clear();
        foreach (var pool in listParrentPool)
        {
            pool.listObjectPool.RemoveAll(static o => !o.Exists());
            foreach (var gone in loans.Keys)
            {
                if (!gone.Exists())
                {
                    loans.Remove(gone);
                }
            }

            foreach (var obj in pool.listObjectPool)
            {
                obj.SetActive(false);
            }
        }
    }

    private int LoanOf(GameObject obj) => loans.TryGetValue(obj, out var n) ? n : 0;

    private PoolingInfo? FindInfo(NamePrefabPool poolName)
    {
        foreach (var info in objectPoolingInfo)
        {
            if (info.namePrefab == poolName && info.prefab is not null)
            {
                return info;
            }
        }

        return null;
    }

    private ParrentPoolInfo CreatePool(NamePrefabPool poolName)
    {
        var holder = new GameObject(poolName + " Pool");
        holder.transform.SetParent(transform, false);
        holder.transform.localPosition = Vector3.Zero;
        var pool = new ParrentPoolInfo
        {
            name = holder.name,
            namePool = poolName,
            parrentSpawnObj = holder,
        };
        listParrentPool.Add(pool);
        return pool;
    }

    /// <summary>Idle copies added to <paramref name="pool"/> until it holds <paramref name="count"/>.</summary>
    private void FillTo(PoolingInfo info, ParrentPoolInfo pool, int count)
    {
        while (pool.listObjectPool.Count < count)
        {
            var copy = MakeCopy(info, pool.parrentSpawnObj!.transform);
            copy.SetActive(false);

            // Colliders on parts the copy keeps hidden until they are needed get their bodies now, not at first use.
            PhysicsScene2D.Of(world).BuildAhead(copy);
            pool.listObjectPool.Add(copy);
        }
    }

    private GameObject MakeCopy(PoolingInfo info, Transform parent)
    {
        var copy = info.prefab!.Instantiate(parent);
        copy.name = info.namePrefab.ToString();

        // Its loan count has its place from the start: a copy's first loan in play must not grow the table,
        // and nor must its release: every copy may be out and due back at once (a wave's shots and blood).
        loans[copy] = 0;
        pendingReleases.EnsureCapacity(loans.Count);
        return copy;
    }
}
