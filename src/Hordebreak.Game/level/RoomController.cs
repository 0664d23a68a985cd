using Hordebreak.Engine.Core;
using Hordebreak.Game.Enemies;

namespace Hordebreak.Game.Level;

/// <summary>The fight of one room of the map.</summary>
public sealed class RoomController : Behaviour
{
    public bool zombieTargetPlayerInRoom;

    public void RespawZombie(ZombieBase zombie)
    {
        _ = zombie;
    }

    public void RemoveBossInList(ZombieBase boss)
    {
        _ = boss;
    }

    // What the phase manager asks of the room; the room's fight fills these in.
    public void SetShowTitleRoom(bool inRoom) => _ = inRoom;

    public void SpawZombie(int count) => _ = count;

    public void StartGameTimeCountDown()
    {
    }

    public void ActiveNextMission(bool canRemoveFirstChild) => _ = canRemoveFirstChild;

    public void WinChecking()
    {
    }
}
