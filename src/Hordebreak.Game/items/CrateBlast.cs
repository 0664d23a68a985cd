using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Items;

/// <summary>
/// A blast that strikes every enemy in reach once, as critical (bosses too), and every crate in reach, which may
/// break and blow up in turn. The squad's bodies are on none of its layers: a blast of ours never hurts us.
/// </summary>
public sealed class CrateBlast
{
    public static readonly int EnemiesAndCrates = Layers.GetMask("Enemy", "Decor");

    // Each owner has its own lists: a crate blowing up inside another's blast must not clear the lists being walked.
    private readonly List<Collider2D> found = new(64);
    private readonly List<IZombieTarget> struck = new(64);

    public void Strike(Vector2 at, float radius, long dame, int layerMask)
    {
        Physics2D.OverlapCircleNonAlloc(at, radius, found, layerMask);
        struck.Clear();
        for (var i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (c.CompareTag("Enemy") && c.GetComponent<IZombieTarget>() is { } zombie)
            {
                // A body can have more than one collider in reach; it takes the blast once.
                if (!struck.Contains(zombie))
                {
                    struck.Add(zombie);
                    zombie.Hit(dame, true);
                }
            }
            else if ((c.CompareTag(BreakableBox.WoodTag) || c.CompareTag(BreakableBox.DynamiteTag)) && c.GetComponent<ICrateTarget>() is { } crate)
            {
                crate.Hit(dame);
            }
        }

        found.Clear();
        struck.Clear();
    }
}
