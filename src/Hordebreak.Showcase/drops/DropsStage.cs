using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Items;
using Hordebreak.Game.Level;
using Hordebreak.Game.Squad;

namespace Hordebreak.Showcase.Drops;

/// <summary>
/// Runs the three bays of the drop yard on their own clocks. The squad's part is played for it here: the stage
/// presses the drop's open action, breaks the dynamite crate and walks the member onto the bomb target.
/// </summary>
public sealed class DropsStage : Behaviour
{
    public const float DropCycle = 10f;
    public const float OpenAfter = 5.5f;
    public const float CrateCycle = 7f;
    public const float BlowAfter = 2.5f;
    public const float BombCycle = 8f;
    public const int KnotSize = 6;

    public ZombieModeManager? mode;
    public CharacterZombieBase? carrier;

    /// <summary>The bombs in hand, as the HUD's counter would show them.</summary>
    public TextMesh? bombsHeld;

    private readonly List<ZombieBase> knot = new();
    private AirDrop? drop;
    private BreakableBox? dynamite;
    private BreakableBox? wood;
    private TargetBoom? target;
    private float dropClock;
    private float crateClock;
    private float bombClock;
    private bool opened;
    private bool blown;

    private readonly Action<Component, object?> onUpdateBoom;

    public DropsStage() => onUpdateBoom = (_, _) => ShowBombs();

    private static PoolingManager Pool => PoolingManager.Instance;

    // In a level the HUD counts the bombs; in the yard this label does.
    protected override void Awake() => this.RegisterListener(EventID.UpdateBoom, onUpdateBoom);

    protected override void OnDestroy() => this.RemoveListener(EventID.UpdateBoom, onUpdateBoom);

    private void ShowBombs()
    {
        if (bombsHeld is not null)
        {
            bombsHeld.text = $"bombs in hand: {mode?.boomCollect ?? 0}";
        }
    }

    protected override void Start()
    {
        this.PostEvent(EventID.StartGame);
        var point = new GameObject("BombTarget");
        point.transform.position = new Vector3(DropsScene.TargetSpot, 0);
        target = DropTemplates.BombTarget(point);
        StartDrop();
        StartCrates();
        StartBomb();
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        dropClock += dt;
        crateClock += dt;
        bombClock += dt;

        if (!opened && dropClock >= OpenAfter && drop is { airDropAvailable: true })
        {
            opened = true;
            drop.OpenAirDrop();
        }

        if (dropClock >= DropCycle)
        {
            StartDrop();
        }

        if (!blown && crateClock >= BlowAfter && dynamite is not null)
        {
            blown = true;
            dynamite.Hit(dynamite.maxHealth);
        }

        if (crateClock >= CrateCycle)
        {
            StartCrates();
        }

        if (bombClock >= 0.6f && carrier is not null && target is { hasTarget: false, gameObject.activeSelf: true })
        {
            carrier.transform.position = new Vector3(DropsScene.TargetSpot + new Vector2(0, 0.2f), 0);
        }

        if (bombClock >= BombCycle)
        {
            StartBomb();
        }
    }

    private void StartDrop()
    {
        dropClock = 0;
        opened = false;
        ClearLying();
        drop = Pool.GetObject(NamePrefabPool.Airdrop, new Vector3(DropsScene.DropSpot, 0))?.GetComponentInChildren<AirDrop>();
        drop?.SetupAirDrop();
    }

    private void StartCrates()
    {
        crateClock = 0;
        blown = false;
        if (dynamite is not null)
        {
            GameObject.Destroy(dynamite.gameObject);
        }

        if (wood is not null)
        {
            GameObject.Destroy(wood.gameObject);
        }

        foreach (var z in knot)
        {
            z.gameObject.SetActive(false);
        }

        knot.Clear();
        dynamite = NewCrate(DropsScene.DynamiteSpot, dynamite: true);
        wood = NewCrate(DropsScene.WoodSpot, dynamite: false);
        this.PostEvent(EventID.StartGame);
        for (var i = 0; i < KnotSize; i++)
        {
            var a = MathF.PI * 2 * i / KnotSize;
            var at = DropsScene.DynamiteSpot + new Vector2(MathF.Cos(a) * 1.7f, MathF.Sin(a) * 1.1f);
            if (Pool.GetObject(i % 3 == 2 ? NamePrefabPool.ZombieTank : NamePrefabPool.ZombieNormal, new Vector3(at, 0))?.GetComponent<ZombieBase>() is { } zombie)
            {
                zombie.SpawInRoom(null, 1, false, false);
                knot.Add(zombie);
            }
        }
    }

    private void StartBomb()
    {
        bombClock = 0;
        if (carrier is not null)
        {
            carrier.transform.position = new Vector3(DropsScene.TargetSpot + new Vector2(2.5f, -2.5f), 0);
        }

        if (target is not null)
        {
            target.hasTarget = false;
            target.txt_CountDown?.gameObject.SetActive(false);
            target.gameObject.SetActive(true);
        }

        mode?.CollectBoom(1 - (mode?.boomCollect ?? 0));
    }

    private static BreakableBox NewCrate(Vector2 at, bool dynamite)
    {
        var go = new GameObject(dynamite ? "DynamiteBox" : "WoodBox");
        go.transform.position = new Vector3(at, 0);
        return DropTemplates.Crate(go, dynamite);
    }

    /// <summary>The items of the last drop and the buffs of the last crates, taken back before the next round.</summary>
    private static void ClearLying()
    {
        foreach (var pool in Pool.listParrentPool)
        {
            if (pool.namePool is >= NamePrefabPool.BlackHoleIngame and <= NamePrefabPool.HealIngame or NamePrefabPool.BuffHealthItem or NamePrefabPool.BuffSpeedItem or NamePrefabPool.CoinIngame)
            {
                foreach (var o in pool.listObjectPool)
                {
                    o.SetActive(false);
                }
            }
        }
    }
}
