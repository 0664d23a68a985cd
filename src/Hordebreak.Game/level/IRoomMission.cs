namespace Hordebreak.Game.Level;

/// <summary>What a room asks of one of its missions: switch it on, retire it, show or hide its waypoint.</summary>
public interface IRoomMission
{
    void ActiveStatusMission(bool dontWait);

    void DisableStatusMission();

    void ActiveWaypoint(bool active);
}
