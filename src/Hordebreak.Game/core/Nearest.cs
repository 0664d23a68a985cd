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
        foreach (var t in candidates)
        {
            if (!t.Exists())
            {
                continue;
            }

            var d = Vector3.Distance(t.position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }

        return best;
    }
}
