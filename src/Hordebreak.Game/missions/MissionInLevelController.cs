using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Tweening;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Missions;

/// <summary>
/// One small job in a room: a thing to fix or a crew member to free. The room switches it on; after a short wait
/// its ring and waypoint appear, a squad member standing in the ring lights the HUD's mission button, and the
/// button runs it (a bar fills over the configured time). Once done it changes its look, may free and recruit a
/// character, and shows the mission popup, whose closing hands the room its next mission.
/// </summary>
public sealed partial class MissionInLevelController : Behaviour, IRoomMission
{
    public const float RangeAlphaInside = 0.15f;

    /// <summary>Alpha units a second the ring fades at.</summary>
    public const float RangeFadeSpeed = 5f;

    /// <summary>Whole seconds, both ends included, between the room's call and the mission showing up.</summary>
    public const int MinWaitSeconds = 10;
    public const int MaxWaitSeconds = 20;

    public const float DarkDelay = 0.25f;

    public CircleCollider2D? colliderTriggerCharacter;
    public Transform? centerPoint;
    public GameObject? progressObj;
    public SpriteRenderer? fillProgressDoingMissionImage;
    public SpriteRenderer? displayRangeCharacterTriggerMissionSpriterender;
    public WaypointIndicator? waypoint;
    public MissionType missionType;
    public MissionIngameName missionIngameName;
    public MissionIngameData? missionIngameData;
    public MissionIngameInfo currentMissionIngameInfo = new();

    /// <summary>Element 0 shows the cage and its prisoner, element 1 the object to fix.</summary>
    public GameObject?[] missionObjects = [];
    public GameObject? shadowObject;
    public bool activeStart = true;
    public bool showPopupTaskCompleted = true;

    /// <summary>Called once the mission counts as done: when its popup closes, or at once when it shows none.</summary>
    public readonly List<Action> missionCompletedEvent = [];
    public float timeCompleteMission;
    public bool isMissionDoing;
    public bool isMissionCompeted;
    public bool isMissionActivate;

    public SpriteRenderer? missionDisplaySpriteRender;
    public BoxCollider2D? missionDisplayCollider;
    public bool isRewardCompleted;
    public MissionIngameRewardCompleted[] listReward = [];
    public MissionRewardDrop? rewardDrop;
    public Vector2 maxSizeFill = new(2, 0.3f);

    // The squad members standing in the ring: one leaving must not dim the button while another is still inside.
    private readonly List<CharacterZombieBase> membersInside = new(SquadSize.Most);

    // Activation and the running phase are clock marks checked each frame rather than routines, so a mission
    // coming up or being run in the middle of a fight makes nothing.
    private float activateAt = float.PositiveInfinity;
    private float completeAt = float.PositiveInfinity;
    private int startedFrame;

    /// <summary>A squad member is inside the ring.</summary>
    public bool isMissionTrigger => membersInside.Count > 0;

    public int MembersInside => membersInside.Count;

    public bool CanDoingMission() => !isMissionDoing && !isMissionCompeted;

    private static MissionIngameManager? Manager => MissionIngameManager.InstanceOrNull;

    protected override void Start()
    {
        currentMissionIngameInfo = missionIngameData?.Find(missionIngameName) ?? new MissionIngameInfo { missionIngameName = missionIngameName };
        foreach (var display in missionObjects)
        {
            display?.SetActive(false);
        }

        if (missionType == MissionType.Rescue)
        {
            SetObject(0, true);
            PrepareRescue();
        }
        else
        {
            SetObject(1, true);
            SetSpriteForMission(false, false);
        }

        timeCompleteMission = GameConfig.TimeDoingMission;

        // The room may have called it up already, in the frame it was built.
        if (!isMissionActivate && float.IsPositiveInfinity(activateAt))
        {
            DisableStatusMission();
        }
        if (Manager is { } manager)
        {
            AddCompletedEvent(manager.CompleteMission);
        }

        if (fillProgressDoingMissionImage is not null)
        {
            maxSizeFill = fillProgressDoingMissionImage.size;
        }

        displayRangeCharacterTriggerMissionSpriterender?.color = Color.white.WithAlpha(0);
        progressObj?.SetActive(false);
    }

    protected override void Update()
    {
        var now = world.Time.Time;
        if (now >= activateAt)
        {
            activateAt = float.PositiveInfinity;
            Activate();
        }

        PruneFallen();
        if (isMissionDoing && now >= completeAt && world.Time.FrameCount > startedFrame)
        {
            CompleteMission();
        }
    }

    // ---- the room's calls ----

