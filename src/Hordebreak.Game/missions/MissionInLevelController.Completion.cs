using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Tweening;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Missions;

public sealed partial class MissionInLevelController
{
    public const string PopupIdentifier = "Popup/MissionIngamePopup";
    public const string CompletedAchievement = "23";
    public const string EscapeAnimation = CharacterState.EscapeCage;
    public const string CageBrokenSprite = "mission.cage.broken";

    /// <summary>The cage's break, before the freed crew member dances.</summary>
    public const float CageBreakSeconds = 0.6f;

    /// <summary>How far below the crew member the ship hovers, and how far above that it comes in from.</summary>
    public const float PlaneBelow = 2f;
    public const float PlaneFrom = 10f;

    /// <summary>
    /// Set when a caged character was made available but not owned: the HUD offers it the next time it is shown.
    /// -1 when nothing waits. A second rescue in the same level does not overwrite the first one's offer.
    /// </summary>
    public static int prepareToUnlockCharacterAdsID
    {
        get => PendingUnlock.Of(World.Current).id;
        set => PendingUnlock.Of(World.Current).id = value;
    }

    public SkeletonAnimation? characterSkeleton;
    public SpriteRenderer? cageSprite;
    public CharacterNameType characterNameType;
    public bool isRescueAndOwned;

    /// <summary>The caged character's configuration; none when that character is already available (a generic crew member is caged instead).</summary>
    public CharConfig? charConfig;

    private Action? onCageBroken;
    private Action? onPlaneArrived;

    private void PrepareRescue()
    {
        charConfig = null;
        if (GameData.I is { } game)
        {
            foreach (var config in game.charaterConfig.charConfig)
            {
                if (config.type == characterNameType)
                {
                    charConfig = config;
                    break;
                }
            }

            if (charConfig is not null && game.IsCharacterAvailable(charConfig.id))
            {
                isRescueAndOwned = false;
                charConfig = null;
            }
        }

        SetSkin();
    }

    /// <summary>The caged look: the character itself while it is still to be found, else a generic crew member.</summary>
    private void SetSkin()
    {
        if (characterSkeleton is null)
        {
            return;
        }

        MissionRigs.Dress(characterSkeleton, charConfig is null ? MissionRigs.Crew() : SquadTemplates.Rig(charConfig.type), EscapeAnimation);
    }

    /// <summary>The end of the running phase: the mission is done for the level.</summary>
    public void CompleteMission()
    {
        VibrationManager.InstanceOrNull?.Vibrate(HapticType.MediumImpact);
        DisableStatusMission();
        completeAt = float.PositiveInfinity;
        isMissionDoing = false;
        isMissionCompeted = true;
        progressObj?.SetActive(false);
        FadeRange(0);
        enabled = false;

        switch (missionType)
        {
            case MissionType.NormalFixer:
                SetSpriteForMission(true, true);
                CheckActionCompletedMission();
                break;
            case MissionType.Electronic:
                DarkModeControl.InstanceOrNull?.CloseDark(DarkDelay);
                CheckActionCompletedMission();
                break;
            default:
                DestroyCage();
                CheckActionCompletedMission();
                FreeCharacter();
                break;
        }
    }

    private void FreeCharacter()
    {
        if (charConfig is null || GameData.I is not { } game)
        {
            return;
        }

        game.SetCharacterAvailable(charConfig.id);
        if (isRescueAndOwned)
        {
            game.UnlockCharacter(charConfig.id);
        }
        else if (prepareToUnlockCharacterAdsID == -1)
        {
            prepareToUnlockCharacterAdsID = charConfig.id;
        }

        // The freed character steps out where the cage stood and joins the squad; its caged double goes.
        SquadRecruit.Join(charConfig.type, transform.position);
        characterSkeleton?.gameObject.SetActive(false);
    }

    /// <summary>The cage breaks open; then the crew member inside dances, and a generic one is flown away.</summary>
    private void DestroyCage()
    {
        if (cageSprite is null)
        {
            return;
        }

        cageSprite.sprite = CageBrokenSprite;
        cageSprite.transform.KillTweens();
        cageSprite.transform.TweenPunchScale(new Vector3(0.25f, 0.25f, 0), CageBreakSeconds).OnComplete(onCageBroken ??= CageBroken);
    }

    private void CageBroken()
    {
        if (characterSkeleton is { AnimationState: { } state } && characterSkeleton.gameObject.activeInHierarchy)
        {
            state.SetAnimation(0, RigSkeletons.Dances[Rng.Visual.Range(0, RigSkeletons.Dances.Length)], false);
            state.AddAnimation(0, RigSkeletons.Idle, true);
        }

        if (charConfig is null)
        {
            CallPlane();
        }
    }

    private void CallPlane()
    {
        var crew = characterSkeleton?.transform.position ?? transform.position;
        var targetY = crew.Y - PlaneBelow;
        var startY = targetY + PlaneFrom;
        var bottom = crew.Y - PlaneFrom;
        if (CameraController.TryGet(out var cam))
        {
            if (startY > cam.CurrentMinPosY() - 2 && startY < cam.CurrentMaxPosY() + 2)
            {
                startY = cam.CurrentMaxPosY() + 2;
            }

            bottom = cam.BottomBoundarie() - PlaneFrom;
        }

        var start = new Vector3(crew.X, startY, 0);
        var plane = PoolingManager.InstanceOrNull?.GetObject(NamePrefabPool.Plane, start);
        if (plane?.GetComponent<IDeliveryFlight>() is { } flight)
        {
            flight.SetPosMove(new Vector3(crew.X, targetY, 0), new Vector3(crew.X, bottom, 0));
            flight.StartMove(onPlaneArrived ??= PlaneArrived);
            return;
        }

        // No ship in this level: the crew member is simply gone once it has had its dance.
        plane?.SetActive(false);
        characterSkeleton?.TweenFade(0, 1f).SetDelay(1.2f).OnComplete(onPlaneArrived ??= PlaneArrived);
    }

    private void PlaneArrived() => characterSkeleton?.gameObject.SetActive(false);

    /// <summary>Counts the mission for its achievement and shows the popup, or reports it done at once.</summary>
    private void CheckActionCompletedMission()
    {
        AchievementProgress.Add(CompletedAchievement);
        if (!showPopupTaskCompleted)
        {
            InvokeCompleted(missionCompletedEvent);
            return;
        }

        if (missionType == MissionType.Rescue)
        {
            CanvasManager.Push(PopupIdentifier, missionType, currentMissionIngameInfo, missionCompletedEvent, (object?)charConfig!, isRescueAndOwned);
        }
        else
        {
            CanvasManager.Push(PopupIdentifier, missionType, currentMissionIngameInfo, missionCompletedEvent);
        }
    }

    /// <summary>Drops the authored reward: each line's items one after another, 0.1 s apart.</summary>
    public void RewardCompletedMission()
    {
        if (isRewardCompleted && rewardDrop is not null)
        {
            rewardDrop.Drop(listReward, centerPoint?.position ?? transform.position, transform.position);
        }
    }

    public static void InvokeCompleted(List<Action> listeners)
    {
        // A listener may add another (a level binding its own); the ones there when it fired are the ones called.
        var count = listeners.Count;
        for (var i = 0; i < count; i++)
        {
            listeners[i]();
        }
    }

    // The pending id lives with the game world, as every class-wide value of the game does, so worlds run side by side never share it.
    private sealed class PendingUnlock
    {
        public int id = -1;

        public static PendingUnlock Of(World world) => world.GetOrCreateService(static () => new PendingUnlock());
    }
}
