using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Level;

/// <summary>
/// The fight of one room: batches of zombies drawn from each wave's weighted mix, a ceiling on how many of its
/// zombies are alive at once, bosses after set numbers of kills (kills made while a boss lives do not count),
/// the room's missions one at a time, and the win once everything it holds has been killed.
/// </summary>
public sealed partial class RoomController : Behaviour
{
    /// <summary>Seconds between two zombies of a batch.</summary>
    public const float SpawnInterval = 0.4f;

    /// <summary>The kill-text effect plays on every this many counted kills of a room with bosses.</summary>
    public const int KillTextEvery = 20;

    /// <summary>The booster slot machine a boss leaves as its prize.</summary>
    public const string BossPrizePopup = SlotMachineBoosterItemPopup.Identifier;

    public string titleRoom = string.Empty;
    public List<WaveInfo> listWaveInfo = [];
    public List<BossInfor> listBossInfor = [];
    public List<IRoomMission> listMissionInRoom = [];
    public int currentMissionIndex = -1;
    public int totalZombieOfRoom;
    public int killedZoombieCount;
    public int currentWave;
    public int currentBossIndex;
    public int zombieCountForBoss;
    public int currentZombieSpawnedOfRoom;
    public int remainZombieOfMap;
    public bool isMaxingZombieOnMap;
    public bool isBossDead = true;
    public bool isWin;
    public int zombieCount;
    public GroundPosSpawnZombieController? currentGroundSpawn;
    public int waveTimePlay;
    public int currentWaveCheck;

    /// <summary>Its zombies hunt the squad from the moment they rise instead of strolling first.</summary>
    public bool zombieTargetPlayerInRoom;

    private readonly Action<Component, object?> onHideWaypoint;
    private readonly Action<Component, object?> onShowWaypoint;

    // The wave's clock runs off the game clock in Update rather than as a routine, so that restarting it with
    // every wave makes nothing; like a routine it stops when the room is switched off.
    private bool stopwatchRunning;
    private float nextStopwatchSecond;

    public RoomController()
    {
        onHideWaypoint = (_, _) => HideWayPoint(true);
        onShowWaypoint = (_, _) => HideWayPoint(false);
    }

    /// <summary>The title to show while the squad is in the room ("" when it left).</summary>
    public event Action<string>? TitleShown;

    private static PoolingManager? Pool => PoolingManager.InstanceOrNull;

    /// <summary>The in-level HUD, when the scene has one.</summary>
    private static GamePlayUI? Hud => GamePlayUI.InstanceOrNull;

    /// <summary>Takes the fight the map gave the room.</summary>
    public void Load(MapRoom room)
    {
        titleRoom = room.Title;
        listWaveInfo = [.. room.Waves];
        listBossInfor = [.. room.Bosses];
    }

    protected override void OnEnable()
    {
        this.RegisterListener(EventID.PauseGame, onHideWaypoint);
        this.RegisterListener(EventID.HideWaypoint, onHideWaypoint);
        this.RegisterListener(EventID.Win, onHideWaypoint);
        this.RegisterListener(EventID.Lose, onHideWaypoint);
        this.RegisterListener(EventID.ContinueGame, onShowWaypoint);
        this.RegisterListener(EventID.PlayerRevive, onShowWaypoint);
    }

    protected override void OnDisable()
    {
        this.RemoveListener(EventID.PauseGame, onHideWaypoint);
        this.RemoveListener(EventID.HideWaypoint, onHideWaypoint);
        this.RemoveListener(EventID.Win, onHideWaypoint);
        this.RemoveListener(EventID.Lose, onHideWaypoint);
        this.RemoveListener(EventID.ContinueGame, onShowWaypoint);
        this.RemoveListener(EventID.PlayerRevive, onShowWaypoint);
        stopwatchRunning = false;
        batches.Clear();
    }

    protected override void Update()
    {
        StepBatches();

        // One second a frame at most, each counted from the frame the last one was, as a one-second wait would.
        if (stopwatchRunning && Time.time >= nextStopwatchSecond)
        {
            nextStopwatchSecond = Time.time + 1;
            waveTimePlay++;
        }
    }

    protected override void Start()
    {
        DeativeAllMission();
        totalZombieOfRoom = GetMaxZombieOnThisLV();
        Hud?.CheckZombieProgress(killedZoombieCount, totalZombieOfRoom);
        Hud?.SetUpBossProgress(listBossInfor);
    }

    // ---- spawning ----

