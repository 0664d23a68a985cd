using System.Numerics;
using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Core;

/// <summary>Target picking shared by the squad, the horde and the pick-ups that fly to a member.</summary>
public static class Nearest
{
    /// <summary>
    /// The transform of <paramref name="candidates"/> nearest <paramref name="from"/> in straight-line distance,
    /// passing over destroyed ones; the first of equals wins, and an empty list gives none.
    /// </summary>
    public static Transform? Of(List<Transform> candidates, Vector3 from)
    {
        Transform? best = null;
        var bestDistance = float.PositiveInfinity;
        var bestSquared = float.PositiveInfinity;
        for (var i = 0; i < candidates.Count; i++)
        {
            var t = candidates[i];
            if (!t.Exists())
            {
                continue;
            }

            // Every zombie asks this of the squad each step. A square no smaller than the best one's cannot have a
            // smaller root, so most candidates are turned away before the root is taken; the roots still decide,
            // as two squares a hair apart can share one, and then the first of the two stays.
            var squared = Vector3.DistanceSquared(t.position, from);
            if (squared >= bestSquared)
            {
                continue;
            }

            var d = MathF.Sqrt(squared);
            if (d < bestDistance)
            {
                bestDistance = d;
                bestSquared = squared;
                best = t;
            }
        }

        return best;
    }
}
