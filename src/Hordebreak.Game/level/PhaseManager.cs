using System.Collections;
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Level;

/// <summary>
/// The map's controller: places the squad, knows the rooms and which one the squad is in, splits the map into
/// areas so zombies come out near the squad, and runs the level's timers (coin piles, the air drop, teammate
/// offers, the home view's idle zombies, the bonus countdown). It is what the play button starts.
/// </summary>
public sealed partial class PhaseManager : SingletonBehaviour<PhaseManager>
{
    /// <summary>How far from the first member the others are placed, in world units.</summary>
    public const float SquadSpread = 2f;

    /// <summary>How far outside the view a coin point must lie before a pile may (re)appear there.</summary>
    public const float OutOfViewMargin = 2f;

    public Transform? posSpawPlayer;
    public readonly List<Transform> listPosSpawPlayer = new();
    public bool spawnZombieOnStart = true;
    public int indexCurrentRoom;
    public readonly List<RoomController> listRoomOfMap = new();
    public readonly List<int> spawnedRoom = new();

    public readonly List<Transform> listPosSpawnTeamate = new();
    public readonly List<Transform> listPosSpawnHasTeamate = new();
    public Transform? lateTransCollectTeamate;
    public int maxCountCharacterTeamate = 5;
    public int currentCountCharacterTeamate;
    public int countTeamateChangeTime = 5;
    public float timeSpawnTeamateWithCountSmaller = 12;
    public float timeSpawnTeamateWithCountBigger = 38;
    public float delayTimeSpawnTeamate;
    public float startSurvivalTime;

    public GroundPosSpawnZombieController[] listGroundSpawnZombie = [];
    public PartOfMapInfo[] listPartAreaMap = [];
    public int widthArea = 2;
    public int heightArea = 3;

    public readonly List<Transform> listPosSpawnSmallCoin = new();
    public readonly List<Transform> listPosSpawnBigCoin = new();
    public readonly List<Transform> listPosSpawnAirdrop = new();
    public float delayTimeSpawnSmallCoin = 15;
    public float delayTimeSpawnBigCoin = 15;
    public float delayTimeSpawnAirDrop = 45;

    public readonly List<ZombieInfo> listZombieInfoHomeIdle = new();
    public bool isLevelBonus;

    /// <summary>The first-run map, whose first fight is the guided one.</summary>
    public bool isTutorialMap;
    public float maxTimePlayLevelBonus = 30;
    public float currentTimePlayLevelBonus = 30;

    private readonly List<GroundPosSpawnZombieController> candidates = new();
    private readonly List<Transform> pointCandidates = new();

    // The owned characters standing on the map, by id: a recruited teammate of the same kind is a guest, not one of them.
    private readonly List<int> squadIds = new(LoadIconByID.CharacterCount);

    // Taken small piles waiting to come back, with the game time from which they may; as many as a map has pile points.
    private readonly List<(Transform Point, float Due)> smallCoinsDue = new(32);
    private Coroutine? idleZombies;
    private bool listeningToMode;
    private bool bonusTimeUp;

    /// <summary>Sum of the weights of the home mix, bosses left out (they never walk the home view).</summary>
    public float totalPercentageZombieIdleHome => TotalWeight(listZombieInfoHomeIdle);

    public RoomController? CurrentRoom =>
        indexCurrentRoom >= 0 && indexCurrentRoom < listRoomOfMap.Count ? listRoomOfMap[indexCurrentRoom] : null;

    private static ZombieModeManager? Mode => ZombieModeManager.InstanceOrNull;

    private static bool TutorialDone => GameData.I?.JoystickTut ?? true;

    protected override void Start()
    {
        ListenToMode(true);

        ListenToOrders(true);
        CalculatePartOfMap();
        if (TutorialDone)
        {
            SpawnZombieIdleInHome();
        }

        Invoke(ScanPath, 0.5f);
    }

    protected override void Update() => PlaceSmallCoinsDue();

    // Like the routines they stand for, returns still waiting go with the manager when it is switched off.
    protected override void OnDisable()
    {
        smallCoinsDue.Clear();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        ListenToMode(false);
        ListenToOrders(false);
        base.OnDestroy();
    }