    /// <summary>Starts one batch (<paramref name="count"/> 0: a random size from the wave's range).</summary>
    public void SpawZombie(int count)
    {
        if (isActiveAndEnabled)
        {
            StartBatch(count);
        }

        GetBossSpawnCount();
    }

    private void SpawnOne(WaveInfo wave, Vector3 at)
    {
        var entry = PhaseManager.GetInfoZombie(wave.listZombieInfo);
        var zombie = Pool?.GetObject(PhaseManager.GetNameZombiePooling(entry.zombieType), at)?.GetComponent<ZombieBase>();
        if (zombie is null)
        {
            return;
        }

        zombie.SpawInRoom(this, entry.levelZombie, false, false);
        currentZombieSpawnedOfRoom++;
        remainZombieOfMap++;
    }

    /// <summary>A spawn point of the area the squad stands in, or none.</summary>
    private static GroundPosSpawnZombieController? GetSpawnPoint() =>
        PhaseManager.InstanceOrNull?.GetPosSpawnZombieRandom();

    /// <summary>After each batch's cooldown: the next batch, its size, or a pause at the alive ceiling.</summary>
    public void CheckCanSpawnZombie()
    {
        if (listWaveInfo.Count == 0)
        {
            return;
        }

        var total = GetMaxZombieOnThisLV();
        var kills = killedZoombieCount;
        var wave = CurrentWaveInfo;
        var largest = (int)wave.zombiePerWaveCount.Y;
        if (kills >= total)
        {
            return;
        }

        if (total - largest > kills)
        {
            var room = wave.maxZombieOnMap - largest;
            if (room > currentZombieSpawnedOfRoom)
            {
                isMaxingZombieOnMap = false;
                SpawZombie(0);
            }
            else if (room == currentZombieSpawnedOfRoom)
            {
                SpawZombie(largest);
            }
            else
            {
                isMaxingZombieOnMap = true;
            }
        }
        else
        {
            SpawZombie(total - kills);
        }
    }

    private WaveInfo CurrentWaveInfo => listWaveInfo[Math.Clamp(currentWave, 0, listWaveInfo.Count - 1)];

    /// <summary>The kill count at which the next boss comes: the kills of every wave up to the current one.</summary>
    public void GetBossSpawnCount()
    {
        zombieCountForBoss = 0;
        for (var i = 0; i <= currentWave && i < listWaveInfo.Count; i++)
        {
            zombieCountForBoss += listWaveInfo[i].zombieEndWave;
        }
    }

    public int GetMaxZombieOnThisLV()
    {
        var total = 0;
        foreach (var wave in listWaveInfo)
        {
            total += wave.zombieEndWave;
        }

        return total;
    }

    public bool RoomSpawnedZombieMax() => currentZombieSpawnedOfRoom >= totalZombieOfRoom;

    // ---- deaths ----

    /// <summary>One of the room's zombies died (the kinds call this once their fall is over).</summary>
    public void RespawZombie(ZombieBase zombie)
    {
        currentZombieSpawnedOfRoom--;
        remainZombieOfMap--;

        // Kills made while a boss is on count for nothing: not for the progress, the next boss or the kill text.
        var counted = isBossDead;
        if (counted)
        {
            killedZoombieCount++;
            Hud?.CheckZombieProgress(killedZoombieCount, totalZombieOfRoom);
        }

        if (isMaxingZombieOnMap && listWaveInfo.Count > 0)
        {
            var wave = CurrentWaveInfo;
            if (wave.maxZombieOnMap - (int)wave.zombiePerWaveCount.Y > currentZombieSpawnedOfRoom)
            {
                CheckCanSpawnZombie();
            }
        }

        if (counted && listBossInfor.Count > 0)
        {
            if (killedZoombieCount == zombieCountForBoss)
            {
                SpawBoss();
            }
            else if (killedZoombieCount % KillTextEvery == 0)
            {
                Hud?.ActiveKillTextEffect(string.Empty);
            }
        }

        // After the boss check, which must see the kill that brings the teammate before the count starts again.
        CheckTutorialKills(zombie, counted);

        if (ZombieModeManager.TryGet(out var mode))
        {
            mode.InscreaseScore(zombie.GetZombieScore());
        }

        WinChecking();
    }