    public void ActiveStatusMission(bool dontWait)
    {
        if (isMissionCompeted)
        {
            return;
        }

        if (dontWait)
        {
            Activate();
            return;
        }

        activateAt = world.Time.Time + Rng.Game.Range(MinWaitSeconds, MaxWaitSeconds + 1);
    }

    public void DisableStatusMission()
    {
        activateAt = float.PositiveInfinity;
        colliderTriggerCharacter?.enabled = false;
        waypoint?.Hide();
        membersInside.Clear();
    }

    public void ActiveWaypoint(bool active)
    {
        if (waypoint is null || !isMissionActivate || isMissionCompeted)
        {
            return;
        }

        if (active)
        {
            waypoint.Show();
        }
        else
        {
            waypoint.Hide();
        }
    }

    public void AddCompletedEvent(Action? callback)
    {
        if (callback is not null)
        {
            missionCompletedEvent.Add(callback);
        }
    }

    private void Activate()
    {
        colliderTriggerCharacter?.enabled = true;
        if (missionType == MissionType.Electronic)
        {
            DarkModeControl.InstanceOrNull?.SetDarkTheme(DarkDelay);
        }

        isMissionActivate = true;
        ActiveWaypoint(true);
        SetSpriteForMission(true, false);
    }

    // ---- the look ----

    /// <summary>Shows the object not yet usable, to do, or done.</summary>
    public void SetSpriteForMission(bool isAvailable, bool isCompleted)
    {
        var info = currentMissionIngameInfo;
        if (missionDisplaySpriteRender is null)
        {
            return;
        }

        missionDisplaySpriteRender.gameObject.SetActive(true);
        missionDisplaySpriteRender.sprite = !isAvailable ? info.notAvailableSprite : isCompleted ? info.completedSprite : info.normalSprite;
    }

    private void SetObject(int index, bool active)
    {
        if (index < missionObjects.Length)
        {
            missionObjects[index]?.SetActive(active);
        }
    }

    private void FadeRange(float alpha)
    {
        var ring = displayRangeCharacterTriggerMissionSpriterender;
        if (ring is null)
        {
            return;
        }

        ring.KillTweens();
        ring.TweenFade(alpha, MathF.Abs(ring.color.a - alpha) / RangeFadeSpeed).SetEase(Ease.Linear);
    }

    // ---- the squad in the ring ----

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Only a member's body counts: its pick-up magnet is tagged as the squad's too, and reaches much farther.
        if (!other.CompareTag(Items.ItemIngameControllerBase.PlayerTag) || other.GetComponent<CharacterZombieBase>() is not { isDead: false } member || membersInside.Contains(member))
        {
            return;
        }

        membersInside.Add(member);
        if (membersInside.Count == 1)
        {
            FadeRange(RangeAlphaInside);
            if (CanDoingMission())
            {
                Manager?.CheckActiveMission(this);
            }
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GetComponent<CharacterZombieBase>() is { } member && membersInside.Remove(member) && membersInside.Count == 0)
        {
            LastMemberLeft();
        }
    }

    // A member that falls inside the ring leaves it without an exit: its body is switched off where it lies.
    private void PruneFallen()
    {
        if (membersInside.Count == 0)
        {
            return;
        }

        for (var i = membersInside.Count - 1; i >= 0; i--)
        {
            var member = membersInside[i];
            if (member.isDead || !member.gameObject.activeInHierarchy)
            {
                membersInside.RemoveAt(i);
            }
        }

        if (membersInside.Count == 0)
        {
            LastMemberLeft();
        }
    }

    private void LastMemberLeft()
    {
        FadeRange(0);
        if (CanDoingMission())
        {
            Manager?.CheckDisableMission(this);
        }
    }

    // ---- running ----

    /// <summary>Starts (or starts again) the running phase: the bar fills over the mission's time, then it is done.</summary>
    public void DoingMission()
    {
        isMissionDoing = true;
        startedFrame = world.Time.FrameCount;
        completeAt = world.Time.Time + timeCompleteMission;
        if (fillProgressDoingMissionImage is { } fill)
        {
            fill.size = maxSizeFill;
            fill.transform.KillTweens();
            fill.transform.localScale = new Vector3(0, 1, 1);
            fill.transform.TweenScale(Vector3.One, timeCompleteMission).SetEase(Ease.Linear);
        }

        progressObj?.SetActive(true);
    }

    public void CancelMission()
    {
        isMissionDoing = false;
        completeAt = float.PositiveInfinity;
        progressObj?.SetActive(false);
        if (fillProgressDoingMissionImage is { } fill)
        {
            fill.transform.KillTweens();
            fill.transform.localScale = new Vector3(0, 1, 1);
        }
    }
}
