using System.Collections;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Level;

/// <summary>The scripted zombies of the first-run map's guided fight, and its kill counts.</summary>
public sealed partial class RoomController
{
    /// <summary>Counted kills that bring the tutorial's teammate; the count then starts again from nothing.</summary>
    public const int TutorialTeamateKills = 3;

    /// <summary>Counted kills, after that restart, that end the first run.</summary>
    public const int TutorialDoneKills = 20;

    public const int TutorialFirstZombies = 3;
    public const float TutorialFirstInterval = 0.4f;
    public const float TutorialFirstSettle = 0.9f;
    public const int TutorialWaveGroups = 5;
    public const int TutorialWaveGroupSize = 4;
    public const float TutorialWaveInterval = 0.3f;
    public const float TutorialWaveGroupPause = 2f;
    public const float TutorialMissionHintDelay = 2f;

    public const string CharacterLayer = "Character";

    public GroundPosSpawnZombieController? tutorialZombieGroundSpawn;
    public GroundPosSpawnZombieController? tutorialZombieGroundSpawn2;

    /// <summary>The first three, which the hint panels keep in sight above their dimming.</summary>
    public readonly List<ZombieBase> listZombieTutorial = new(TutorialFirstZombies);

    private static readonly WaitForSeconds FirstInterval = new(TutorialFirstInterval);
    private static readonly WaitForSecondsRealtime FirstSettle = new(TutorialFirstSettle);
    private static readonly WaitForSeconds WaveInterval = new(TutorialWaveInterval);
    private static readonly WaitForSeconds WaveGroupPause = new(TutorialWaveGroupPause);
    private static readonly WaitForSeconds MissionHintDelay = new(TutorialMissionHintDelay);

    /// <summary>The three zombies the player meets first, one every 0.4 s; <paramref name="onDone"/> once they stand.</summary>
    public void SpawZombieTutorial(Action onDone)
    {
        GetBossSpawnCount();
        StartCoroutine(FirstZombies(onDone));
    }

    /// <summary>The guided fight's big wave: five groups of four, with the kill bar shown; the room's own waves follow it.</summary>
    public void SpawnZombieTutorial2()
    {
        Hud?.ActiveZombieProgress(true);
        Hud?.CheckZombieProgress(killedZoombieCount, totalZombieOfRoom);
        StartCoroutine(SecondWave());
    }

    /// <summary>Two seconds into the big wave, the room's mission is pointed out and switched on.</summary>
    public void ShowMissionTut() => StartCoroutine(MissionHint());

    private IEnumerator FirstZombies(Action onDone)
    {
        for (var i = 0; i < TutorialFirstZombies; i++)
        {
            if (SpawnTutorialOne(tutorialZombieGroundSpawn) is { } zombie)
            {
                listZombieTutorial.Add(zombie);
            }

            yield return FirstInterval;
        }

        yield return FirstSettle;
        onDone();
    }

    private IEnumerator SecondWave()
    {
        for (var group = 0; group < TutorialWaveGroups; group++)
        {
            if (group > 0)
            {
                yield return WaveGroupPause;
            }

            for (var i = 0; i < TutorialWaveGroupSize; i++)
            {
                SpawnTutorialOne(tutorialZombieGroundSpawn2);
                if (i < TutorialWaveGroupSize - 1)
                {
                    yield return WaveInterval;
                }
            }
        }

        // Kills made while the room's boss is up do not count, so the wave alone may fall short of the end of the
        // lesson: from here the room tops itself up as on any later run, until the room is cleared.
        StartGameTimeCountDown();
        CheckCanSpawnZombie();
    }

    private IEnumerator MissionHint()
    {
        yield return MissionHintDelay;
        GamePlayTutorial.InstanceOrNull?.ShowPanel(TutorialPanels.Mission);

        // The tutorial mission's popup, closing, may have switched the room's mission on already.
        if (currentMissionIndex < 0)
        {
            ActiveNextMission(false);
        }

        if (GameData.I is { } data)
        {
            data.MissionTut = true;
        }
    }

    private ZombieBase? SpawnTutorialOne(GroundPosSpawnZombieController? at)
    {
        var point = at ?? GetSpawnPoint();
        if (point is null || listWaveInfo.Count == 0 || CurrentWaveInfo.listZombieInfo.Count == 0)
        {
            Log.Warning($"Room '{titleRoom}': no tutorial spawn point or zombie mix; a tutorial zombie is left out");
            return null;
        }

        var entry = PhaseManager.GetInfoZombie(CurrentWaveInfo.listZombieInfo);
        var zombie = Pool?.GetObject(PhaseManager.GetNameZombiePooling(entry.zombieType), point.transform.position)?.GetComponent<ZombieBase>();
        if (zombie is null)
        {
            return null;
        }

        zombie.SpawInRoom(this, entry.levelZombie, true, false);
        zombie.SetSortingLayer(CharacterLayer);
        currentZombieSpawnedOfRoom++;
        remainZombieOfMap++;
        currentGroundSpawn = point;
        point.PlaySpawnAnim();
        return zombie;
    }

    /// <summary>
    /// The first-run map teaches by fighting: its third counted kill brings the first teammate (and the count
    /// starts again), and twenty counted kills after that make the player a returning one.
    /// </summary>
    private void CheckTutorialKills(ZombieBase zombie, bool counted)
    {
        if (listZombieTutorial.Remove(zombie))
        {
            zombie.SetSortingLayer(CharacterLayer);
        }

        if (!counted || PhaseManager.InstanceOrNull is not { isTutorialMap: true } || GameData.I is not { JoystickTut: false } data)
        {
            return;
        }

        var tutorial = GamePlayTutorial.InstanceOrNull;
        if (killedZoombieCount == TutorialTeamateKills && tutorial is { isEndTeamateTut: false })
        {
            tutorial.SpawnTutTeammate();
            return;
        }

        if (killedZoombieCount >= TutorialDoneKills && (tutorial is null || tutorial.isEndTeamateTut))
        {
            data.JoystickTut = true;
            tutorial?.FinishTutorial();
        }
    }
}
