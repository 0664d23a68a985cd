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
}
