using Hordebreak.Engine.Core;
using Hordebreak.Game.Enemies;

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

    /// <summary>Draws the room's living zombies on <paramref name="sortingLayer"/> (a mission lifts its object above them, or them above it).</summary>
    public void SetLayerZombieMission(string sortingLayer)
    {
        var pool = Pool;
        if (pool is null)
        {
            return;
        }

        foreach (var holder in pool.listParrentPool)
        {
            foreach (var obj in holder.listObjectPool)
            {
                if (obj.activeSelf && obj.GetComponent<ZombieBase>() is { isDead: false } zombie && zombie.roomController == this)
                {
                    zombie.SetSortingLayer(sortingLayer);
                }
            }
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
