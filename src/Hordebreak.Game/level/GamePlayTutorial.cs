using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Level;

/// <summary>
/// The guided first run on the first-run map: walk to the marked spot, meet three zombies, take on a teammate,
/// do a mission, then hold off a bigger wave. Each step opens its hint panel; some stop game time until the
/// player has read it. Twenty counted kills after the teammate make the player a returning one.
/// </summary>
public sealed class GamePlayTutorial : SingletonBehaviour<GamePlayTutorial>
{
    /// <summary>How close the squad's centre must come to the move target, in world units.</summary>
    public const float TargetReach = 1f;

    public const string AboveUILayer = SortingLayers.AboveUI;
    public const string CharacterLayer = RoomController.CharacterLayer;
    public const string LineLayer = "Decor";

    public const string StartEvent = "tutorial_start";
    public const string StepEvent = "tutorial_step";
    public const string StepParameter = "step";
    public const string CompleteEvent = "tutorial_complete";

    public LineRenderer? lineRenderer;
    public Transform? playerTransform;
    public Transform? targetMove;
    public readonly List<Transform> targetMoveList = new();

    /// <summary>Steps done: 0 walking to the target, 1 the first zombies, 2 the teammate, 3 the mission and the wave.</summary>
    public int finishTutCount;
    public GameObject? arrowLine;
    public IRoomMission? missionInLevelTutorial;
    public bool isShowingTutPopup;
    public bool canStart;
    public bool isEndTeamateTut;

    private readonly Action onFirstZombiesOut;
    private bool missionStarted;
    private bool missionDone;
    private bool toldNoPopup;
    private (int Index, bool StopTime)? pendingPanel;

    public GamePlayTutorial() => onFirstZombiesOut = FirstZombiesOut;

    /// <summary>The tutorial's own mission is on and not yet done.</summary>
    public bool AwaitingMission => missionStarted && !missionDone;

    private static bool TutorialDone => GameData.I?.JoystickTut ?? true;

    private static ZombieModeManager? Mode => ZombieModeManager.InstanceOrNull;

    private static GamePlayUI? Hud => GamePlayUI.InstanceOrNull;

    private static RoomController? FirstRoom =>
        PhaseManager.InstanceOrNull is { listRoomOfMap.Count: > 0 } phase ? phase.listRoomOfMap[0] : null;

    /// <summary>The first step, as play begins on the first-run map: the move hint, the target and the guide line.</summary>
    public void SetPlayer(Transform _playerTransform)
    {
        playerTransform = _playerTransform;
        if (TutorialDone)
        {
            return;
        }

        TrackingManager.Send(StartEvent);
        ShowPanel(TutorialPanels.Move);
        targetMove = targetMoveList.Count > 0 ? targetMoveList[0] : null;
        if (targetMove is null)
        {
            Log.Warning("The first-run map has no move target: the tutorial goes straight on to its first zombies");
        }
        else
        {
            targetMove.gameObject.SetActive(true);
            if (arrowLine is not null)
            {
                arrowLine.transform.position = targetMove.position;
                arrowLine.SetActive(true);
            }

            if (lineRenderer is not null)
            {
                lineRenderer.positionCount = 2;
                lineRenderer.SetPosition(0, playerTransform.position);
                lineRenderer.SetPosition(1, targetMove.position);
                lineRenderer.gameObject.SetActive(true);
            }
        }

        missionInLevelTutorial?.DisableStatusMission();
        Hud?.ActiveItemButton(false);
    }

