using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Enemies;

/// <summary>
/// A headless walled level for the bosses: the game data and analytics, a camera, the pool of the bosses, the
/// zombies, the items and the squad's effects (the skin prize among them), the game mode, and the achievement
/// progress heard.
/// </summary>
public sealed class BossArena : IDisposable
{
    public BossArena(ulong seed = 7, Action<GameData>? beforePool = null)
    {
        Host = new HeadlessHost(seed);
        Data = GameData.Create();
        Tracking = TrackingManager.Create();
        beforePool?.Invoke(Data);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().orthographicSize = 8;
        var poolObject = new GameObject("Pool");
        poolObject.SetActive(false);
        Pool = poolObject.AddComponent<PoolingManager>();
        Pool.objectPoolingInfo = [.. BossTemplates.PoolRows(), .. SquadTemplates.PoolRows(), .. ZombieTemplates.PoolRows(), .. ItemTemplates.PoolRows()];
        poolObject.SetActive(true);
        Mode = new GameObject("Mode").AddComponent<ZombieModeManager>();

        var half = ZombieArena.Half;
        ZombieArena.Wall(new Vector2(0, half.Y + 0.5f), new Vector2((half.X * 2) + 2, 1));
        ZombieArena.Wall(new Vector2(0, -half.Y - 0.5f), new Vector2((half.X * 2) + 2, 1));
        ZombieArena.Wall(new Vector2(half.X + 0.5f, 0), new Vector2(1, half.Y * 2));
        ZombieArena.Wall(new Vector2(-half.X - 0.5f, 0), new Vector2(1, half.Y * 2));
        var grid = NavGrid.Of(Host.World);
        grid.Configure(Vector2.Zero, (int)(half.X * 2) + 4, (int)(half.Y * 2) + 4);
        grid.Scan();
        AchievementProgress.Of(Host.World).Progressed += (id, amount) => Achievements.Add((id, amount));
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public GameData Data { get; }

    public TrackingManager Tracking { get; }

    public PoolingManager Pool { get; }

    public ZombieModeManager Mode { get; }

    public List<(string Id, int Amount)> Achievements { get; } = [];

    public IEnumerable<string> Events => Tracking.LocalSink!.RecentEvents.Select(e => e.Name);

    /// <summary>A boss from its pool row at <paramref name="at"/>, spawned at level 1 and risen out of the ground.</summary>
    public T Boss<T>(BossType type, Vector2 at) where T : BossZombieBase
    {
        var boss = Pool.GetObject(RoomController.BossPoolName(type), new Vector3(at, 0))!.GetComponent<T>()!;
        boss.SpawInRoom(null, 1, false, false);
        Assert.True(Host.RunUntil(() => !boss.isSpawning, 300), "the boss never finished rising");
        return boss;
    }

    /// <summary>A squad member that takes hits but holds its fire, in a level that has started.</summary>
    public CharacterZombieBase Member(Vector2 at, CharacterNameType kind = CharacterNameType.Pistol)
    {
        var c = SquadTemplates.Spawn(kind, at);
        Mode.AddPlayerToList(c);
        Mode.PlayGame();
        c.canShoot = false;
        return c;
    }

    public static string? Playing(ZombieBase enemy, int track = 0) =>
        enemy.mainSkeleton!.AnimationState!.GetCurrent(track)?.AnimationName;

    /// <summary>Kills the boss outright and lets its fall play to its end.</summary>
    public void Kill(ZombieBase boss, bool toTheEnd = true)
    {
        boss.Hit(long.MaxValue, false);
        Assert.True(boss.isDead);
        if (toTheEnd)
        {
            Assert.True(Host.RunUntil(() => !boss.gameObject.activeSelf, 600), "the boss never went back to the pool");
        }
    }

    public void Dispose() => Host.Dispose();
}
