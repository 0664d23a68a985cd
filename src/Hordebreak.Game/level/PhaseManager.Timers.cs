using System.Collections;
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Level;

/// <summary>The level's timers: coin piles, the air drop, teammate offers and the home view's idle zombies.</summary>
public sealed partial class PhaseManager
{
    /// <summary>The character the tutorial offers as the first teammate.</summary>
    public const int TutorialTeamateId = 7;

    /// <summary>How far above and below the map the delivery ship turns up and leaves.</summary>
    public const float PlaneOffMap = 20f;

    private static readonly WaitForSeconds TwoSeconds = new(2);
    private static readonly WaitForSeconds BetweenIdleZombies = new(0.4f);

    /// <summary>Teammates the squad has taken on from this map's offers.</summary>
    public int countTeamateRecruited;

    private bool offerRunning;
    private Transform? deliveryPoint;
    private readonly Action placeDelivered;
    private readonly Action<Component, object?> onCharacterOrder;
    private bool listeningToOrders;

    // Made once: the ship's landing hands the offer back through the same delegate on every trip, and the squad's
    // joins are heard through the same listener from start to end.
    public PhaseManager()
    {
        placeDelivered = PlaceDelivered;
        onCharacterOrder = (_, _) => SquadPoolCounts.ApplyToLevel();
    }

    private static PoolingManager? Pool => PoolingManager.InstanceOrNull;

    // ---- teammates ----

    /// <summary>The squad may grow to three more than the characters owned, and never below five.</summary>
    public void CheckMaxCountSpawnCharacterTeamate()
    {
        var owned = GameData.I?.NumberCharaterUnlock ?? 0;
        maxCountCharacterTeamate = Math.Max(owned + 3, 5);
    }

    // A member joining mid-level (a teammate, a freed crew member) brings a weapon whose shots the pool must hold.
    // A map taken down before its first frame never listened.
    private void ListenToOrders(bool listen)
    {
        if (listen == listeningToOrders)
        {
            return;
        }

        if (listen)
        {
            this.RegisterListener(EventID.CharacterOrder, onCharacterOrder);
        }
        else
        {
            this.RemoveListener(EventID.CharacterOrder, onCharacterOrder);
        }

        listeningToOrders = listen;
    }

    public bool IsCanSpawnCharacterTeamate()
    {
        var mode = Mode;
        if (mode is null || mode.isWin || mode.isLose)
        {
            return false;
        }

        currentCountCharacterTeamate = mode.listPlayer.Count;
        return currentCountCharacterTeamate < maxCountCharacterTeamate;
    }

    /// <summary>Starts the next teammate offer; one runs at a time, and a recruit asks for the next.</summary>
    public void SpawnTeamate(bool spawnForTut)
    {
        if (listPosSpawnTeamate.Count == 0 || offerRunning)
        {
            return;
        }

        offerRunning = true;
        StartCoroutine(WaitSpawnCharacter(spawnForTut));
    }

    public void RemoveHasPosSpawnTeamateTrans(Transform point) => listPosSpawnHasTeamate.Remove(point);

    /// <summary>The delay before the next offer: short while the squad is small, long once it has grown.</summary>
    public float TeamateDelay()
    {
        var alive = Mode?.listPlayerAlive.Count ?? 0;
        return alive < countTeamateChangeTime ? timeSpawnTeamateWithCountSmaller : timeSpawnTeamateWithCountBigger;
    }

    private IEnumerator WaitSpawnCharacter(bool spawnForTut)
    {
        delayTimeSpawnTeamate = TeamateDelay();
        Transform point;
        if (spawnForTut)
        {
            point = listPosSpawnTeamate[0];
        }
        else
        {
            yield return new WaitForSeconds(delayTimeSpawnTeamate);
            yield return new WaitUntil(IsCanSpawnCharacterTeamate);
            pointCandidates.Clear();
            foreach (var p in listPosSpawnTeamate)
            {
                if (!listPosSpawnHasTeamate.Contains(p) && p != lateTransCollectTeamate)
                {
                    pointCandidates.Add(p);
                }
            }

            if (pointCandidates.Count == 0)
            {
                offerRunning = false;
                yield break;
            }

            point = pointCandidates[Rng.Game.Range(0, pointCandidates.Count)];
        }

        listPosSpawnHasTeamate.Add(point);
        lateTransCollectTeamate = point;
        var game = GameData.I;
        if (spawnForTut)
        {
            if (game is not null)
            {
                game.SetCharacterAvailable(TutorialTeamateId);
                game.UnlockCharacter(TutorialTeamateId);
            }

            PlaceTeamate(point, game?.GetConfigCharaterById(TutorialTeamateId)?.type ?? CharacterNameType.Shotgun);
            yield break;
        }

        var plane = Pool?.GetObject(NamePrefabPool.Plane, new Vector3(point.position.X, TopOfMap() + PlaneOffMap, 0));
        var flight = plane?.GetComponent<IDeliveryFlight>();
        if (flight is null)
        {
            // Without the ship the teammate simply waits at its point.
            plane?.SetActive(false);
            PlaceTeamate(point, RandomOwnedKind(game));
            yield break;
        }

        deliveryPoint = point;
        flight.SetPosMove(point.position, new Vector3(point.position.X, BottomOfMap() - PlaneOffMap, 0));
        flight.StartMove(placeDelivered);
    }