    /// <summary>The next boss comes out where the last batch did, a little to one side.</summary>
    public void SpawBoss()
    {
        if (currentBossIndex >= listBossInfor.Count)
        {
            return;
        }

        var info = listBossInfor[currentBossIndex];
        var at = Vector3.Zero;
        if (currentGroundSpawn is not null)
        {
            var p = currentGroundSpawn.transform.position;
            at = new Vector3(p.X + Rng.Game.Range(-0.5f, 0.5f), p.Y + Rng.Game.Range(-0.2f, 0.2f), p.Z);
        }

        var boss = Pool?.GetObject(BossPoolName(info.bossType), at)?.GetComponent<ZombieBase>();
        if (boss is null)
        {
            // Without its template the boss cannot fight; the room goes on as if it had been beaten.
            Log.Warning($"Room '{titleRoom}': no boss template for {info.bossType}; the room carries on without it");
        }
        else
        {
            isBossDead = false;
            boss.SpawInRoom(this, info.levelBoss, false, false);
            remainZombieOfMap++;
            Hud?.ActiveBossNotifi(true, info);
            currentGroundSpawn?.PlaySpawnAnim();
        }

        if (currentWave < listWaveInfo.Count - 1)
        {
            currentWave++;
        }

        currentBossIndex++;
        GetBossSpawnCount();
    }

    public static NamePrefabPool BossPoolName(BossType type) => type switch
    {
        BossType.Boss_1 => NamePrefabPool.Boss1,
        BossType.Boss_2 => NamePrefabPool.Boss2,
        BossType.Boss_3 => NamePrefabPool.Boss3,
        BossType.Boss_4 => NamePrefabPool.Boss4,
        BossType.Boss_5 => NamePrefabPool.Boss5,
        BossType.Boss_6 => NamePrefabPool.Boss6,
        BossType.Boss_7 => NamePrefabPool.Boss7,
        BossType.Boss_8 => NamePrefabPool.Boss8,
        BossType.Boss_9 => NamePrefabPool.Boss9,
        BossType.Boss_10 => NamePrefabPool.Boss10,
        BossType.Boss_11 => NamePrefabPool.Boss11,
        _ => NamePrefabPool.Boss12,
    };

    /// <summary>A boss of the room died: the room wins, or the squad gets the booster slot machine as its prize.</summary>
    public void RemoveBossInList(ZombieBase boss)
    {
        _ = boss;
        if (currentBossIndex <= 2)
        {
            currentWaveCheck++;
            WaveCompleted();
        }

        remainZombieOfMap--;
        isBossDead = true;
        if (CheckWin())
        {
            WinChecking();
            return;
        }

        BossPrize.Open(this);
    }

    // ---- winning ----

    public bool CheckWin() => currentBossIndex == listBossInfor.Count && killedZoombieCount >= GetMaxZombieOnThisLV() && remainZombieOfMap <= 0;

    /// <summary>Posts <see cref="EventID.Win"/> when the room is cleared (the first time also records the wave).</summary>
    public void WinChecking()
    {
        if (!CheckWin())
        {
            return;
        }

        if (!isWin)
        {
            isWin = true;
            currentWaveCheck++;
            WaveCompleted();
        }

        this.PostEvent(EventID.Win);
    }

    // ---- title, stopwatch, wave records ----

    public void SetShowTitleRoom(bool inRoom) => TitleShown?.Invoke(inRoom ? titleRoom : string.Empty);

    /// <summary>Counts whole seconds of play from zero again.</summary>
    public void StartGameTimeCountDown()
    {
        waveTimePlay = 0;
        stopwatchRunning = isActiveAndEnabled;
        nextStopwatchSecond = Time.time + 1;
    }

    /// <summary>A wave beaten: a new best wave of the save is recorded and reported with the time it took.</summary>
    public void WaveCompleted()
    {
        var data = GameData.I;
        if (data is null)
        {
            waveTimePlay = 0;
            return;
        }

        var reached = currentWaveCheck + (3 * data.CurrentLevel) - 3;
        if (data.MaxWave >= reached)
        {
            waveTimePlay = 0;
            return;
        }

        data.MaxWave = reached;
        TrackingManager.Send(WaveEventNames.WaveWon(data.MaxWave), "timeplay", waveTimePlay);
        StartGameTimeCountDown();
    }

    /// <summary>The squad fell during a wave it had not beaten before: report how long it lasted.</summary>
    public void WaveFailed()
    {
        var data = GameData.I;
        if (data is null || data.MaxWave >= currentWaveCheck + (3 * data.CurrentLevel) - 2)
        {
            return;
        }

        TrackingManager.Send(WaveEventNames.WaveFailed(data.MaxWave + 1), "timeplay", waveTimePlay);
    }
}
