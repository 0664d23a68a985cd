using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Beams;

/// <summary>
/// The bodies a chain runs through, in order, and how it finds them: the living enemy its beam's tip touches,
/// then from each the nearest living enemy within reach not linked yet (and, where walls count, in sight).
/// </summary>
public sealed class ChainSearch
{
    /// <summary>How close to the beam's end a body must be to be the one it touches.</summary>
    public const float TipReach = 0.1f;

    public readonly List<Transform> members;
    private readonly List<IZombieTarget> links;

    // A link's reach through a packed horde of a thousand holds a hundred bodies and more; a list growing to a new
    // record in the middle of a fight would allocate.
    private readonly List<Collider2D> found = new(256);

    public ChainSearch(int room)
    {
        members = new List<Transform>(room);
        links = new List<IZombieTarget>(room);
    }

    public int Count => links.Count;

    public IZombieTarget? First => links.Count > 0 ? links[0] : null;

    /// <summary>A member's point on the chain: its chest.</summary>
    public static Vector3 Chest(Transform t) => t.position + new Vector3(0, 1, 0);

    public void Clear()
    {
        members.Clear();
        links.Clear();
    }

    /// <summary>The living enemy within <see cref="TipReach"/> of <paramref name="at"/>, or null.</summary>
    public IZombieTarget? Touched(Vector3 at, int mask)
    {
        Physics2D.OverlapCircleNonAlloc(new Vector2(at.X, at.Y), TipReach, found, mask);
        IZombieTarget? head = null;
        foreach (var c in found)
        {
            if (c.CompareTag("Enemy") && c.GetComponent<IZombieTarget>() is { IsAlive: true } z)
            {
                head = z;
                break;
            }
        }

        found.Clear();
        return head;
    }

    public void Link(IZombieTarget z)
    {
        links.Add(z);
        members.Add(z.transform);
    }

    /// <summary>
    /// Drops the fallen and, with <paramref name="reach"/> above 0, every member out of that reach of the one before it
    /// or behind a wall on <paramref name="wallMask"/> from it.
    /// </summary>
    public void Prune(float reach, int wallMask)
    {
        var i = 0;
        while (i < links.Count)
        {
            var gone = !links[i].IsAlive || (reach > 0 && i > 0 && !InReach(Chest(members[i - 1]), Chest(members[i]), reach, wallMask));
            if (gone)
            {
                links.RemoveAt(i);
                members.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
    }

    /// <summary>Links the nearest body to the last one, again and again, until the chain holds <paramref name="count"/> or none is left in reach.</summary>
    public void Grow(int count, float radius, int mask, int wallMask)
    {
        while (links.Count > 0 && links.Count < count && Next(radius, mask, wallMask) is { } next)
        {
            Link(next);
        }
    }

    private IZombieTarget? Next(float radius, int mask, int wallMask)
    {
        var from = Chest(members[^1]);
        Physics2D.OverlapCircleNonAlloc(new Vector2(from.X, from.Y), radius, found, mask);
        IZombieTarget? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in found)
        {
            if (!c.CompareTag("Enemy") || c.GetComponent<IZombieTarget>() is not { IsAlive: true } z || links.Contains(z))
            {
                continue;
            }

            var to = Chest(z.transform);
            var d = Vector3.Distance(from, to);
            if (d < bestDistance && InReach(from, to, radius, wallMask))
            {
                best = z;
                bestDistance = d;
            }
        }

        found.Clear();
        return best;
    }

    /// <summary>Within <paramref name="reach"/>, and no wall on <paramref name="wallMask"/> between (0: walls do not count).</summary>
    private static bool InReach(Vector3 from, Vector3 to, float reach, int wallMask)
    {
        var delta = new Vector2(to.X - from.X, to.Y - from.Y);
        var distance = delta.Length();
        return distance <= reach
            && !(wallMask != 0 && distance > 0 && Physics2D.Raycast(new Vector2(from.X, from.Y), delta / distance, distance, wallMask));
    }
}
