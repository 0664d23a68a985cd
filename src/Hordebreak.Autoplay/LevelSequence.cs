using Hordebreak.Engine.Core;
using Hordebreak.Game;
using Hordebreak.Game.Items;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Support;

namespace Hordebreak.Autoplay;

/// <summary>
/// Takes the bot through a list of levels: each one is selected as the home screen's level list does (the saved
/// current level, then a fresh load of the gameplay scene), played to its outcome and left through its popups.
/// A level that runs past its cap (<see cref="MaxLevelSeconds"/> unless told otherwise) of play is given up as a timeout. Call <see cref="Tick"/>
/// before every frame, ahead of the bot.
/// </summary>
public sealed class LevelSequence
{
    public const float MaxLevelSeconds = 20 * 60;

    /// <summary>Real seconds the end-of-level popups get to move the game on before the run moves on itself.</summary>
    public const float OutcomeGraceSeconds = 30;

    /// <summary>Real seconds a level may sit at its home view without play starting.</summary>
    public const float StartGraceSeconds = 120;

    private readonly World world;
    private readonly AutoplayBot bot;
    private readonly IReadOnlyList<int> levels;
    private readonly int total;
    private readonly float maxLevelSeconds;

    private State state = State.WaitReady;
    private int attempt;
    private Scene? sceneAtFinish;
    private float enteredAt;
    private float playStartedAt = -1;
    private float outcomeAt = -1;
    private float outcomeGameTime;
    private LevelOutcome? outcome;
    private long coins;
    private int score;
    private int squad;
    private int recruited;
    private int missions;
    private SupportCounts supportAtEntry;

    /// <param name="levels">Level numbers as the player reads them (1 to 5), each entered once per repeat.</param>
    /// <param name="maxLevelSeconds">Game seconds of play after which a level is given up as a timeout.</param>
    public LevelSequence(World world, AutoplayBot bot, IReadOnlyList<int> levels, int repeat, float maxLevelSeconds = MaxLevelSeconds)
    {
        this.world = world;
        this.bot = bot;
        this.levels = levels;
        this.maxLevelSeconds = maxLevelSeconds;
        total = levels.Count * repeat;
    }

    private enum State
    {
        WaitReady,
        Loading,
        Playing,
        Done,
    }

    /// <summary>A level has been entered: its number and the index of the entry in the run.</summary>
    public event Action<int, int>? LevelStarted;

    /// <summary>The play button was pressed and the fight is on: the stretch of game time a result covers begins.</summary>
    public event Action? PlayStarted;

    /// <summary>The level was decided (won, or lost until a revive takes it back): the stretch a result covers ends here.</summary>
    public event Action? OutcomeSeen;

    public event Action<LevelResult>? LevelFinished;

    /// <summary>
    /// A finished level's scene has been replaced by a fresh load of the gameplay scene (after the last level too),
    /// so whatever the level still holds on to is all that is left of it: the moment to weigh the heap.
    /// </summary>
    public event Action? LevelLeft;

    public bool Done => state == State.Done;

    public int Finished => attempt;

    public void Tick()
    {
        switch (state)
        {
            case State.WaitReady when Ready():
                Select();
                break;
            case State.Loading when Ready():
                Arrive();
                break;
            case State.Playing:
                Watch();
                break;
        }
    }

    private bool Ready() =>
        world.Scenes.ActiveScene.name == GameScenes.GamePlay
        && SceneLoadManager.InstanceOrNull is { isLoading: false }
        && ZombieModeManager.InstanceOrNull is not null && GameData.I is not null;

    private int WantedLevel => levels[attempt % levels.Count];

