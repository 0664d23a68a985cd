using System.Collections;
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Items;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Level;

/// <summary>
/// The item side of the game mode: what a press on an item button does, the one pick-up held on the third
/// button, the power cycle that boosts one squad member at a time, and the squad bonuses of the booster machine.
/// </summary>
public sealed partial class ZombieModeManager
{
    public const float ItemEffectSeconds = 3f;
    public const float RocketRainInterval = 0.2f;
    public const float RocketRainSpread = 3f;

    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds RocketGap = new(RocketRainInterval);

    public CharacterZombieBase? characterPowing;
    public float rangeFindEnemy = 15f;
    public int characterLayerMask = Layers.GetMask("Character", "Enemy");
    public ItemIngameType itemCollectTypeSlot3 = ItemIngameType.None;
    public int countDownTimePow;
    public int countDownTimeDePow;
    public int limitTimeBuff = 5;
    public int limitTimeDeBuff = 5;
    public float percentIncreaseTotalDamageTeamate;
    public float percentIncreaseHPTeamate;

    private readonly List<Collider2D> enemySearch = new(64);
    private bool itemHooks;

    /// <summary>A pick-up took the third item button; the HUD shows it there.</summary>
    public event Action<ItemIngameType>? ItemSlot3Collected;

    /// <summary>The power bar should move to <c>count / total</c>: filling while charging, emptying while a member is powered.</summary>
    public event Action<int, int>? PowTimeChanged;

    private static bool CanPower => RemoteSettings.I.powerIngame.canPower;

    protected override void OnEnable()
    {
        // The outcome side raises these; the power cycle answers them, and copies its phase lengths on the first frame.
        if (!itemHooks)
        {
            PowerCycleStartRequested += StartPowerCycle;
            PowerCycleNormalRequested += BeNormal;
            CentralPointReady += TakePowerLengths;
            itemHooks = true;
        }
    }

    // ---- dispatch ----

    public void UseItemIngame(ItemIngameType type)
    {
        usedItemCount++;
        switch (type)
        {
            case ItemIngameType.Heal:
                HealSquad();
                return;
            case ItemIngameType.RocketRain:
                StartCoroutine(WaitSpawnRocketRain());
                return;
            case ItemIngameType.Shockware:
                PlaceTimed(NamePrefabPool.Shockware, Above(PosCentralCharacter, 1))?.GetComponent<ShockwareController>()?.Active();
                if (CameraController.TryGet(out var cameraController))
                {
                    cameraController.ShakeCamera();
                }

                break;
            case ItemIngameType.BlackHole:
                var hole = Pool?.GetObject(NamePrefabPool.BlackHole, EnemyFinded()?.transform.position ?? Above(PosCentralCharacter, -1));
                hole?.GetComponent<BlackHoleItemController>()?.ActiveBlackHole();
                break;
            case ItemIngameType.FreezeArea:
                var ice = Pool?.GetObject(NamePrefabPool.FreezeAreaItem, EnemyFinded()?.transform.position ?? Above(PosCentralCharacter, 0));
                ice?.GetComponent<FreezeAreaItemController>()?.ActiveFreeze();
                break;
            case ItemIngameType.Shield:
                foreach (var c in listPlayer)
                {
                    c.ActiveShieldTime(false);
                }

                break;
        }

        itemCollectTypeSlot3 = ItemIngameType.None;
    }

    private void HealSquad()
    {
        foreach (var c in listPlayerAlive)
        {
            c.InscreaseCurrentHealthWithPercent(ItemIngameStatsConfig.HealNormalItemPercent);
            PlaceTimed(NamePrefabPool.BuffHealthOnceVFX, Above(c.transform.position, 1), c.transform);
        }

        if (AudioManager.TryGet(out var audio))
        {
            audio.Shot("HealItem");
        }
    }

    private IEnumerator WaitSpawnRocketRain()
    {
        for (var i = 0; i < ItemIngameStatsConfig.TotalRocketOneTime; i++)
        {
            var target = EnemyFinded()?.transform.position ?? RandomAroundCentre();
            PlaceTimed(NamePrefabPool.RocketIngame, target)?.GetComponent<RocketItemIngameController>()?.Active();

            yield return RocketGap;
        }
    }

    /// <summary>A spot within three units of the squad: a point of the unit ball seen from above.</summary>
    private Vector3 RandomAroundCentre()
    {
        Vector3 p;
        do
        {
            p = new Vector3(Rng.Game.Range(-1f, 1f), Rng.Game.Range(-1f, 1f), Rng.Game.Range(-1f, 1f));
        }
        while (p.LengthSquared() > 1f);

        var c = PosCentralCharacter;
        return new Vector3(c.X + (p.X * RocketRainSpread), c.Y + (p.Y * RocketRainSpread), 0);
    }

    /// <summary>The zombie nearest the squad's centre within <see cref="rangeFindEnemy"/>, or null.</summary>
    public ZombieBase? EnemyFinded()
    {
        var centre = PosCentralCharacter;
        Physics2D.OverlapCircleNonAlloc(centre, rangeFindEnemy, enemySearch, characterLayerMask);
        var from = new Vector3(centre, 0);
        ZombieBase? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var c in enemySearch)
        {
            if (c.GetComponent<ZombieBase>() is not { } zombie)
            {
                continue;
            }

            var d = Vector3.Distance(zombie.transform.position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = zombie;
            }
        }

