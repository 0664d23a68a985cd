using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;
using Hordebreak.Game.Support;
using Hordebreak.Showcase.Squad;

namespace Hordebreak.Showcase.Support;

/// <summary>
/// What fights beside the squad: on the left the three turrets (normal, slow, flame), each unfolding as a runner
/// touches it and then firing down its lane at a dummy; on the right the witch's chain jumping along a row of
/// zombies walking at her, and the drone over her, shooting and sweeping its three lasers round under itself.
/// </summary>
public static class SupportScene
{
    public const string Name = "support";

    public static readonly Vector2 HalfArena = new(12, 6.6f);

    public const float CameraSize = 7.2f;

    /// <summary>Feet of the turrets, top to bottom, one type each.</summary>
    public static readonly float[] TurretY = [3.2f, 0.2f, -2.8f];

    public const float TurretX = -10;

    public static readonly Vector2 WitchAt = new(3.5f, -4.6f);

    /// <summary>Where the zombies of the witch's corner rise: a row three apart, bending up the arena.</summary>
    public static readonly Vector2[] ChainRow = [new(6.5f, -4.6f), new(9.5f, -4.6f), new(10.6f, -1.8f), new(9.6f, 1), new(7.4f, 3), new(4.6f, 4)];

    /// <summary>How soon the drone sweeps its lasers here: a level waits 5 to 10 s, the scene shows them sooner.</summary>
    public const float LaserWait = 1.5f;

    public static void Build(Scene scene)
    {
        _ = scene;
        var world = World.Current;
        GameCollisions.Configure(PhysicsScene2D.Of(world));
        ShowcaseStage.MainCamera(ShowcaseStage.Night, CameraSize);
        ShowcaseStage.WalledArena(HalfArena);

        // A low wall between the turret lanes and the witch's corner, so each gun keeps to its own dummy.
        ShowcaseStage.Wall(new Vector2(-2.5f, 1.7f), new Vector2(8, 0.25f));
        ShowcaseStage.Wall(new Vector2(-2.5f, -1.3f), new Vector2(8, 0.25f));
        ShowcaseStage.Wall(new Vector2(2, 0), new Vector2(0.25f, 7));
        ShowcaseStage.ScanGrid(HalfArena);
        ShowcaseStage.Pool("Pool", [.. SquadTemplates.PoolRows(), .. ZombieTemplates.PoolRows(), .. SupportTemplates.PoolRows()]);

        var mode = new GameObject(nameof(ZombieModeManager)).AddComponent<ZombieModeManager>();
        var stage = new GameObject("Support Stage").AddComponent<SupportStage>();
        foreach (var type in Enum.GetValues<TypeTurret>())
        {
            var y = TurretY[(int)type];
            var turret = new GameObject("Turret " + type);
            turret.transform.position = new Vector3(TurretX, y, 0);
            SupportTemplates.Turret(turret, type);
            PracticeDummy.Build(new Vector2(-1, y - 0.6f));
            stage.runners.Add(Runner(new Vector2(TurretX - 3, y)));
        }

        var witch = SquadTemplates.Spawn(CharacterNameType.Witch, WitchAt);
        mode.AddPlayerToList(witch);
        stage.witch = witch;

        var drone = new GameObject("Drone");
        drone.transform.position = new Vector3(WitchAt + new Vector2(0, 5), 0);
        var look = SupportTemplates.Drone(drone);
        look.minRandomTimeUseSkillLaserBeam = LaserWait;
        look.maxRandomTimeUseSkillLaserBeam = LaserWait;
    }

    /// <summary>A squad member's body as a turret's ring feels it, run across the ring once to switch the gun on.</summary>
    private static GameObject Runner(Vector2 at)
    {
        var go = new GameObject("Runner") { layer = SquadTemplates.BodyLayer, tag = "Player" };
        go.transform.position = new Vector3(at, 0);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.7f, 1.1f);
        return go;
    }
}

/// <summary>Runs the scene: the runners cross the turrets' rings one after another, and the witch fires at her row.</summary>
public sealed class SupportStage : Behaviour
{
    public const float RunSpeed = 6;

    public const float FoldedSeconds = 1.2f;

    /// <summary>Health no chain wears through while the scene runs, for the witch and for the zombies at her.</summary>
    public const long Toughness = 1_000_000_000;

    public readonly List<GameObject> runners = new();
    public CharacterZombieBase? witch;
    private bool started;

    protected override void Update()
    {
        if (!started)
        {
            started = true;
            ZombieModeManager.Instance.PlayGame();
            witch?.SetMaxHealth(Toughness);
            witch?.SetScale(1);
            witch?.ActiveStatus();
            foreach (var at in SupportScene.ChainRow)
            {
                Rise(at);
            }
        }

        // The turrets stand folded a moment; then each runner sets off a beat after the one above it and runs right
        // past its turret, then is gone.
        var t = Engine.Timing.Time.time;
        for (var i = 0; i < runners.Count; i++)
        {
            var runner = runners[i];
            if (!runner.activeSelf)
            {
                continue;
            }

            var p = runner.transform.position;
            if (t > FoldedSeconds + (i * 0.5f))
            {
                runner.transform.position = p + new Vector3(RunSpeed * Engine.Timing.Time.deltaTime, 0, 0);
            }

            if (p.X > SupportScene.TurretX + 2)
            {
                runner.SetActive(false);
            }
        }
    }

    private static void Rise(Vector2 at)
    {
        var zombie = PoolingManager.Instance.GetObject(NamePrefabPool.ZombieNormal, new Vector3(at, 0))?.GetComponent<ZombieBase>();
        zombie?.SpawInRoom(null, 1, false, false);
        zombie?.SetHealth(Toughness);
    }
}