    private void ListenToMode(bool listen)
    {
        var mode = Mode;
        if (mode is null || listen == listeningToMode)
        {
            return;
        }

        if (listen)
        {
            mode.TeammateLimitCheckRequested += CheckMaxCountSpawnCharacterTeamate;
            mode.RoomWinCheckRequested += RoomCheckWin;
        }
        else
        {
            mode.TeammateLimitCheckRequested -= CheckMaxCountSpawnCharacterTeamate;
            mode.RoomWinCheckRequested -= RoomCheckWin;
        }

        listeningToMode = listen;
    }

    /// <summary>Lays the path-finding grid over the map's bounds and scans the walls again.</summary>
    public void ScanPath()
    {
        var grid = NavGrid.Of(world);
        var camera = CameraController.InstanceOrNull;
        if (camera is not null)
        {
            var width = (int)MathF.Ceiling(camera.RightBoundarie() - camera.LeftBoundarie());
            var height = (int)MathF.Ceiling(camera.TopBoundarie() - camera.BottomBoundarie());
            if (width > 0 && height > 0)
            {
                var centre = new Vector2((camera.LeftBoundarie() + camera.RightBoundarie()) / 2, (camera.BottomBoundarie() + camera.TopBoundarie()) / 2);
                if (grid.width != width || grid.depth != height || grid.center != centre)
                {
                    grid.Configure(centre, width, height);
                    ZombieTemplates.FitGrid(grid);
                }
            }
        }

        grid.Scan();
    }

    // ---- the squad ----

    /// <summary>Places one body per owned character around a random squad spawn point.</summary>
    public void SpawnCharacter()
    {
        if (listPosSpawPlayer.Count == 0)
        {
            Log.Error("The map has no squad spawn point: the squad cannot be placed");
            return;
        }

        posSpawPlayer = listPosSpawPlayer[Rng.Game.Range(0, listPosSpawPlayer.Count)];
        Mode?.SetStartPosCentral(posSpawPlayer.position);
        var game = GameData.I;
        if (game is null)
        {
            return;
        }

        squadIds.Clear();
        var first = true;
        foreach (var owned in game.ListCharacterData())
        {
            var at = first ? posSpawPlayer.position : AroundSpawn();
            var character = PlaceCharacter(game, owned.id, at);
            if (character is null)
            {
                continue;
            }

            squadIds.Add(owned.id);

            if (first)
            {
                character.SetBot(true);
                character.StopBotMoveCenter();
            }
            else
            {
                character.SetBot(false);
            }

            first = false;
            Register(character);
        }
    }

    /// <summary>
    /// A character just bought or unlocked joins the squad on the map at once. One already standing there is left
    /// alone: a card's unlock lands 1.2 s after it wrote the save, by when the squad may have been placed from it.
    /// </summary>
    public void SpawnNewCharacter(int id)
    {
        var game = GameData.I;
        if (game is null || posSpawPlayer is null || squadIds.Contains(id))
        {
            return;
        }

        var character = PlaceCharacter(game, id, AroundSpawn());
        if (character is null)
        {
            return;
        }

        squadIds.Add(id);
        character.SetBot(true);
        Register(character);
    }

    private Vector3 AroundSpawn()
    {
        var a = Rng.Game.Range(0f, MathF.Tau);
        return posSpawPlayer!.position + (SquadSpread * new Vector3(MathF.Sin(a), MathF.Cos(a), 0));
    }

    private CharacterZombieBase? PlaceCharacter(GameData game, int id, Vector3 at)
    {
        var config = game.GetConfigCharaterById(id);
        if (config is null)
        {
            Log.Warning($"Character {id} has no configuration: it is left out of the squad");
            return null;
        }

        var character = SquadTemplates.Spawn(config.type, new Vector2(at.X, at.Y));
        character.transform.SetParent(transform, worldPositionStays: true);
        return character;
    }

    private static void Register(CharacterZombieBase character)
    {
        character.gameObject.SetActive(true);
        var mode = Mode;
        if (mode is null)
        {
            return;
        }

        if (!mode.isPlayGame)
        {
            character.canAim = false;
        }

        mode.AddPlayerToList(character);
    }

    // ---- play ----