        enemySearch.Clear();
        return best;
    }

    // ---- slot 3 ----

    /// <summary>True when the third button already holds an item, so a second pick-up is refused.</summary>
    public bool CheckItemSlot3Available() => itemCollectTypeSlot3 != ItemIngameType.None;

    public void CollectItemSlot3(ItemIngameType itemType)
    {
        if (CheckItemSlot3Available())
        {
            return;
        }

        itemCollectTypeSlot3 = itemType;
        ItemSlot3Collected?.Invoke(itemType);
    }

    public void SetItemCollectSlot3(ItemIngameType type) => itemCollectTypeSlot3 = type;

    // ---- booster prizes ----

    public void SetPercentIncreaseCoinEndgame() => percentIncreaseCoinEndgame = ItemIngameStatsConfig.PercentIncreaseCoinEndgame;

    public void SetPercentIncreaseTotalDamageTeamate()
    {
        percentIncreaseTotalDamageTeamate = ItemIngameStatsConfig.PercentIncreaseTotalDamageTeamate;
        foreach (var c in listPlayerAlive)
        {
            c.InscreaseDameShootWithPercent(percentIncreaseTotalDamageTeamate);
        }
    }

    public void SetPercentIncreaseHPTeamate()
    {
        percentIncreaseHPTeamate = ItemIngameStatsConfig.PercentIncreaseHPTeamate;
        foreach (var c in listPlayerAlive)
        {
            c.InscreaseMaxHealthWithPercent(percentIncreaseHPTeamate);
        }
    }

    // ---- power cycle ----

    private void StartPowerCycle() => StartCoroutine(DelayPow());

    private void TakePowerLengths(Transform _)
    {
        var power = RemoteSettings.I.powerIngame;
        limitTimeBuff = (int)power.countTimePower;
        limitTimeDeBuff = (int)power.countTimeNormal;
    }

    /// <summary>
    /// Charging: the bar fills over the normal phase, then the first member is powered a second later; from then
    /// on a powered phase and a normal phase take turns for as long as the level runs.
    /// </summary>
    public IEnumerator DelayPow()
    {
        if (!CanPower)
        {
            yield break;
        }

        countDownTimeDePow = 0;
        while (countDownTimeDePow < limitTimeDeBuff)
        {
            yield return OneSecond;
            countDownTimeDePow++;
            PowTimeChanged?.Invoke(countDownTimeDePow, limitTimeDeBuff);
        }

        yield return OneSecond;

        // One routine for the whole cycle: each phase starting the next as a routine of its own made one a turn.
        while (CanPower)
        {
            var index = Rng.Game.Range(0, listPlayerAlive.Count);
            Pow(index);
            countDownTimePow = limitTimeBuff;
            while (countDownTimePow > 0)
            {
                yield return OneSecond;
                countDownTimePow--;
                PowTimeChanged?.Invoke(countDownTimePow, limitTimeBuff);
            }

            yield return null;
            DeBuffPow(index);
            countDownTimeDePow = 0;
            while (countDownTimeDePow < limitTimeDeBuff)
            {
                yield return OneSecond;
                countDownTimeDePow++;
                PowTimeChanged?.Invoke(countDownTimeDePow, limitTimeDeBuff);
            }

            yield return OneSecond;
        }
    }

    /// <summary>Powers up the alive member at <paramref name="index"/>; an index outside the alive list does nothing.</summary>
    public void Pow(int index)
    {
        if (index < 0 || index >= listPlayerAlive.Count)
        {
            return;
        }

        characterPowing = listPlayerAlive[index];
        characterPowing.Pow();
    }

    /// <summary>The powered member calms down, unless it has fallen meanwhile.</summary>
    public void DeBuffPow(int index)
    {
        _ = index;
        if (characterPowing is not null && listPlayerAlive.Contains(characterPowing))
        {
            characterPowing.DePow();
        }
    }

    /// <summary>
    /// After a revive every member shoots again as its saved level says, which ends a power-up that was running
    /// when the squad fell. The bought damage bonus is part of the member's level stats for this run, so it is
    /// put back on top; a member whose level has no row simply returns to its own unpowered values.
    /// </summary>
    public void BeNormal()
    {
        foreach (var c in listPlayer)
        {
            var row = LevelRowOf(c);
            if (row is null)
            {
                c.ChangeDameShoot(c.originalDameShoot);
                c.ChangePercentCriticalDamage(c.originalPercentCriticalDamage);
                c.ChangeShootSpeed(c.originalShootSpeed);
                continue;
            }

            c.SetDameShoot(row.damage);
            c.SetPercentCriticalDamage(row.percentCriticalDamage);
            c.SetShootSpeed(row.shootSpeed);
            if (percentIncreaseTotalDamageTeamate > 0)
            {
                c.InscreaseDameShootWithPercent(percentIncreaseTotalDamageTeamate);
            }
        }
    }

    private static CharacterStatsInfo? LevelRowOf(CharacterZombieBase c)
    {
        var saved = c.config is { } config ? GameData.I?.GetCharacterData(config.id) : null;
        if (saved is null || c.characterData is null)
        {
            return null;
        }

        foreach (var row in c.characterData.characterStatsInfos)
        {
            if (row.level == saved.level)
            {
                return row;
            }
        }

        return null;
    }

    private static PoolingManager? Pool => PoolingManager.InstanceOrNull;

    /// <summary>A pooled object placed for the item's three seconds, then handed back to the pool.</summary>
    private static GameObject? PlaceTimed(NamePrefabPool name, Vector3 at, Transform? parent = null)
    {
        if (!PoolingManager.TryGet(out var pool))
        {
            return null;
        }

        var obj = pool.GetObject(name, at, parent);
        pool.DisableObject(obj, ItemEffectSeconds);
        return obj;
    }

    private static Vector3 Above(Vector2 p, float dy) => new(p.X, p.Y + dy, 0);

    private static Vector3 Above(Vector3 p, float dy) => new(p.X, p.Y + dy, 0);
}
