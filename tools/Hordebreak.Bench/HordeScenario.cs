using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Items;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Bench;

/// <summary>
/// The horde the game has to carry, built from the game's own templates: a walled arena with its path-finding
/// grid, a squad of the ten weapon kinds firing from the middle, and a horde of a fixed size that keeps
/// chasing it: every zombie that falls is replaced by a new one rising at the edge.
/// </summary>
public sealed class HordeScenario : IFrameScenario
{
    public const float HalfWidth = 24;
    public const float HalfDepth = 15;

    /// <summary>How often the coins the horde dropped are called in (frames).</summary>
    private const int CoinSweepFrames = 60;

    /// <summary>How close to the squad a new zombie may rise.</summary>
    private const float RiseClearance = 9;

    /// <summary>Fallen zombies still fading out while their replacements rise, as a share of the horde.</summary>
    private const float FadingShare = 0.3f;

    private static readonly NamePrefabPool[] Kinds = [NamePrefabPool.ZombieNormal, NamePrefabPool.ZombieSpeed, NamePrefabPool.ZombieNormal, NamePrefabPool.ZombieTank];

    private readonly List<(ZombieBase Zombie, NamePrefabPool Kind)> horde = new();
    private readonly List<CharacterZombieBase> squad = new();
    private readonly PoolingManager pool;
    private readonly NavGrid grid;
    private int frame;

    public HordeScenario(int zombies)
    {
        Zombies = zombies;
        Host = new HeadlessHost(seed: 5);
        GameData.Create();
        GameCollisions.Configure(PhysicsScene2D.Of(Host.World));
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().orthographicSize = 6;
        pool = GamePool.Create();
        MakeHordeUpFront(zombies);
        var mode = new GameObject(nameof(ZombieModeManager)).AddComponent<ZombieModeManager>();
        mode.SetStartPosCentral(Vector3.Zero);

        BuildWalls();
        grid = NavGrid.Of(Host.World);
        grid.Configure(Vector2.Zero, (int)(HalfWidth * 2) + 2, (int)(HalfDepth * 2) + 2);
        grid.collisionDiameter = 0.9f;
        grid.Scan();

        var kinds = Enum.GetValues<CharacterNameType>();
        for (var i = 0; i < kinds.Length; i++)
        {
            var angle = i * MathF.Tau / kinds.Length;
            var member = SquadTemplates.Spawn(kinds[i], new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 1.6f);
            mode.AddPlayerToList(member);
            squad.Add(member);
        }

        Host.RunFrames(2);
        StandingSquad.Keep(squad);
        SquadPoolCounts.Apply(pool, squad);

        mode.PlayGame();
        for (var i = 0; i < zombies; i++)
        {
            Rise(Kinds[i % Kinds.Length]);
        }
    }

    public HeadlessHost Host { get; }

    public int Zombies { get; }

    public string Name => $"horde {Zombies}";

    /// <summary>Zombies of the horde standing right now (alive or rising).</summary>
    public int Standing => horde.Count;

    public int SquadSize => squad.Count;

    /// <summary>Zombies that fell and were replaced since the horde first rose.</summary>
    public int Replaced { get; private set; }

    /// <summary>One frame of a 60 FPS window: the updates, and the fixed steps of 0.02 s that 1/60 s of time is due.</summary>
    public void Frame()
    {
        Host.StepFrame();
        KeepHordeWhole();
        if (++frame % CoinSweepFrames == 0)
        {
            SweepPickUps();
        }

    }

    public void Dispose() => Host.Dispose();

    private void KeepHordeWhole()
    {
        // A fallen zombie's replacement is of its kind, so the slow-dying tanks do not crowd the mix over time.
        for (var i = horde.Count - 1; i >= 0; i--)
        {
            if (!horde[i].Zombie.gameObject.activeSelf)
            {
                var kind = horde[i].Kind;
                horde.RemoveAt(i);
                Rise(kind);
                Replaced++;
            }
        }

        StandingSquad.Keep(squad);
    }

    /// <summary>
    /// A squad that stands still never walks over what its kills drop, and a pool growing for ever is not steady
    /// play: lying coins fly to the squad as a coin magnet would make them, and lying buffs are cleared away.
    /// </summary>
    private void SweepPickUps()
    {
        foreach (var pool in pool.listParrentPool)
        {
            foreach (var go in pool.listObjectPool)
            {
                if (!go.activeInHierarchy)
                {
                    continue;
                }

                if (go.GetComponent<CoinIngameController>() is { hasCollect: false, isEffectMoving: false, canFollowCoin: false } coin)
                {
                    coin.SetFollow();
                }
                else if (go.GetComponent<BuffItemController>() is { hasCollect: false })
                {
                    go.SetActive(false);
                }
            }
        }
    }

    /// <summary>
    /// As a level's pool makes what its rooms field: the horde's copies, and the fallen still fading, made as the
    /// pool fills. Each fall leaves a splat of a random kind that lasts about as long as the body takes to fade,
    /// so the splats out at once are as many as the fading bodies, spread over the kinds.
    /// </summary>
    private void MakeHordeUpFront(int zombies)
    {
        var fading = (int)MathF.Ceiling(zombies * FadingShare);
        var splats = LevelPoolCounts.Expected(fading, 1f / ZombieTemplates.BloodGreen.Length);
        foreach (var row in pool.objectPoolingInfo)
        {
            var share = Kinds.Count(k => k == row.namePrefab) / (float)Kinds.Length;
            if (share > 0)
            {
                row.countStartSpawn = (int)MathF.Ceiling(zombies * share * (1 + FadingShare));
            }
            else if (ZombieTemplates.BloodGreen.Contains(row.namePrefab))
            {
                row.countStartSpawn = splats;
            }
        }
    }

    private void Rise(NamePrefabPool kind)
    {
        var rng = Host.World.Rng;
        Vector2 at;
        do
        {
            at = new Vector2(rng.Range(-HalfWidth + 1, HalfWidth - 1), rng.Range(-HalfDepth + 1, HalfDepth - 1));
        }
        while (at.Length() < RiseClearance || !grid.IsWalkable(at));

        if (pool.GetObject(kind, new Vector3(at, 0))?.GetComponent<ZombieBase>() is not { } zombie)
        {
            throw new InvalidOperationException($"the pool gave no {kind}");
        }

        zombie.SpawInRoom(null, 5, false, false);
        horde.Add((zombie, kind));
    }

    private static void BuildWalls()
    {
        Wall(new Vector2(0, HalfDepth + 0.5f), new Vector2((HalfWidth * 2) + 2, 1));
        Wall(new Vector2(0, -HalfDepth - 0.5f), new Vector2((HalfWidth * 2) + 2, 1));
        Wall(new Vector2(HalfWidth + 0.5f, 0), new Vector2(1, HalfDepth * 2));
        Wall(new Vector2(-HalfWidth - 0.5f, 0), new Vector2(1, HalfDepth * 2));

        // Bars the horde streams round on its way in, and a block on either side of the squad.
        for (var i = 0; i < 6; i++)
        {
            var x = -20 + (i * 8);
            Wall(new Vector2(x, i % 2 == 0 ? 7 : -7), new Vector2(1, 10));
        }

        Wall(new Vector2(-6, 0), new Vector2(1.2f, 4));
        Wall(new Vector2(6, 0), new Vector2(1.2f, 4));
    }

    private static void Wall(Vector2 centre, Vector2 size)
    {
        var go = new GameObject("Wall") { layer = Layers.Wall };
        go.transform.position = new Vector3(centre, 0);
        go.AddComponent<BoxCollider2D>().size = size;
    }
}