    // One offer runs at a time, so the ship's landing finds its point here rather than in a closure made per trip.
    private void PlaceDelivered()
    {
        if (deliveryPoint is { } point)
        {
            deliveryPoint = null;
            PlaceTeamate(point, RandomOwnedKind(GameData.I));
        }
    }

    private void PlaceTeamate(Transform point, CharacterNameType kind)
    {
        // The offer is over once the teammate stands there; recruiting it asks for the next one.
        offerRunning = false;
        var teammate = Pool?.GetObject(NamePrefabPool.TeamateIngame, point.position)?.GetComponent<ITeamateOffer>();
        if (teammate is null)
        {
            listPosSpawnHasTeamate.Remove(point);
            return;
        }

        teammate.SetCharacterType(kind);
        teammate.SetTransSpawnCharacter(point);
    }

    private static CharacterNameType RandomOwnedKind(GameData? game)
    {
        var owned = game?.ListCharacterData();
        if (owned is not { Count: > 0 })
        {
            return CharacterNameType.Pistol;
        }

        var id = owned[Rng.Game.Range(0, owned.Count)].id;
        return game!.GetConfigCharaterById(id)?.type ?? CharacterNameType.Pistol;
    }

    // ---- coin piles and the air drop ----

    private void SpawnAllSmallCoins()
    {
        // A point's pile comes back before it can be taken again, so the points bound the returns waiting.
        smallCoinsDue.Capacity = Math.Max(smallCoinsDue.Capacity, listPosSpawnSmallCoin.Count);
        foreach (var point in listPosSpawnSmallCoin)
        {
            PlaceSmallCoin(point);
        }
    }

    private static void PlaceSmallCoin(Transform point)
    {
        var coin = Pool?.GetObject(NamePrefabPool.SmallCoin, point.position);
        var pickup = coin?.GetComponent<IMapPointPickup>();
        if (pickup is not null)
        {
            pickup.transSpawn = point;
        }
    }

    /// <summary>A small pile was taken: another appears at its point after the delay, once the point is out of view.</summary>
    public void RespawnSmallCoin(Transform point)
    {
        if (isActiveAndEnabled)
        {
            smallCoinsDue.Add((point, Time.time + delayTimeSpawnSmallCoin));
        }
    }

    // Piles are taken all through a level: their returns wait in a kept list rather than a routine each.
    private void PlaceSmallCoinsDue()
    {
        for (var i = 0; i < smallCoinsDue.Count;)
        {
            var (point, due) = smallCoinsDue[i];
            if (Time.time >= due && !IsNearView(point.position, OutOfViewMargin))
            {
                smallCoinsDue.RemoveAt(i);
                PlaceSmallCoin(point);
            }
            else
            {
                i++;
            }
        }
    }

    /// <summary>Starts the big-pile timer; the pile turns up away from the player's view.</summary>
    public void SpawnBigCoin() => Invoke(PlaceBigCoin, delayTimeSpawnBigCoin);

    private void PlaceBigCoin()
    {
        if (listPosSpawnBigCoin.Count == 0)
        {
            return;
        }

        pointCandidates.Clear();
        foreach (var p in listPosSpawnBigCoin)
        {
            if (IsFarOutOfView(p.position, OutOfViewMargin))
            {
                pointCandidates.Add(p);
            }
        }

        var from = pointCandidates.Count > 0 ? pointCandidates : listPosSpawnBigCoin;
        var point = from[Rng.Game.Range(0, from.Count)];
        Pool?.GetObject(NamePrefabPool.BigCoin, point.position);
    }

    /// <summary>Starts the air-drop timer again (at play start, and when the squad has reached the last crate).</summary>
    public void SpawnAirDrop() => Invoke(PlaceAirDrop, delayTimeSpawnAirDrop);

