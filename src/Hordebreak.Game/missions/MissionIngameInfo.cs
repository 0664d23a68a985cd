using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Missions;

/// <summary>One object of the mission catalogue: its three looks (not yet usable, to do, done) and how it is shown once done.</summary>
public sealed class MissionIngameInfo
{
    public string name = string.Empty;
    public MissionIngameName missionIngameName;
    public string notAvailableSprite = string.Empty;
    public string normalSprite = string.Empty;
    public string completedSprite = string.Empty;

    /// <summary>The done object is shown as a skeletal animation rather than the done picture.</summary>
    public bool useSkeletonIngame;

    /// <summary>The name of that animation's rig (empty: none).</summary>
    public string skeletonDataAsset = string.Empty;
}

/// <summary>The mission catalogue: the objects the rooms' missions can be about.</summary>
public sealed class MissionIngameData
{
    public MissionIngameInfo[] missionIngameInfo = [];

    /// <summary>The first entry about <paramref name="name"/>, or an empty one with no pictures when the catalogue lacks it.</summary>
    public MissionIngameInfo Find(MissionIngameName name)
    {
        foreach (var info in missionIngameInfo)
        {
            if (info.missionIngameName == name)
            {
                return info;
            }
        }

        return new MissionIngameInfo { missionIngameName = name };
    }
}

/// <summary>One line of what a mission drops when done: so many items of a kind.</summary>
public sealed class MissionIngameRewardCompleted
{
    public ItemIngameType itemType;
    public int valueSpawn;
}
