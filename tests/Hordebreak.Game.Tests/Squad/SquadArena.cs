using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Squad;

/// <summary>A small walled arena in a headless world: a camera, the pool of the weapons, the game mode, dummies to shoot.</summary>
public sealed class SquadArena : IDisposable
{
    public SquadArena(ulong seed = 7, IEnumerable<PoolingInfo>? extraRows = null)
    {
        Host = new HeadlessHost(seed);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().orthographicSize = 6;
        var poolObject = new GameObject("Pool");
        // The rows are assigned while the object is inactive, so they are already in place when it
        // is switched on.
        poolObject.SetActive(false);
        var pool = poolObject.AddComponent<PoolingManager>();
        pool.objectPoolingInfo = SquadTemplates.PoolRows().Concat(extraRows ?? []).ToArray();
        poolObject.SetActive(true);
        Mode = new GameObject("Mode").AddComponent<ZombieModeManager>();
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public ZombieModeManager Mode { get; }

    public CharacterZombieBase Add(CharacterNameType kind, Vector2 at)
    {
        var c = SquadTemplates.Spawn(kind, at);
        Mode.AddPlayerToList(c);
        return c;
    }

    public static void Wall(Vector2 centre, Vector2 size)
    {
        var go = new GameObject("Wall") { layer = Layers.Wall };
        go.transform.position = new Vector3(centre, 0);
        go.AddComponent<BoxCollider2D>().size = size;
    }

    public static Dummy Dummy(Vector2 at)
    {
        var go = new GameObject("Dummy") { layer = Layers.NameToLayer("Enemy"), tag = "Enemy" };
        go.transform.position = new Vector3(at, 0);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        // The offset lifts the box by half its height, so the position is at the feet: a dummy at
        // (5, 0) covers x 4.6 to 5.4 and y 0 to 1.6.
        box.size = new Vector2(0.8f, 1.6f);
        box.offset = new Vector2(0, 0.8f);
        return go.AddComponent<Dummy>();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A target that records every hit it takes.</summary>
public sealed class Dummy : Behaviour, IZombieTarget
{
    public readonly List<(long Dame, bool Critical)> hits = new();

    /// <summary>
    /// Hit never clears this, so a dummy takes any number of hits and stands until a test sets it
    /// to false.
    /// </summary>
    public bool alive = true;

    public bool IsAlive => alive;

    public void Hit(long dame, bool isCritical) => hits.Add((dame, isCritical));

    public readonly List<float> slows = new();

    public readonly List<(float Duration, int Turns, long Tick)> burns = new();

    public void SlowDown(float percent) => slows.Add(percent);

    public void Burn(float duration, int totalTurn, long tickDame) => burns.Add((duration, totalTurn, tickDame));
}
