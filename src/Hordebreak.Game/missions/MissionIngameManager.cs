using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Missions;

/// <summary>
/// The level's book of room missions: which mission a squad member stands at (the one the HUD's mission button
/// runs), which one is running, and which are still to do. It joins the missions' rings to the HUD button.
/// </summary>
public sealed class MissionIngameManager : SingletonBehaviour<MissionIngameManager>
{
    public const string AnalyticsEvent = "screen_follow";

    public MissionInLevelController[] totalListMissionInLevelControl = [];
    public readonly List<MissionInLevelController> listRestMissionInLevelControl = [];
    public int totalMissionLevel;

    private readonly Action onButton;
    private readonly Action onPlayStarted;
    private readonly List<MissionInLevelController> found = [];
    private ZombieModeManager? listenedMode;

    public MissionIngameManager()
    {
        onButton = DoingMission;
        onPlayStarted = StartFindMission;
    }

    public MissionInLevelController? currentMissionDoingControl { get; set; }

    public MissionInLevelController? missionTriggerControl { get; set; }

    /// <summary>The action the HUD's mission button runs while it points at a mission of ours.</summary>
    public Action ButtonAction => onButton;

    /// <summary>Missions completed in this level.</summary>
    public int CompletedCount => totalMissionLevel - listRestMissionInLevelControl.Count;

    protected override void Start()
    {
        if (ZombieModeManager.TryGet(out var mode))
        {
            listenedMode = mode;
            mode.PlayStarted += onPlayStarted;
        }
    }

    protected override void OnDestroy()
    {
        if (listenedMode is not null)
        {
            listenedMode.PlayStarted -= onPlayStarted;
        }

        base.OnDestroy();
    }

    /// <summary>Play has begun: every mission of the level is one still to do.</summary>
    public void StartFindMission()
    {
        found.Clear();
        if (PhaseManager.TryGet(out var phase))
        {
            phase.gameObject.GetComponentsInChildren(found, includeInactive: true);
        }

        totalListMissionInLevelControl = [.. found];
        listRestMissionInLevelControl.Clear();
        listRestMissionInLevelControl.AddRange(found);
        totalMissionLevel = found.Count;
    }

    public bool CanDoingMission() => ZombieModeManager.TryGet(out var mode) && !mode.isWin && !mode.isLose;

    /// <summary>A squad member stepped into <paramref name="control"/>'s ring: the HUD button now runs it.</summary>
    public void CheckActiveMission(MissionInLevelController control)
    {
        TrackingManager.Send(AnalyticsEvent, nameof(AnalyticID.ScreenID.UI_Play), nameof(AnalyticID.ButtonID.Button_Mission));
        missionTriggerControl = control;
        GamePlayUI.InstanceOrNull?.ActiveMissionIngame(onButton);
    }

    /// <summary>The squad left <paramref name="control"/>'s ring; the button dims only if it pointed there.</summary>
    public void CheckDisableMission(MissionInLevelController control)
    {
        if (!ReferenceEquals(missionTriggerControl, control))
        {
            return;
        }

        missionTriggerControl = null;
        DimButton();
    }

    /// <summary>The HUD button: runs the mission the squad stands at, cancelling another one that was running.</summary>
    public void DoingMission()
    {
        if (!CanDoingMission() || missionTriggerControl is not { } trigger || !trigger.CanDoingMission())
        {
            return;
        }

        if (currentMissionDoingControl is { isMissionDoing: true } running && !ReferenceEquals(running, trigger))
        {
            running.CancelMission();
        }

        currentMissionDoingControl = trigger;
        trigger.DoingMission();
        DimButton();
    }

    /// <summary>A squad member fell, or the level ended: the running mission stops and stays to do.</summary>
    public void RemoveCurrentMission()
    {
        if (currentMissionDoingControl is not { isMissionDoing: true } current)
        {
            return;
        }

        current.CancelMission();
        currentMissionDoingControl = null;
    }

    /// <summary>Listener on every mission's completion.</summary>
    public void CompleteMission()
    {
        if (ZombieModeManager.TryGet(out var mode))
        {
            mode.usedMissionCount++;
        }

        if (currentMissionDoingControl is { } current)
        {
            listRestMissionInLevelControl.Remove(current);
            currentMissionDoingControl = null;
        }
    }

    // The supply drops share the button: it is only ours to dim while it still runs our action.
    private void DimButton()
    {
        if (GamePlayUI.InstanceOrNull is { } hud && hud.IsMissionAction(onButton))
        {
            hud.DisableMissionIngame();
        }
    }
}
