using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Missions;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using static Hordebreak.Game.Tests.Missions.MissionLevelRig;

namespace Hordebreak.Game.Tests.Missions;

/// <summary>A room mission from the room's call to its prize, for each kind, on the shipped maps.</summary>
public sealed class MissionCourseTests
{
    public static TheoryData<int, MissionIngameName, bool, MissionPresentation> Courses => new()
    {
        { 1, MissionIngameName.TowelBathRoom, false, MissionPresentation.Fixed },
        { 2, MissionIngameName.BookLabRoom, false, MissionPresentation.Fixed },
        { 1, MissionIngameName.EggsKitchenRoom, true, MissionPresentation.FreedCrew },
        // The home view's upgrade cards make every roster character available as they wake, so a returning
        // player's cage holds a crew member of no roster place even when the caged kind is not owned.
        { 1, MissionIngameName.EggsKitchenRoom, false, MissionPresentation.FreedCrew },
    };

    [Theory]
    [MemberData(nameof(Courses))]
    public void A_mission_comes_up_lights_the_button_for_the_squad_in_its_ring_completes_and_hands_on_to_the_slot_machine(
        int level, MissionIngameName name, bool cagedOwned, MissionPresentation shown)
    {
        using var rig = new MissionLevelRig(level, cagedOwned ? [CharacterNameType.Ak47] : []);
        var mission = Mission(name);
        var squadBefore = Mode.listPlayerAlive.Count;
        Activate(mission);
        rig.Host.RunFrames(2);

        Assert.True(mission.isMissionActivate);
        Assert.True(mission.colliderTriggerCharacter!.enabled);
        Assert.True(mission.waypoint!.IsShown);
        Assert.Equal(mission.missionType == MissionType.Electronic, DarkModeControl.Instance.isDark);
        Assert.False(Hud.IsMissionUsable);

        // In, out and in again: the button follows the squad, the ring fades up and down.
        rig.Move(mission.transform.position);
        Assert.Equal(Mode.listPlayerAlive.Count, mission.MembersInside);
        Assert.True(Hud.IsMissionAction(Manager.ButtonAction));
        rig.Host.RunSeconds(0.2f);
        Assert.Equal(MissionInLevelController.RangeAlphaInside, mission.displayRangeCharacterTriggerMissionSpriterender!.color.a, 3);
        rig.Move(Away(mission));
        Assert.False(Hud.IsMissionUsable);
        rig.Host.RunSeconds(0.2f);
        Assert.Equal(0, mission.displayRangeCharacterTriggerMissionSpriterender.color.a, 3);
        rig.Move(mission.transform.position);

        Hud.missionButton!.onClick.Invoke();
        var popup = rig.OpenPopup();
        Assert.True(mission.isMissionCompeted);
        Assert.False(mission.enabled);
        Assert.False(mission.waypoint.IsShown);
        Assert.Contains(MissionInLevelController.CompletedAchievement, rig.Reported);
        Assert.Equal(shown, popup.Presentation);
        switch (mission.missionType)
        {
            case MissionType.NormalFixer:
                Assert.Equal(mission.currentMissionIngameInfo.completedSprite, mission.missionDisplaySpriteRender!.sprite);
                break;
            case MissionType.Electronic:
                Assert.False(DarkModeControl.Instance.isDark);
                Assert.Equal(mission.currentMissionIngameInfo.normalSprite, mission.missionDisplaySpriteRender!.sprite);
                break;
            default:
                Assert.Equal(MissionInLevelController.CageBrokenSprite, mission.cageSprite!.sprite);
                Assert.Equal(shown == MissionPresentation.NewCharacter ? squadBefore + 1 : squadBefore, Mode.listPlayerAlive.Count);
                Assert.Equal(shown == MissionPresentation.NewCharacter ? IdOf(CharacterNameType.Ak47) : -1, MissionInLevelController.prepareToUnlockCharacterAdsID);
                Assert.True(GameData.I!.IsCharacterAvailable(IdOf(CharacterNameType.Ak47)));
                Assert.Equal(cagedOwned, GameData.I.IsCharacterUnlocked(IdOf(CharacterNameType.Ak47)));
                break;
        }

        Assert.Equal(0, Mode.usedMissionCount);
        Assert.True(rig.Continue(popup), "the popup never closed");
        Assert.Equal(1, Mode.usedMissionCount);
        Assert.DoesNotContain(mission, Manager.listRestMissionInLevelControl);
        Assert.True(CanvasManager.IsPopupShow(SlotMachineBoosterItemPopup.Identifier));
    }

    [Fact]
    public void Without_its_popup_a_mission_counts_at_once_and_its_reward_falls_item_by_item_although_it_switched_itself_off()
    {
        using var rig = new MissionLevelRig(1);
        var mission = Mission(MissionIngameName.TowelBathRoom);
        mission.showPopupTaskCompleted = false;
        var coinsBefore = Live(NamePrefabPool.CoinIngame);
        var buffsBefore = Live(NamePrefabPool.BuffHealthItem);
        Activate(mission);
        rig.Move(mission.transform.position);

        Hud.missionButton!.onClick.Invoke();
        rig.Host.RunFrames(1);
        Assert.True(mission.isMissionCompeted);
        Assert.False(mission.enabled);
        Assert.Equal(1, Mode.usedMissionCount);

        // Out of the magnets' reach, so what falls stays on the floor to be counted.
        rig.Move(Away(mission));
        Assert.False(CanvasManager.IsPopupShow(MissionIngamePopup.Identifier));
        Assert.False(CanvasManager.IsPopupShow(SlotMachineBoosterItemPopup.Identifier));

        var reward = MissionTemplates.RewardFor(MissionType.NormalFixer);
        rig.Host.RunSeconds(MissionRewardDrop.Interval * (reward.Sum(r => r.valueSpawn) + 2));
        Assert.Equal(0, mission.rewardDrop!.Pending);
        Assert.Equal(coinsBefore + reward[0].valueSpawn, Live(NamePrefabPool.CoinIngame));
        Assert.Equal(buffsBefore + reward[1].valueSpawn, Live(NamePrefabPool.BuffHealthItem));
    }

    [Fact]
    public void One_member_leaving_the_ring_keeps_the_button_lit_while_another_stays_and_a_member_falling_inside_counts_as_leaving()
    {
        using var rig = new MissionLevelRig(1, CharacterNameType.Ak47);
        var mission = Mission(MissionIngameName.TowelBathRoom);
        Activate(mission);
        // The squad may be more than two (the cards hand the free archer over): all but one step out.
        var second = Mode.listPlayerAlive[1];
        rig.Move(mission.transform.position);

        rig.Move(Away(mission), [.. Mode.listPlayerAlive.Where(m => m != second)]);
        Assert.Equal(1, mission.MembersInside);
        Assert.True(Hud.IsMissionAction(Manager.ButtonAction));

        second.Dead();
        rig.Host.RunFrames(3);
        Assert.Equal(0, mission.MembersInside);
        Assert.False(Hud.IsMissionUsable);
    }
}
