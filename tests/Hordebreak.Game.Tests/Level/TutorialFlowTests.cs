using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Level;

/// <summary>The guided first run on the shipped first-run map, from a new save.</summary>
public sealed class TutorialFlowTests : IDisposable
{
    private const string AboveUI = "AboveUI";
    private const string Character = "Character";

    private readonly SaveDirectory save = new();
    private readonly HeadlessHost host;

    public TutorialFlowTests()
    {
        host = save.StartWorld();
        GameBootstrap.Prepare(host.World);
        host.World.Scenes.LoadSceneNow(GameScenes.GamePlay);
        host.RunFrames(2);
    }

    public void Dispose()
    {
        host.Dispose();
        save.Dispose();
    }

    private static GamePlayTutorial Tutorial => GamePlayTutorial.Instance;

    private static RoomController Room => PhaseManager.Instance.listRoomOfMap[0];

    private static ZombieModeManager Mode => ZombieModeManager.Instance;

    private static int Panel => TutorialPopup.showingPopup ? TutorialPopup.I!.currenIndex : -1;

    /// <summary>The menu starts the lesson a second in; the move hint is up.</summary>
    private void Begin(RecordingMission? mission = null)
    {
        Tutorial.missionInLevelTutorial = mission;
        host.RunSeconds(GameplayMenu.TutorialStartDelay + 0.1f);
        Assert.Equal(TutorialPanels.Move, Panel);
    }

    /// <summary>The squad's centre follows its members, so the members are what is moved.</summary>
    private static void WalkSquadTo(System.Numerics.Vector3 at)
    {
        foreach (var member in Mode.listPlayerAlive)
        {
            member.transform.position = at;
        }

        Mode.SetStartPosCentral(at);
    }

    private void WalkToTargetAndMeetTheZombies()
    {
        TutorialPopup.I!.Close();
        WalkSquadTo(Tutorial.targetMove!.position);
        host.RunFrames(1);
        Assert.True(host.RunUntil(() => TutorialPopup.showingPopup, 300));
    }

    private void KillFirstZombies()
    {
        foreach (var zombie in Room.listZombieTutorial.ToList())
        {
            zombie.Hit(1_000_000, false);
        }

        Assert.True(host.RunUntil(() => Tutorial.isEndTeamateTut, 600));
    }

    [Fact]
    public void The_lesson_runs_its_steps_in_order_stopping_the_clock_where_its_hints_do()
    {
        var mission = new RecordingMission();
        Begin(mission);
        Assert.Equal(1, Time.timeScale);
        Assert.True(Tutorial.arrowLine!.activeSelf);
        Assert.True(Tutorial.lineRenderer!.gameObject.activeSelf);
        Assert.False(GamePlayUI.Instance.itemButtons!.activeSelf);
        Assert.Equal(1, mission.Disabled);

        // Reaching the target: the squad stands and holds fire while the three zombies rise.
        TutorialPopup.I!.Close();
        WalkSquadTo(Tutorial.targetMove!.position);
        host.RunFrames(1);
        Assert.Equal(1, Tutorial.finishTutCount);
        Assert.False(Tutorial.arrowLine.activeSelf);
        Assert.All(Mode.listPlayerAlive, c => Assert.False(c.canShoot));

        Assert.True(host.RunUntil(() => TutorialPopup.showingPopup, 300));
        Assert.Equal((TutorialPanels.FirstZombies, 0f), (Panel, Time.timeScale));
        Assert.Equal(3, Room.listZombieTutorial.Count);
        Assert.All(Room.listZombieTutorial, z => Assert.Equal(AboveUI, z.characterAnimationControl!.meshSkeleton!.sortingLayerName));
        Assert.All(Mode.listPlayerAlive, c => Assert.Equal(AboveUI, c.characterAnimationControl!.meshSkeleton!.sortingLayerName));

        // The tap gives it all back.
        TutorialPopup.I.Close();
        Assert.Equal(1, Time.timeScale);
        Assert.All(Mode.listPlayerAlive, c => Assert.True(c.canShoot));
        Assert.All(Mode.listPlayerAlive, c => Assert.Equal(Character, c.characterAnimationControl!.meshSkeleton!.sortingLayerName));
        Assert.All(Room.listZombieTutorial, z => Assert.Equal(Character, z.characterAnimationControl!.meshSkeleton!.sortingLayerName));

        // The third kill brings the teammate; taking it on (its point freed) starts the mission under stopped time.
        KillFirstZombies();
        Assert.Equal(0, Room.killedZoombieCount);
        PhaseManager.Instance.RemoveHasPosSpawnTeamateTrans(PhaseManager.Instance.listPosSpawnTeamate[0]);
        Assert.Equal((TutorialPanels.Mission, 0f), (Panel, Time.timeScale));
        Assert.Equal([true], mission.Activated);
        TutorialPopup.I.Close();

        // The mission done (its completion event, as its popup closes) brings the items back, the kill hint and the
        // big wave, then the room's mission; the machine the mission pays with brings no hint of its own.
        Tutorial.SpawnZombieCompleteMission();
        Assert.Equal((TutorialPanels.KillZombies, 1f), (Panel, Time.timeScale));
        Assert.True(GamePlayUI.Instance.itemButtons!.activeSelf);
        Assert.True(GamePlayUI.Instance.zombieProgressObject!.activeSelf);
        TutorialPopup.I.Close();
        Tutorial.SlotMachineClosed(afterBoss: false);
        Assert.False(TutorialPopup.showingPopup);
        Assert.False(GameData.I!.MissionTut);
        host.RunSeconds(RoomController.TutorialMissionHintDelay + 0.1f);
        Assert.Equal((TutorialPanels.Mission, 0f), (Panel, Time.timeScale));
        Assert.True(GameData.I.MissionTut);
        TutorialPopup.I.Close();

        // A boss's machine later on: the end-of-fight hint, again over stopped time.
        Tutorial.SlotMachineClosed(afterBoss: true);
        Assert.Equal((TutorialPanels.EndFight, 0f), (Panel, Time.timeScale));
        Assert.False(GameData.I.JoystickTut);
    }