    protected override void Update()
    {
        if (!canStart || finishTutCount > 2 || playerTransform is null)
        {
            return;
        }

        if (lineRenderer is { isActiveAndEnabled: true })
        {
            lineRenderer.SetPosition(0, playerTransform.position);
        }

        if (finishTutCount != 0)
        {
            return;
        }

        var p = playerTransform.position;
        var reached = targetMove is null || Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(targetMove.position.X, targetMove.position.Y)) <= TargetReach;
        if (reached)
        {
            finishTutCount = 1;
            SpawnTutZombie();
        }
    }

    /// <summary>The target is reached: the squad stands still while the first three zombies rise.</summary>
    public void SpawnTutZombie()
    {
        Step(1);
        targetMove?.gameObject.SetActive(false);
        arrowLine?.SetActive(false);
        lineRenderer?.gameObject.SetActive(false);
        if (Mode is { } mode)
        {
            mode.SetPlayerCanMove(false);
            mode.SetPlayerCanShoot(false);
            mode.SetJoystick(false);
        }

        if (FirstRoom is { } room)
        {
            room.SpawZombieTutorial(onFirstZombiesOut);
        }
        else
        {
            FirstZombiesOut();
        }
    }

    private void FirstZombiesOut()
    {
        Mode?.SetJoystick(true);
        ShowPanel(TutorialPanels.FirstZombies, stopTime: true);
    }

    /// <summary>The third counted kill: once only, the count starts again and the tutorial's teammate is offered.</summary>
    public void SpawnTutTeammate()
    {
        if (isEndTeamateTut)
        {
            return;
        }

        isEndTeamateTut = true;
        Step(2);
        if (FirstRoom is { } room)
        {
            room.killedZoombieCount = Math.Max(0, room.killedZoombieCount - RoomController.TutorialTeamateKills);
            Hud?.CheckZombieProgress(room.killedZoombieCount, room.totalZombieOfRoom);
        }

        finishTutCount++;
        PhaseManager.InstanceOrNull?.SpawnTeamate(true);
    }

    /// <summary>The tutorial's teammate was taken on: its mission starts, with the mission hint over stopped time.</summary>
    public void SpawnTutMission()
    {
        if (missionStarted || TutorialDone)
        {
            return;
        }

        missionStarted = true;
        Step(3);
        if (missionInLevelTutorial is null)
        {
            Log.Info("The first-run map has no tutorial mission: the tutorial goes on to its big wave");
            SpawnZombieCompleteMission();
            return;
        }

        missionInLevelTutorial.ActiveStatusMission(true);
        ShowPanel(TutorialPanels.Mission);
    }

    /// <summary>The kill hint, as the big wave comes.</summary>
    public void SpawnTutKillZombie() => ShowPanel(TutorialPanels.KillZombies);

    /// <summary>The tutorial's mission is done: the item buttons come back and the big wave begins.</summary>
    public void SpawnZombieCompleteMission()
    {
        if (missionDone || TutorialDone)
        {
            return;
        }

        missionDone = true;
        Step(4);
        Hud?.ActiveItemButton(true);
        SpawnTutKillZombie();
        if (FirstRoom is { } room)
        {
            room.SpawnZombieTutorial2();
            room.ShowMissionTut();
        }
    }

    /// <summary>The end-of-fight hint, over stopped time, after a boss's slot machine.</summary>
    public void SpawnTutKillZombieEndGame()
    {
        Step(5);
        ShowPanel(TutorialPanels.EndFight, stopTime: true);
    }

    /// <summary>The booster slot machine closed while the lesson runs: after the big wave's boss, the end-of-fight hint.</summary>
    public void SlotMachineClosed(bool afterBoss)
    {
        if (afterBoss && missionDone && !TutorialDone)
        {
            SpawnTutKillZombieEndGame();
        }
    }

    /// <summary>Twenty counted kills: the first run is over and the level plays on as any other.</summary>
    public void FinishTutorial()
    {
        canStart = false;
        Step(6);
        TrackingManager.Send(CompleteEvent);
        Hud?.ShowZombieProgressAfterTut();
        PhaseManager.InstanceOrNull?.SpawnTeamate(false);
    }

    /// <summary>
    /// Opens hint panel <paramref name="index"/> (stopping game time with <paramref name="stopTime"/>). While another
    /// hint is still being read the new one waits for its close: the room's mission hint comes 2 s into the big
    /// wave, and would otherwise wipe the kill hint before the player has read it.
    /// </summary>
    public void ShowPanel(int index, bool stopTime = false)
    {
        if (TutorialPopup.showingPopup)
        {
            pendingPanel = (index, stopTime);
            return;
        }

        if (ScreenOpener.IsAvailable(TutorialPopup.Identifier))
        {
            CanvasManager.Push(TutorialPopup.Identifier, index);
            if (stopTime)
            {
                Time.timeScale = 0;
            }
        }
        else if (!toldNoPopup)
        {
            toldNoPopup = true;
            Log.Warning($"No screen \"{TutorialPopup.Identifier}\": the tutorial's hints are not shown");
        }
    }

    /// <summary>A hint was closed: the one waiting behind it, if any, opens now.</summary>
    public void PanelClosed()
    {
        if (pendingPanel is { } next)
        {
            pendingPanel = null;
            ShowPanel(next.Index, next.StopTime);
        }
    }

    /// <summary>While a hint shows, the squad, the line and the first zombies are drawn above its dimming.</summary>
    public void CheckTutLayer(bool _isShowingTutPopup)
    {
        isShowingTutPopup = _isShowingTutPopup;
        var layer = _isShowingTutPopup ? AboveUILayer : CharacterLayer;
        if (Mode is { } mode)
        {
            foreach (var member in mode.listPlayerAlive)
            {
                member.SetSortingLayer(layer);
            }
        }

        if (FirstRoom is { } room)
        {
            foreach (var zombie in room.listZombieTutorial)
            {
                zombie.SetSortingLayer(layer);
            }
        }

        SetLineRendererLayer(_isShowingTutPopup ? AboveUILayer : LineLayer);
    }

    public void SetLineRendererLayer(string name)
    {
        if (lineRenderer is not null)
        {
            lineRenderer.sortingLayerName = name;
        }

        if (arrowLine?.GetComponentInChildren<SpriteRenderer>(true) is { } arrow)
        {
            arrow.sortingLayerName = name == LineLayer ? CharacterLayer : name;
        }
    }

    private static void Step(int step) => TrackingManager.Send(StepEvent, StepParameter, step);
}
