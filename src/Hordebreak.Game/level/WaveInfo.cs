using System.Numerics;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Level;

/// <summary>Whether a map plays in the light or goes dark once play starts.</summary>
public enum LevelType
{
    Normal = 0,
    Dark = 1,
}

/// <summary>One entry of a zombie mix: which kind, at which level, and how often it is drawn.</summary>
public sealed class ZombieInfo
{
    public string nameZombie = string.Empty;
    public ZombieType zombieType;
    public float levelZombie = 1;
    public float percentageShow;
}

/// <summary>One wave of a room, authored on the room in the map.</summary>
public sealed class WaveInfo
{
    /// <summary>Smallest (x) and largest (y) batch.</summary>
    public Vector2 zombiePerWaveCount = new(4, 6);
    public float coolDownTime = 15;
    public int maxZombieOnMap = 15;
    public int zombieEndWave = 50;
    public List<ZombieInfo> listZombieInfo = [];
}

/// <summary>A boss of a room, in the order the room brings them on.</summary>
public sealed class BossInfor
{
    public BossType bossType;
    public long levelBoss = 1;
}
