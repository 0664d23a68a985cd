using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Physics;

/// <summary>The collision matrix between the 32 layers and the query switches of one world.</summary>
public sealed class PhysicsSettings2D
{
    private readonly int[] masks = new int[Layers.Count];
    private int crowdMask;

    public PhysicsSettings2D()
    {
        Array.Fill(masks, -1);
    }

    /// <summary>Whether overlap and ray queries report triggers (on by default, as projectiles and zones are triggers).</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Solver passes over the contacts each step: more is stiffer crowds, fewer is cheaper. Nothing stacks
    /// under gravity in a top-down arena, so a horde holds together with fewer passes than a pile of crates
    /// would need; these passes are most of the cost of a 300-body crowd.
    /// </summary>
    public int velocityIterations { get; set; } = 5;

    public int positionIterations { get; set; } = 2;

    /// <summary>
    /// Layers whose round bodies (circles and capsules on a rigidbody) shove each other in the crowd pass instead of
    /// the solver, as a bit mask: far cheaper for a horde, on the exact round shapes. Their meetings with everything
    /// else stay in the solver.
    /// </summary>
    public int crowdLayers
    {
        get => crowdMask;
        set
        {
            if (crowdMask != value)
            {
                crowdMask = value;
                Version++;
            }
        }
    }

    /// <summary>Bumped whenever the matrix changes, so the solver refilters its contacts.</summary>
    internal int Version { get; private set; }

    public bool Collides(int a, int b) => (masks[a & 31] & (1 << (b & 31))) != 0;

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            masks[a] &= ~(1 << b);
            masks[b] &= ~(1 << a);
        }
        else
        {
            masks[a] |= 1 << b;
            masks[b] |= 1 << a;
        }

        Version++;
    }

    public bool GetIgnoreLayerCollision(int a, int b) => !Collides(a, b);

    /// <summary>The layers that objects on <paramref name="layer"/> collide with, as a bit mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return masks[layer];
    }

    public void SetLayerCollisionMask(int layer, int mask)
    {
        CheckLayer(layer);
        for (var other = 0; other < Layers.Count; other++)
        {
            IgnoreLayerCollision(layer, other, (mask & (1 << other)) == 0);
        }
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31");
        }
    }
}
