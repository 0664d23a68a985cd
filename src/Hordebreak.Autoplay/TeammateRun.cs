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