    /// <summary>The play button (or the tutorial) starts the level: the first room, the timers, the level run.</summary>
    public void StartGame()
    {
        StopSpawnZombieIdleInHome();
        ScanPath();
        startSurvivalTime = Time.time;
        CurrentRoom?.SetShowTitleRoom(true);
        if (!spawnedRoom.Contains(indexCurrentRoom))
        {
            spawnedRoom.Add(indexCurrentRoom);
        }

        if (spawnZombieOnStart || TutorialDone)
        {
            Invoke(StartSpawnZombieOfRoom, 2f);
            CurrentRoom?.StartGameTimeCountDown();
            if (!isLevelBonus)
            {
                CurrentRoom?.ActiveNextMission(false);
            }
        }

        // The first run's map brings its first teammate itself, on its third kill; offers follow from that recruit.
        if (!StartTutorial())
        {
            SpawnTeamate(false);
        }

        if (!isLevelBonus)
        {
            SpawnAllSmallCoins();
            SpawnBigCoin();
            SpawnAirDrop();
        }

        if (CameraController.TryGet(out var cameraController))
        {
            cameraController.OnPlayGame();
        }

        if (AudioManager.TryGet(out var audio))
        {
            audio.PlayMusic("BGGameplay");
        }

        if (isLevelBonus)
        {
            currentTimePlayLevelBonus = maxTimePlayLevelBonus;
            BonusTimerStarted?.Invoke(FormatBonusTime(currentTimePlayLevelBonus));
            StartCoroutine(BonusCountdown());
        }

        Mode?.PlayGame();
    }

    /// <summary>The squad walked into room <paramref name="indexRoom"/>; a room is started only the first time.</summary>
    public void SetNextRoom(int indexRoom)
    {
        if (indexRoom < 0 || indexRoom >= listRoomOfMap.Count)
        {
            return;
        }

        listRoomOfMap[indexRoom].SetShowTitleRoom(true);
        if (spawnedRoom.Contains(indexRoom))
        {
            return;
        }

        spawnedRoom.Add(indexRoom);
        indexCurrentRoom = indexRoom;
        StartSpawnZombieOfRoom();

        // Each room brings up its first mission as the squad first walks in, as the first room does at play:
        // the popup only hands on within the room it closes in, so later rooms' missions would never come up.
        if (!isLevelBonus)
        {
            CurrentRoom?.ActiveNextMission(false);
        }
    }

    public bool RoomStartedWithId(int id) => spawnedRoom.Contains(id);

    public void StartSpawnZombieOfRoom() => CurrentRoom?.SpawZombie(0);

    public void ActiveNextMission() => CurrentRoom?.ActiveNextMission(true);

    /// <summary>After a revive: the current room looks again at whether it is cleared, and a bonus level whose time ran out while the squad was down is won now.</summary>
    public void RoomCheckWin()
    {
        if (bonusTimeUp)
        {
            this.PostEvent(EventID.Win);
            return;
        }

        CurrentRoom?.WinChecking();
    }

    // ---- the bonus level ----

    /// <summary>A bonus level began: the HUD switches its kill bar for the timer, showing this text.</summary>
    public event Action<string>? BonusTimerStarted;

    /// <summary>A second of the bonus level went by: the new time text, and whether the time is nearly up.</summary>
    public event Action<string, bool>? BonusTimerTicked;

    private IEnumerator BonusCountdown()
    {
        var second = new WaitForSeconds(1);
        while (true)
        {
            yield return second;
            currentTimePlayLevelBonus -= 1;
            BonusTimerTicked?.Invoke(FormatBonusTime(currentTimePlayLevelBonus), currentTimePlayLevelBonus <= 5);
            if (currentTimePlayLevelBonus <= 0)
            {
                // Kept: with the squad down the win is refused now, and a revive must still end the level.
                bonusTimeUp = true;
                this.PostEvent(EventID.LevelBonusTimeup);
                this.PostEvent(EventID.Win);
                yield break;
            }
        }
    }

    /// <summary>Minutes and seconds ("00:30"), with hours in front once the time passes an hour.</summary>
    public static string FormatBonusTime(float seconds)
    {
        var total = Math.Max(0, (int)seconds);
        return total > 3600
            ? $"{total / 3600:00}:{total / 60 % 60:00}:{total % 60:00}"
            : $"{total / 60:00}:{total % 60:00}";
    }
}
