using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Level;

public sealed partial class RoomController
{
    /// <summary>
    /// Activates a random mission of the room; with <paramref name="canRemoveFirstChild"/> the active one is retired
    /// first and the pick is among those left (nothing when none is left).
    /// </summary>
    public void ActiveNextMission(bool canRemoveFirstChild)
    {
        if (canRemoveFirstChild && currentMissionIndex >= 0 && currentMissionIndex < listMissionInRoom.Count)
        {
            listMissionInRoom[currentMissionIndex].DisableStatusMission();
            listMissionInRoom.RemoveAt(currentMissionIndex);
        }

        currentMissionIndex = -1;
        if (listMissionInRoom.Count == 0)
        {
            return;
        }

        currentMissionIndex = Rng.Game.Range(0, listMissionInRoom.Count);
        listMissionInRoom[currentMissionIndex].ActiveStatusMission(false);
    }

    public void HideWayPoint(bool hide)
    {
        if (currentMissionIndex >= 0 && currentMissionIndex < listMissionInRoom.Count)
        {
            listMissionInRoom[currentMissionIndex].ActiveWaypoint(!hide);
        }
    }

    public void DeativeAllMission()
    {
        foreach (var mission in listMissionInRoom)
        {
            mission.DisableStatusMission();
        }
    }
}