    private void PlaceAirDrop()
    {
        if (listPosSpawnAirdrop.Count == 0)
        {
            return;
        }

        var point = listPosSpawnAirdrop[Rng.Game.Range(0, listPosSpawnAirdrop.Count)];
        var crate = Pool?.GetObject(NamePrefabPool.Airdrop, point.position);
        crate?.GetComponentInChildren<IAirDropSetup>()?.SetupAirDrop();
    }

    private static bool IsNearView(Vector3 p, float margin)
    {
        if (!CameraController.TryGet(out var c))
        {
            return false;
        }

        return p.X >= c.CurrentMinPosX() - margin && p.X <= c.CurrentMaxPosX() + margin
            && p.Y >= c.CurrentMinPosY() - margin && p.Y <= c.CurrentMaxPosY() + margin;
    }

    private static bool IsFarOutOfView(Vector3 p, float margin)
    {
        if (!CameraController.TryGet(out var c))
        {
            return true;
        }

        var outsideX = p.X < c.CurrentMinPosX() - margin || p.X > c.CurrentMaxPosX() + margin;
        var outsideY = p.Y < c.CurrentMinPosY() - margin || p.Y > c.CurrentMaxPosY() + margin;
        return outsideX && outsideY;
    }

    private static float TopOfMap() => CameraController.InstanceOrNull?.TopBoundarie() ?? 0;

    private static float BottomOfMap() => CameraController.InstanceOrNull?.BottomBoundarie() ?? 0;

    // ---- the home view's idle zombies ----

    public void SpawnZombieIdleInHome()
    {
        if (idleZombies is null)
        {
            idleZombies = StartCoroutine(IdleZombiesRoutine());
        }
    }

    public void StopSpawnZombieIdleInHome()
    {
        if (idleZombies is not null)
        {
            StopCoroutine(idleZombies);
            idleZombies = null;
        }
    }

    private IEnumerator IdleZombiesRoutine()
    {
        while (true)
        {
            yield return TwoSeconds;
            var point = listZombieInfoHomeIdle.Count > 0 ? GetPosSpawnZombieIdleInHome() : null;
            if (point is not null)
            {
                var count = Rng.Game.Range(5, 10);
                for (var i = 0; i < count; i++)
                {
                    var info = GetInfoZombie(listZombieInfoHomeIdle);
                    var zombie = Pool?.GetObject(GetNameZombiePooling(info.zombieType), point.transform.position)?.GetComponent<ZombieBase>();
                    zombie?.SpawInRoom(null, info.levelZombie, false, true);
                    point.PlaySpawnAnim();
                    yield return BetweenIdleZombies;
                }
            }

            yield return new WaitForSeconds(Rng.Game.Range(5f, 10f));
        }
    }

    /// <summary>
    /// Draws an entry of a zombie mix by weight, bosses left out; when the walk finds nothing (all weights zero,
    /// or only bosses), the mix's first entry.
    /// </summary>
    public static ZombieInfo GetInfoZombie(List<ZombieInfo> mix)
    {
        var r = Rng.Game.value * TotalWeight(mix);
        var accumulated = 0f;
        foreach (var info in mix)
        {
            if (info.zombieType == ZombieType.Boss)
            {
                continue;
            }

            if (accumulated <= r && r < accumulated + info.percentageShow)
            {
                return info;
            }

            accumulated += info.percentageShow;
        }

        return mix[0];
    }

    /// <summary>Sum of the weights of a mix, bosses left out.</summary>
    public static float TotalWeight(List<ZombieInfo> mix)
    {
        var total = 0f;
        foreach (var info in mix)
        {
            if (info.zombieType != ZombieType.Boss)
            {
                total += info.percentageShow;
            }
        }

        return total;
    }

    public static NamePrefabPool GetNameZombiePooling(ZombieType type) => type switch
    {
        ZombieType.Boss => NamePrefabPool.Boss1,
        ZombieType.SpeedZombie => NamePrefabPool.ZombieSpeed,
        ZombieType.BoomZombie => NamePrefabPool.ZombieBoom,
        ZombieType.TankZombie => NamePrefabPool.ZombieTank,
        ZombieType.JumpZombie => NamePrefabPool.ZombieJump,
        ZombieType.CoinZombie => NamePrefabPool.ZombieCoin,
        ZombieType.ItemZombie => NamePrefabPool.ZombieItem,
        ZombieType.AxitZombie => NamePrefabPool.ZombiePosion,
        _ => NamePrefabPool.ZombieNormal,
    };
}
