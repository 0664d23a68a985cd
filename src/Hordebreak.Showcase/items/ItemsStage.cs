using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Items;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Showcase.Items;

/// <summary>
/// Runs the item yard: a crate by the squad spills coins and items that hop out round the members (those that
/// land on a member are picked up at once, the rest lie until the yard clears them), boss coins fly in from
/// afar, and the six items take turns on the horde, each named while it works. The squad holds its fire; a
/// zombie that gets close goes back to the pool, and new ones keep rising at the right.
/// </summary>
public sealed class ItemsStage : Behaviour
{
    public const float CoinEvery = 0.45f;
    public const float BossCoinEvery = 1.7f;
    public const float ItemEvery = 2.2f;
    public const float EffectEvery = 6.5f;

    /// <summary>How long a pick-up nobody walked over lies before the yard takes it back.</summary>
    public const float LyingSeconds = 6f;

    /// <summary>How near a zombie may come to the squad before it goes back to the right.</summary>
    public const float ReachOfSquad = 2.4f;

    /// <summary>How often a new zombie rises while the horde is short.</summary>
    public const float RiseEvery = 0.35f;

    /// <summary>How often the coins lying about are called in to the squad.</summary>
    public const float SweepEvery = 4f;

    public static readonly Vector2 Crate = new(-3.6f, 3.2f);

    private static readonly NamePrefabPool[] PickUps =
    [
        NamePrefabPool.HealIngame, NamePrefabPool.ShieldIngame, NamePrefabPool.RocketRainIngame, NamePrefabPool.BlackHoleIngame,
        NamePrefabPool.BuffHealthItem, NamePrefabPool.ShockwareIngame, NamePrefabPool.FreezeAreaIngame, NamePrefabPool.BuffSpeedItem,
    ];

    private static readonly (ItemIngameType Item, string Name)[] Effects =
    [
        (ItemIngameType.RocketRain, "rocket rain"), (ItemIngameType.BlackHole, "black hole"), (ItemIngameType.FreezeArea, "freeze area"),
        (ItemIngameType.Shockware, "shock wave"), (ItemIngameType.Heal, "heal"), (ItemIngameType.Shield, "shield"),
    ];

    public readonly List<CharacterZombieBase> members = new();
    public readonly List<ZombieBase> crowd = new();
    public TextMesh? title;
    public TextMesh? effectLabel;

    /// <summary>What the squad has gathered: the level's coins, the stored items, the third button.</summary>
    public TextMesh? tally;

    private readonly Action<Component, object?> onUpdateItem;
    private long shownCoins = -1;
    private ItemIngameType shownSlot3 = ItemIngameType.Coin;

    private float coinClock;
    private float bossCoinClock = 0.8f;
    private float itemClock = 0.4f;
    private float effectClock = EffectEvery - 3f;
    /// <summary>The horde's size and the kinds it is made of, taken in turn: only kinds that hunt the squad, so the horde keeps coming.</summary>
    public const int CrowdSize = 12;

    private static readonly NamePrefabPool[] HordeKinds = [NamePrefabPool.ZombieNormal, NamePrefabPool.ZombieSpeed, NamePrefabPool.ZombieNormal, NamePrefabPool.ZombieTank];

    private float nextRise;
    private int nextKind;
    private int nextPickUp;
    private int nextEffect;
    private float nextSweep = SweepEvery;

    /// <summary>A random spot of the strip at the right where zombies rise.</summary>
    public static Vector2 HordeSpot() => new(
        Rng.Visual.Range(ItemsScene.HordeMin.X, ItemsScene.HordeMax.X),
        Rng.Visual.Range(ItemsScene.HordeMin.Y, ItemsScene.HordeMax.Y));

    public ItemsStage() => onUpdateItem = (_, _) => ShowTally();

    // The stored items' pick-ups tell the item buttons through the bus; in the yard the tally answers instead.
    protected override void Awake() => this.RegisterListener(EventID.UpdateItem, onUpdateItem);

    protected override void OnDestroy() => this.RemoveListener(EventID.UpdateItem, onUpdateItem);

    protected override void Start()
    {
        // Coin piles lie off to the side with their range rings; the squad stands clear of them.
        Pool.GetObject(NamePrefabPool.SmallCoin, new Vector3(-9.8f, 3.4f, 0));
        Pool.GetObject(NamePrefabPool.SmallCoin, new Vector3(-4.2f, -4.4f, 0));
        Pool.GetObject(NamePrefabPool.BigCoin, new Vector3(-9.6f, -4.2f, 0));

        // The level's start, as far as the game mode is concerned: its power cycle begins boosting one member at a time.
        this.PostEvent(EventID.StartGame);

        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(Crate, 0);
        var art = crate.AddComponent<SpriteRenderer>();
        art.sprite = "prop.crate";
        art.size = new Vector2(1.1f, 1.1f);
        art.sortingLayerName = "Character";
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        coinClock += dt;
        bossCoinClock += dt;
        itemClock += dt;
        effectClock += dt;
        if (coinClock >= CoinEvery)
        {
            coinClock -= CoinEvery;
            Spill(NamePrefabPool.CoinIngame, 5);
        }

        if (bossCoinClock >= BossCoinEvery)
        {
            bossCoinClock -= BossCoinEvery;
            FlyIn();
        }

        if (itemClock >= ItemEvery)
        {
            itemClock -= ItemEvery;
            Spill(PickUps[nextPickUp], 1);
            nextPickUp = (nextPickUp + 1) % PickUps.Length;
        }

        if (effectClock >= EffectEvery)
        {
            effectClock -= EffectEvery;
            NextEffect();
        }

        KeepHordeComing();
        if (Mode.coinCollect != shownCoins || Mode.itemCollectTypeSlot3 != shownSlot3)
        {
            ShowTally();
        }
    }

