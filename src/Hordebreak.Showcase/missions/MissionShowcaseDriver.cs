using System.Collections;
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Missions;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Showcase.Missions;

/// <summary>
/// Plays one mission the way a player would, slowed so each step can be captured: walks the squad into the ring,
/// presses the HUD's mission button (the bar fills over a few seconds), watches the popup and continues, takes a
/// free prize from the slot machine, then looks at the done mission. Each stage is logged with its frame.
/// </summary>
public sealed class MissionShowcaseDriver : Behaviour
{
    /// <summary>Seconds the bar takes to fill here, so the capture catches it half-way (the game's own is 0).</summary>
    public const float ShowcaseMissionSeconds = 3f;

    public const float LookSeconds = 1.5f;

    private MissionShowcase show = MissionsScene.Shows[0];
    private SaveSnapshot? saved;
    private List<int>? availableBefore;
    private List<CharacterData>? ownedBefore;

    public static MissionShowcaseDriver Attach(World world, MissionShowcase show)
    {
        // Made asleep so that it knows its show when it wakes and takes the save.
        var go = new GameObject(nameof(MissionShowcaseDriver));
        go.SetActive(false);
        world.Scenes.DontDestroyOnLoad(go);
        var driver = go.AddComponent<MissionShowcaseDriver>();
        driver.show = show;
        go.SetActive(true);
        return driver;
    }

    private static ZombieModeManager Mode => ZombieModeManager.Instance;

    protected override void OnEnable()
    {
        saved = SaveSnapshot.Take();
        if (GameData.I is { } data)
        {
            availableBefore = [.. data.ListCharacterAvailableID()];
            ownedBefore = [.. data.ListCharacterData()];
            if (show.OwnsCaged && Caged(data) is { } caged)
            {
                data.SetCharacterAvailable(caged);
                data.UnlockCharacter(caged);
            }
        }

        StartCoroutine(Play());
    }

    // A rescue makes its character available and may unlock it: the roster goes back as it was with the rest.
    protected override void OnDisable()
    {
        saved?.Restore();
        if (GameData.I is { } data && availableBefore is not null && ownedBefore is not null)
        {
            data.ListCharacterAvailableID().Clear();
            data.ListCharacterAvailableID().AddRange(availableBefore);
            data.ListCharacterData().Clear();
            data.ListCharacterData().AddRange(ownedBefore);
            data.Save();
        }

        MissionInLevelController.prepareToUnlockCharacterAdsID = -1;
    }

    private int? Caged(GameData data)
    {
        var kind = show.Mission == MissionIngameName.EggsKitchenRoom ? CharacterNameType.Ak47 : CharacterNameType.Pistol;
        return data.charaterConfig.charConfig.FirstOrDefault(c => c.type == kind)?.id;
    }

    private IEnumerator Play()
    {
        yield return PressPlay();
        var mission = MissionIngameManager.Instance.totalListMissionInLevelControl.First(m => m.missionIngameName == show.Mission);
        var phase = PhaseManager.Instance;
        var room = phase.listRoomOfMap.First(r => r.listMissionInRoom.Contains(mission));
        phase.indexCurrentRoom = phase.listRoomOfMap.IndexOf(room);
        room.currentMissionIndex = room.listMissionInRoom.IndexOf(mission);
        mission.ActiveStatusMission(true);
        mission.timeCompleteMission = ShowcaseMissionSeconds;
        StandBeside(mission);
        Stage("mission up, the squad beside it");
        yield return new WaitForSeconds(LookSeconds);

        StandIn(mission);
        yield return new WaitUntil(() => GamePlayUI.Instance.IsMissionUsable);
        Stage("squad in the ring, button lit");
        yield return new WaitForSeconds(0.5f);
        GamePlayUI.Instance.missionButton!.onClick.Invoke();
        Stage("mission running");

        MissionIngamePopup? popup = null;
        yield return new WaitUntil(() => (popup = CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup) as MissionIngamePopup) is not null);
        Stage("popup: " + popup!.Presentation);
        yield return new WaitUntil(() => popup.continuesButton!.gameObject.activeInHierarchy);
        yield return new WaitForSecondsRealtime(LookSeconds);
        popup.continuesButton!.onClick.Invoke();

        yield return new WaitUntil(() => SlotMachineBoosterItemPopup.I is { AllReelsDone: true } machine && machine.getFreeButton1!.gameObject.activeSelf);
        Stage("slot machine stopped");
        yield return new WaitForSecondsRealtime(0.5f);
        SlotMachineBoosterItemPopup.I!.getFreeButton1!.onClick.Invoke();
        yield return new WaitUntil(() => !CanvasManager.IsPopupShow(SlotMachineBoosterItemPopup.Identifier));
        StandBeside(mission);
        Stage("mission done");
    }

    private IEnumerator PressPlay()
    {
        yield return new WaitUntil(() => GameplayMenu.I is { } menu && menu.menuContent!.activeInHierarchy
            && ZombieModeManager.InstanceOrNull is { isPlayGame: false } && !SceneLoadManager.Instance.isLoading);
        GameplayMenu.I!.playButton!.onClick.Invoke();
        BoosterItemPopup? offer = null;
        yield return new WaitUntil(() => (offer = CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup) as BoosterItemPopup) is not null
            && offer.closeButton!.gameObject.activeSelf);
        offer!.closeButton!.onClick.Invoke();
        yield return new WaitUntil(() => Mode.isPlayGame);
    }

    private static void StandIn(MissionInLevelController mission) => Place(mission.transform.position + new Vector3(-0.4f, -0.3f, 0));

    private static void StandBeside(MissionInLevelController mission) => Place(mission.transform.position + new Vector3(-2.6f, -1.2f, 0));

    private static void Place(Vector3 at)
    {
        var squad = Mode.listPlayerAlive;
        for (var i = 0; i < squad.Count; i++)
        {
            squad[i].transform.position = at + new Vector3(0.5f * i, -0.2f * (i % 2), 0);
        }
    }

    private static void Stage(string name) => Log.Info($"missions: {name} (frame {Time.frameCount})");
}