    [Fact]
    public void The_teammate_comes_at_the_third_kill_however_early_and_no_other_offer_runs_before()
    {
        Begin();
        WalkToTargetAndMeetTheZombies();
        TutorialPopup.I!.Close();
        Assert.False(GameData.I!.IsCharacterUnlocked(PhaseManager.TutorialTeamateId));

        // Seconds into play, well inside the 12 s a normal offer would have held the only offer slot.
        KillFirstZombies();
        Assert.True(Time.time < PhaseManager.Instance.timeSpawnTeamateWithCountSmaller);
        Assert.True(GameData.I.IsCharacterAvailable(PhaseManager.TutorialTeamateId));
        Assert.True(GameData.I.IsCharacterUnlocked(PhaseManager.TutorialTeamateId));
    }

    [Fact]
    public void Leaving_before_the_end_starts_the_lesson_over_from_the_move_hint()
    {
        Begin();
        WalkToTargetAndMeetTheZombies();
        TutorialPopup.I!.Close();
        KillFirstZombies();

        host.World.Scenes.LoadSceneNow(GameScenes.GamePlay);
        host.RunFrames(2);
        Begin();

        Assert.False(GameData.I!.JoystickTut);
        Assert.Equal((0, false), (Tutorial.finishTutCount, Tutorial.isEndTeamateTut));
        Assert.Equal(0, Room.killedZoombieCount);
        Assert.True(Tutorial.arrowLine!.activeSelf);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void Closing_a_hint_starts_the_clock_only_when_no_other_popup_holds_it(bool otherPopup, float timeScaleAfter)
    {
        Begin();
        if (otherPopup)
        {
            CanvasManager.Push(SettingPopup.Identifier, true);
        }

        TutorialPopup.I!.Init([TutorialPanels.Mission]);
        Assert.Equal(0, Time.timeScale);

        TutorialPopup.I.Close();

        Assert.False(TutorialPopup.showingPopup);
        Assert.Equal(timeScaleAfter, Time.timeScale);
    }

    [Theory]
    [InlineData(0.25f, 2f, 0.5f)]
    [InlineData(1.25f, 2f, 0.5f)]
    [InlineData(0.25f, -1f, 0.75f)]
    [InlineData(3f, -1.5f, 0.5f)]
    public void The_guide_line_dashes_scroll_by_time_times_speed_wrapped_into_one(float time, float speed, float offset) =>
        Assert.Equal(offset, TutorialLineEffect.Offset(time, speed), 4);

    /// <summary>Stands in for the map's tutorial mission, counting what the tutorial asks of it.</summary>
    private sealed class RecordingMission : IRoomMission
    {
        public List<bool> Activated { get; } = [];

        public int Disabled { get; private set; }

        public void ActiveStatusMission(bool dontWait) => Activated.Add(dontWait);

        public void DisableStatusMission() => Disabled++;

        public void ActiveWaypoint(bool active)
        {
        }
    }
}