    private void Select()
    {
        if (total == 0)
        {
            state = State.Done;
            return;
        }

        // A scene the popups have just loaded on the wanted level is as good as one the run loads itself.
        var fresh = !ReferenceEquals(world.Scenes.ActiveScene, sceneAtFinish);
        if (fresh && GameData.I!.CurrentLevel == WantedLevel - 1)
        {
            Arrive();
            return;
        }

        // Past the last level the run still loads once more, so the last level is left like every other one.
        GameData.I!.CurrentLevel = WantedLevel - 1;
        SceneLoadManager.Instance.LoadSceneGamePlay();
        state = State.Loading;
    }

    /// <summary>A fresh gameplay scene is ready on the wanted level: the one before it has been left.</summary>
    private void Arrive()
    {
        if (attempt > 0)
        {
            LevelLeft?.Invoke();
        }

        if (attempt >= total)
        {
            state = State.Done;
            return;
        }

        Enter();
    }

    private void Enter()
    {
        state = State.Playing;
        enteredAt = world.Time.UnscaledTime;
        playStartedAt = -1;
        outcomeAt = -1;
        outcome = null;
        coins = score = squad = recruited = missions = 0;
        bot.Sense.Reset();
        supportAtEntry = SupportTally.Of(world).Counts;
        LevelStarted?.Invoke(WantedLevel, attempt);
    }

    private void Watch()
    {
        var now = world.Time.UnscaledTime;
        var gameTime = world.Time.Time;
        if (ZombieModeManager.TryGet(out var mode))
        {
            if (mode.isPlayGame && playStartedAt < 0)
            {
                playStartedAt = gameTime;
                PlayStarted?.Invoke();
            }

            if (playStartedAt >= 0 && outcome is null or LevelOutcome.Lose)
            {
                coins = mode.coinCollect;
                score = mode.score;
                squad = mode.listPlayerParticipated.Count;
                recruited = PhaseManager.InstanceOrNull?.countTeamateRecruited ?? 0;
                missions = mode.usedMissionCount;
            }

            LevelOutcome? seen = mode.isWin ? LevelOutcome.Win : mode.isLose ? LevelOutcome.Lose : null;
            if (seen != outcome)
            {
                // A revive takes a loss back; a later loss starts its grace again.
                outcome = seen;
                outcomeAt = seen is null ? -1 : now;
                outcomeGameTime = gameTime;
                if (seen is not null)
                {
                    OutcomeSeen?.Invoke();
                }
            }
        }

        if (outcome is { } decided && (SceneLoadManager.Instance.isLoading || now - outcomeAt > OutcomeGraceSeconds))
        {
            Finish(decided, outcomeGameTime - playStartedAt);
        }
        else if (playStartedAt >= 0 && gameTime - playStartedAt > maxLevelSeconds)
        {
            OutcomeSeen?.Invoke();
            Finish(LevelOutcome.Timeout, maxLevelSeconds);
        }
        else if (playStartedAt < 0 && now - enteredAt > StartGraceSeconds)
        {
            Log.Warning($"Autoplay: level {WantedLevel} did not start within {StartGraceSeconds} s of being entered");
            Finish(LevelOutcome.Timeout, 0);
        }
    }

    private void Finish(LevelOutcome result, double gameSeconds)
    {
        LevelFinished?.Invoke(new LevelResult
        {
            Level = WantedLevel,
            Outcome = result,
            GameSeconds = gameSeconds,
            Kills = bot.Sense.Kills,
            BossesKilled = bot.Sense.BossesKilled,
            Coins = coins,
            Score = score,
            SquadSize = squad,
            AirDropsOpened = DropSites.Of(world).AirDropsOpened,
            CratesBroken = DropSites.Of(world).CratesBroken,
            ChestsOpened = DropSites.Of(world).ChestsOpened,
            BombsDetonated = DropSites.Of(world).BombsDetonated,
            TeammatesRecruited = recruited,
            MissionsCompleted = missions,
            Support = SupportTally.Of(world).Counts - supportAtEntry,
        });
        attempt++;
        sceneAtFinish = world.Scenes.ActiveScene;
        state = State.WaitReady;
    }
}
