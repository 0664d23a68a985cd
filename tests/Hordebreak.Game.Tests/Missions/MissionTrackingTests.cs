using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Missions;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using static Hordebreak.Game.Tests.Missions.MissionLevelRig;

namespace Hordebreak.Game.Tests.Missions;

/// <summary>The level's book of missions and the popup's guards: what runs, what is cancelled, what counts once.</summary>
public sealed class MissionTrackingTests
{
    [Fact]
    public void A_member_falling_while_a_mission_runs_cancels_it_and_the_mission_stays_to_do()
    {
        using var rig = new MissionLevelRig(1, CharacterNameType.Ak47);
        var mission = Mission(MissionIngameName.TowelBathRoom);
        Activate(mission);
        rig.Host.RunFrames(1);
        mission.timeCompleteMission = 5;
        rig.Move(mission.transform.position);

        Hud.missionButton!.onClick.Invoke();
        rig.Host.RunSeconds(1);
        Assert.True(mission.isMissionDoing);
        Assert.True(mission.progressObj!.activeSelf);
        Assert.InRange(mission.fillProgressDoingMissionImage!.transform.localScale.X, 0.1f, 0.4f);

        Mode.listPlayerAlive[1].Dead();
        rig.Host.RunFrames(2);
        Assert.False(mission.isMissionDoing);
        Assert.False(mission.progressObj.activeSelf);
        Assert.Equal(0, mission.fillProgressDoingMissionImage.transform.localScale.X);
        Assert.Null(Manager.currentMissionDoingControl);
        Assert.True(mission.CanDoingMission());
        rig.Host.RunSeconds(5);
        Assert.False(mission.isMissionCompeted);
    }

    [Fact]
    public void Starting_a_second_mission_cancels_the_running_one_and_after_the_level_is_decided_the_button_does_nothing()
    {
        using var rig = new MissionLevelRig(1);
        var first = Mission(MissionIngameName.FridgeKitchenRoom);
        var second = Mission(MissionIngameName.EggsKitchenRoom);
        first.ActiveStatusMission(true);
        second.ActiveStatusMission(true);
        rig.Host.RunFrames(1);
        first.timeCompleteMission = second.timeCompleteMission = 5;

        rig.Move(first.transform.position);
        Hud.missionButton!.onClick.Invoke();
        rig.Host.RunSeconds(0.5f);
        rig.Move(second.transform.position);
        Assert.Same(second, Manager.missionTriggerControl);
        Hud.missionButton.onClick.Invoke();
        rig.Host.RunFrames(1);
        Assert.False(first.isMissionDoing);
        Assert.False(first.progressObj!.activeSelf);
        Assert.True(second.isMissionDoing);
        Assert.Same(second, Manager.currentMissionDoingControl);

        // Once the level is won the button's action starts nothing, though the squad stands at a mission to do.
        rig.Move(first.transform.position);
        Mode.Win();
        Manager.DoingMission();
        Assert.False(first.isMissionDoing);
    }

    [Fact]
    public void Pressing_continue_twice_closes_once_counts_once_and_opens_one_slot_machine()
    {
        using var rig = new MissionLevelRig(1);
        var mission = Mission(MissionIngameName.TowelBathRoom);
        var room = PhaseManager.Instance.listRoomOfMap[0];
        Activate(mission);
        rig.Move(mission.transform.position);
        Hud.missionButton!.onClick.Invoke();
        var popup = rig.OpenPopup();

        Assert.True(rig.Host.RunUntil(() => popup.continuesButton!.gameObject.activeInHierarchy, 400));
        popup.continuesButton!.onClick.Invoke();
        popup.continuesButton.onClick.Invoke();
        Assert.True(rig.Host.RunUntil(() => !CanvasManager.IsPopupShow(MissionIngamePopup.Identifier), 120));
        rig.Host.RunFrames(5);

        Assert.Equal(1, Mode.usedMissionCount);
        Assert.Single(CanvasManager.OpenedUIStack[(int)eUILayer.Popup], m => m is SlotMachineBoosterItemPopup);
        Assert.DoesNotContain(mission, room.listMissionInRoom);
        Assert.Empty(room.listMissionInRoom);
    }

    [Fact]
    public void A_character_freed_but_not_owned_is_offered_half_a_second_after_the_hud_shows_again_and_only_once()
    {
        using var rig = new MissionLevelRig(1);
        var id = IdOf(CharacterNameType.Ak47);
        MissionInLevelController.prepareToUnlockCharacterAdsID = id;

        Hud.gameObject.SetActive(false);
        Hud.gameObject.SetActive(true);
        rig.Host.RunSeconds(GamePlayUI.NewCharacterCheckDelay * 0.6f);
        Assert.False(CanvasManager.IsPopupShow(NewSkinPopup.Identifier));
        rig.Host.RunSeconds(GamePlayUI.NewCharacterCheckDelay);
        var offer = Assert.IsType<NewSkinPopup>(CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup));
        Assert.Equal(id, offer.characterIndex);
        Assert.Equal(-1, MissionInLevelController.prepareToUnlockCharacterAdsID);
    }

    [Fact]
    public void A_room_brings_its_mission_up_after_a_whole_ten_to_twenty_seconds_and_a_name_missing_from_the_catalogue_shows_no_picture()
    {
        using var rig = new MissionLevelRig(1);
        var mission = Mission(MissionIngameName.FridgeKitchenRoom);
        mission.ActiveStatusMission(false);
        rig.Host.RunSeconds(MissionInLevelController.MinWaitSeconds - 0.1f);
        Assert.False(mission.isMissionActivate);
        Assert.False(mission.colliderTriggerCharacter!.enabled);
        rig.Host.RunSeconds(MissionInLevelController.MaxWaitSeconds - MissionInLevelController.MinWaitSeconds + 0.2f);
        Assert.True(mission.isMissionActivate);
        Assert.True(mission.colliderTriggerCharacter.enabled);

        var empty = new MissionIngameData().Find(MissionIngameName.CameraSecurityRoom);
        Assert.Equal((MissionIngameName.CameraSecurityRoom, "", ""), (empty.missionIngameName, empty.normalSprite, empty.completedSprite));
    }

    [Fact]
    public void A_second_rescue_in_a_level_leaves_the_first_pending_offer_and_makes_its_character_available_only()
    {
        using var rig = new MissionLevelRig(1);
        var first = IdOf(CharacterNameType.Shotgun);
        MissionInLevelController.prepareToUnlockCharacterAdsID = first;
        var rescue = Mission(MissionIngameName.EggsKitchenRoom);
        rescue.showPopupTaskCompleted = false;
        Activate(rescue);
        rig.Move(rescue.transform.position);

        Hud.missionButton!.onClick.Invoke();
        rig.Host.RunFrames(2);
        Assert.True(rescue.isMissionCompeted);
        Assert.Equal(first, MissionInLevelController.prepareToUnlockCharacterAdsID);
        Assert.True(GameData.I!.IsCharacterAvailable(IdOf(CharacterNameType.Ak47)));
        Assert.False(GameData.I.IsCharacterUnlocked(IdOf(CharacterNameType.Ak47)));
    }
}
