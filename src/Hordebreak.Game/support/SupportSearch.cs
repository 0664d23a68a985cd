using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Support;

/// <summary>
/// The target search of the machines that fight beside the squad: the nearest living enemy within range whose chest
/// no wall hides from the eye, and that is on screen (or the searcher is).
/// </summary>
public static class SupportSearch
{
    /// <summary>The enemy nearest to <paramref name="eye"/>'s owner at <paramref name="here"/>, or null.</summary>
    public static Transform? Nearest(World world, Vector3 here, Vector2 eye, float range, int enemyMask, int wallMask, bool searcherOnScreen, List<Collider2D> found)
    {
        Physics2D.OverlapCircleNonAlloc(eye, range, found, enemyMask);
        var screen = ScreenView.Of(world);
        Transform? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in found)
        {
            if (c.GetComponent<IZombieTarget>() is not { IsAlive: true } z)
            {
                continue;
            }

            var p = z.transform.position;
            var distance = Vector3.Distance(p, here);
            if (distance >= bestDistance || !(searcherOnScreen || screen.Contains(new Vector2(p.X, p.Y), 0)))
            {
                continue;
            }

            var delta = new Vector2(p.X, p.Y + 1) - eye;
            var length = delta.Length();
            if (length > 0 && Physics2D.Raycast(eye, delta / length, length, wallMask))
            {
                continue;
            }

            best = z.transform;
            bestDistance = distance;
        }

        found.Clear();
        return best;
    }
}