    private void ShowTally()
    {
        shownCoins = Mode.coinCollect;
        shownSlot3 = Mode.itemCollectTypeSlot3;
        if (tally is null)
        {
            return;
        }

        var data = GameData.I;
        var heals = data?.AmountItemIngame(ItemIngameType.Heal) ?? 0;
        var rockets = data?.AmountItemIngame(ItemIngameType.RocketRain) ?? 0;
        var slot = shownSlot3 == ItemIngameType.None ? "empty" : shownSlot3.ToString();
        tally.text = $"coins {shownCoins}   heals {heals}   rockets {rockets}   slot 3: {slot}";
    }

    private static PoolingManager Pool => PoolingManager.Instance;

    private static ZombieModeManager Mode => ZombieModeManager.Instance;

    /// <summary>
    /// Zombies that fell (their death hands them back to the pool) or came too near (sent back to the pool here)
    /// leave the horde; new ones rise at the right, one at a time, until it is whole again.
    /// </summary>
    private void KeepHordeComing()
    {
        var squad = new Vector2(ItemsScene.SquadCentre.X, ItemsScene.SquadCentre.Y);
        for (var i = crowd.Count - 1; i >= 0; i--)
        {
            var zombie = crowd[i];
            var p = zombie.transform.position;
            if (zombie.gameObject.activeSelf && !zombie.isDead && !zombie.isSpawning && Vector2.Distance(new Vector2(p.X, p.Y), squad) < ReachOfSquad)
            {
                zombie.gameObject.SetActive(false);
            }

            if (!zombie.gameObject.activeSelf)
            {
                crowd.RemoveAt(i);
            }
        }

        if (crowd.Count < CrowdSize && Time.time >= nextRise)
        {
            nextRise = Time.time + RiseEvery;
            Rise();
        }

        if (Time.time >= nextSweep)
        {
            nextSweep = Time.time + SweepEvery;
            CallCoinsIn();
        }
    }

    private void Rise()
    {
        var kind = HordeKinds[nextKind];
        nextKind = (nextKind + 1) % HordeKinds.Length;
        if (Pool.GetObject(kind, new Vector3(HordeSpot(), 0))?.GetComponent<ZombieBase>() is { } zombie)
        {
            zombie.SpawInRoom(null, 1, false, false);
            crowd.Add(zombie);
        }
    }

    /// <summary>Coins the horde dropped far from the squad would lie there for good: now and then they fly in, as a boss's do.</summary>
    private static void CallCoinsIn()
    {
        foreach (var pool in Pool.listParrentPool)
        {
            if (pool.namePool != NamePrefabPool.CoinIngame)
            {
                continue;
            }

            foreach (var o in pool.listObjectPool)
            {
                if (o.activeSelf && o.GetComponent<CoinIngameController>() is { hasCollect: false, isEffectMoving: false, canFollowCoin: false } coin)
                {
                    coin.SetFollow();
                }
            }
        }
    }

    /// <summary>One pick-up out of the crate, hopping to a spot round a member.</summary>
    private void Spill(NamePrefabPool name, long value)
    {
        var member = members[Rng.Visual.Range(0, members.Count)];
        var item = Pool.GetObject(name, new Vector3(Crate, 0));
        if (item?.GetComponent<ItemIngameControllerBase>() is not { } pickUp)
        {
            return;
        }

        if (pickUp is CoinIngameController)
        {
            pickUp.valueCollect = value;
        }

        var at = member.transform.position;
        pickUp.EffectMoveItem(new Vector2(at.X, at.Y));
        Pool.DisableObject(item, LyingSeconds);
    }

    /// <summary>A boss's coin from the far side of the yard, flying to whoever of the squad is nearest.</summary>
    private void FlyIn()
    {
        var from = new Vector3(Rng.Visual.Range(-4f, -1f), Rng.Visual.Range(-5f, -3f), 0);
        if (Pool.GetObject(NamePrefabPool.BossCoinIngame, from)?.GetComponent<CoinIngameController>() is { } coin)
        {
            coin.valueCollect = 20;
            coin.SetFollow();
            Pool.DisableObject(coin.gameObject, LyingSeconds);
        }
    }

    private void NextEffect()
    {
        var (item, name) = Effects[nextEffect];
        nextEffect = (nextEffect + 1) % Effects.Length;
        if (effectLabel is not null)
        {
            effectLabel.text = name;
        }

        switch (item)
        {
            case ItemIngameType.Shockware:
                // The wave goes off round the squad: the horde is let come close enough to be caught in it.
                break;
            case ItemIngameType.Heal:
                foreach (var m in members)
                {
                    m.currentHealth = m.maxHealth / 3;
                }

                break;
        }

        Mode.UseItemIngame(item);
    }
}
