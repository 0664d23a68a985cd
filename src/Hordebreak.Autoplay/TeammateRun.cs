using System.Numerics;

namespace Hordebreak.Autoplay;

/// <summary>
/// A teammate the squad has set out for is fetched, whatever comes at it on the way. The walk to one often opens a
/// room or two, and the waves it starts used to send the squad back to the pick-ups by the first doorway with the
/// teammate still waiting: a level 5 lost that way had three rooms open and nobody new in the squad. The next
/// offer only comes once this one is taken, so a teammate left waiting is every teammate of the level lost.
/// </summary>
public sealed class TeammateRun
{
    /// <summary>How near a teammate must still stand to the point the run set out for.</summary>
    public const float SamePlace = 0.5f;

    /// <summary>
    /// The smallest squad that puts a teammate before everything else on the map. A returning player's crew of five
    /// or more is never out of zombies on levels 4 and 5, and the coins its fight drops at its feet always came
    /// cheaper than a teammate across the map: level 4's teammate stood 52 s in a room the squad had cleared,
    /// thirty-odd units off, until the level was won.
    /// </summary>
    public const int CrewSquad = 5;

    /// <summary>The crew sets out in a moment when no zombie is within its guns' reach; once out, the run goes on.</summary>
    public const float HeelsDistance = AutoplayBot.HuntDistance;

    /// <summary>How far a crew goes for a teammate: across the map, since it fights what comes on the way.</summary>
    public const float CrewReach = 2 * AutoplayBot.GoalRange;

    private Vector2? target;

    /// <summary>A new level: no run.</summary>
    public void Forget() => target = null;

    /// <summary>
    /// The teammate to keep walking to, if a run is on: one starts when the goal chosen is a teammate, and ends once
    /// nobody waits at its point any more (recruited).
    /// </summary>
    public Vector2? Follow(List<Sighting> goals, Vector2? chosen, SenseKind kind)
    {
        if (target is { } at && !Waiting(goals, at))
        {
            target = null;
        }

        if (target is null && kind == SenseKind.Teammate)
        {
            target = chosen;
        }

        return target;
    }

    /// <summary>
    /// Whether a crew of <paramref name="squad"/> sets out now for a teammate <paramref name="distance"/> off, ahead
    /// of any coin or find, with the nearest zombie at <paramref name="nearestThreat"/>. Only where the walk opens no room
    /// (<paramref name="roomsToOpen"/> 0): the rooms it crosses have had their waves, and the zombies that follow
    /// are the ones the crew is fighting anyway.
    /// </summary>
    public static bool CrewFetches(int squad, int roomsToOpen, float distance, float nearestThreat) =>
        squad >= CrewSquad && roomsToOpen == 0 && distance <= CrewReach && nearestThreat > HeelsDistance;

    private static bool Waiting(List<Sighting> goals, Vector2 at)
    {
        foreach (var g in goals)
        {
            if (g.Kind == SenseKind.Teammate && Vector2.Distance(g.Position, at) < SamePlace)
            {
                return true;
            }
        }

        return false;
    }
}
