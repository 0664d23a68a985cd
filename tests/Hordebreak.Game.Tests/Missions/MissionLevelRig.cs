using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Level;
using Hordebreak.Game.Missions;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Squad;
using Hordebreak.Game.Tests.Persistence;
using Hordebreak.Game.Tests.Screens;

namespace Hordebreak.Game.Tests.Missions;

/// <summary>The real gameplay scene of a level, in play, with its map's missions built and a way to walk the squad in and out of a ring.</summary>
internal sealed class MissionLevelRig : IDisposable
{
    private readonly SaveDirectory save = new();

    public MissionLevelRig(int level, params CharacterNameType[] owned)
    {
        Host = save.StartWorld(seed: 3);
        GameBootstrap.Prepare(Host.World);
        var data = GameData.I!;
        data.JoystickTut = true;
        data.Data.CurrentLevel = level - 1;
        foreach (var kind in owned)
        {
            var id = IdOf(kind);
            data.SetCharacterAvailable(id);
            data.UnlockCharacter(id);
        }

        AchievementProgress.Of(Host.World).Progressed += (key, _) => Reported.Add(key);
        Host.World.Scenes.LoadSceneNow(GameScenes.GamePlay);
        Host.RunFrames(2);
        BoosterOffer.PlayWithoutBooster(Host);
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    public List<string> Reported { get; } = [];

    public static ZombieModeManager Mode => ZombieModeManager.Instance;

    public static MissionIngameManager Manager => MissionIngameManager.Instance;

    public static GamePlayUI Hud => GamePlayUI.Instance;

    public static int IdOf(CharacterNameType kind) => GameData.I!.charaterConfig.charConfig.First(c => c.type == kind).id;

    public static MissionInLevelController Mission(MissionIngameName name) => Manager.totalListMissionInLevelControl.Single(m => m.missionIngameName == name);

    /// <summary>Makes <paramref name="mission"/> its room's active one, the squad's room the current one, and brings it up at once.</summary>
    public static void Activate(MissionInLevelController mission)
    {
        var phase = PhaseManager.Instance;
        var room = phase.listRoomOfMap.First(r => r.listMissionInRoom.Contains(mission));
        phase.indexCurrentRoom = phase.listRoomOfMap.IndexOf(room);
        room.currentMissionIndex = room.listMissionInRoom.IndexOf(mission);
        mission.ActiveStatusMission(true);
    }

    /// <summary>Puts the given members (all alive ones by default) at <paramref name="at"/> and lets the physics see it.</summary>
    public void Move(Vector3 at, params CharacterZombieBase[] members)
    {
        foreach (var member in members.Length > 0 ? members : [.. Mode.listPlayerAlive])
        {
            member.transform.position = at;
        }

        Host.RunFrames(3);
    }

    /// <summary>A spot well outside the mission's ring.</summary>
    public static Vector3 Away(MissionInLevelController mission) => mission.transform.position - new Vector3(0, Game.Content.MissionTemplates.RingRadius + 3, 0);

    public MissionIngamePopup OpenPopup()
    {
        Assert.True(Host.RunUntil(() => CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup) is MissionIngamePopup, 10), "the mission popup never opened");
        return (MissionIngamePopup)CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup)!;
    }

    /// <summary>Waits for the popup's continue button and presses it; true once the popup has gone.</summary>
    public bool Continue(MissionIngamePopup popup)
    {
        Assert.True(Host.RunUntil(() => popup.continuesButton!.gameObject.activeInHierarchy, 400), "the continue button never showed");
        popup.continuesButton!.onClick.Invoke();
        return Host.RunUntil(() => !CanvasManager.IsPopupShow(MissionIngamePopup.Identifier), 120);
    }

    public static int Live(NamePrefabPool row) =>
        PoolingManager.Instance.listParrentPool.Where(p => p.namePool == row).Sum(p => p.listObjectPool.Count(o => o.activeInHierarchy));

    public void Dispose()
    {
        Host.Dispose();
        save.Dispose();
    }
}
