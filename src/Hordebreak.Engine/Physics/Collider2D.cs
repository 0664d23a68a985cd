using System.Numerics;
using Hordebreak.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace Hordebreak.Engine.Physics;

/// <summary>
/// A shape on an object. Solid colliders push bodies apart; triggers only report contacts
/// (OnTriggerEnter2D / Stay2D / Exit2D on the behaviours of both objects). A collider rides on the
/// nearest <see cref="Rigidbody2D"/> at or above its object; without one it is a static part of the map.
/// Disabling the collider, or its object, ends its contacts: the exits arrive after the next physics step.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool trigger;
    private Vector2 offsetValue;

    internal readonly List<ShapePiece> Pieces = new();
    internal readonly List<Fixture> Fixtures = new();

    /// <summary>Unique in the world, never reused: contacts are keyed by it and ordered by it.</summary>
    internal int Id;

    internal Body? Body;

    /// <summary>True when the collider made its own static body (no rigidbody above it).</summary>
    internal bool OwnsBody;

    internal bool InScene;

    internal bool Dirty;

    internal int CachedLayer;

    /// <summary>A round solid shape on a crowd layer's body: it meets other crowd shapes in the crowd pass, not the solver.</summary>
    internal bool InCrowd;

    /// <summary>Stamp of the last query that looked at this collider, so multi-part shapes are tested once.</summary>
    internal int QueryStamp;

    /// <summary>Pose the world pieces were last placed at.</summary>
    internal Vector2 PlacedAt = new(float.NaN);

    internal float PlacedAngle = float.NaN;

    internal Vector3 StaticPose = new(float.NaN);

    /// <summary>Bumped by every change of shape, so fixtures kept from before can tell they still fit.</summary>
    internal int ShapeVersion;

    /// <summary>What the collider's fixtures were built from: shape version, trigger flag, shape-to-body matrix, radius scale.</summary>
    internal int BuiltVersion = -1;
    internal bool BuiltTrigger;
    internal Matrix3x2 BuiltPose;
    internal float BuiltRadiusScale;

    /// <summary>
    /// Fixtures kept while the collider is out of the simulation (a pooled object switched off), so switching it
    /// on again needs no new ones: detached from <see cref="ParkedOn"/>, or still on <see cref="ParkedOwnBody"/>,
    /// the collider's own static body, which is then disabled.
    /// </summary>
    internal readonly List<Fixture> ParkedFixtures = new();
    internal Body? ParkedOn;
    internal Body? ParkedOwnBody;

    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger != value)
            {
                // The shape stays as it is: the fixtures built for it are filtered the other way, not built
                // again (a charging boss turns its body solid and back at every charge).
                trigger = value;
                QueueRefresh();
            }
        }
    }

    public Vector2 offset
    {
        get => offsetValue;
        set
        {
            if (offsetValue != value)
            {
                offsetValue = value;
                MarkDirty();
            }
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody { get; internal set; }

    /// <summary>Whether the collider takes part in the simulation right now.</summary>
    public bool IsSimulated => InScene && Body is not null && Body.Enabled;

    /// <summary>World-space bounds of the collider's shape as last placed.</summary>
    public (Vector2 min, Vector2 max) bounds
    {
        get
        {
            PhysicsScene2D.Of(world).Refresh(this);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in Pieces)
            {
                min = Vector2.Min(min, p.Min);
                max = Vector2.Max(max, p.Max);
            }

            return (min, max);
        }
    }

    /// <summary>Whether a world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var scene = PhysicsScene2D.Of(world);
        scene.Refresh(this);
        Span<Vector2> one = [point];
        foreach (var p in Pieces)
        {
            if (ShapePiece.Overlaps(p.WorldSpan, p.Radius, one, 0))
            {
                return true;
            }
        }

        return false;
    }

    protected void MarkDirty()
    {
        ShapeVersion++;
        QueueRefresh();
    }

    private void QueueRefresh()
    {
        if (InScene && !Dirty)
        {
            Dirty = true;
            PhysicsScene2D.Of(world).MarkDirty(this);
        }
    }

    internal override void KeepRoom(int change)
    {
        base.KeepRoom(change);
        PhysicsScene2D.Of(world).CountCollider(change);
    }

    protected override void OnEnable() => PhysicsScene2D.Of(world).AddCollider(this);

    protected override void OnDisable() => PhysicsScene2D.Of(world).RemoveCollider(this);

    protected override void OnDestroy() => PhysicsScene2D.Of(world).DropParked(this);

    // A hidden part's body built ahead would otherwise stay in the solver's world, holding its whole copy.
    internal override void DestroyUnwoken() => PhysicsScene2D.Of(world).DropParked(this);

    /// <summary>
    /// The shape's convex parts in the collider object's own space (offset and scale applied by the caller).
    /// Each entry is the vertices of one part and the radius it is grown by.
    /// </summary>
    internal abstract void DescribeShape(ShapeSink sink);
}

/// <summary>Collects the parts a collider describes, without allocating per part.</summary>
internal sealed class ShapeSink
{
    private List<ShapePiece> into = new();
    private Matrix3x2 toBody;
    private float scale;

    public int Used { get; private set; }

    public void Begin(List<ShapePiece> pieces, Matrix3x2 objectToBody, float radiusScale)
    {
        into = pieces;
        toBody = objectToBody;
        scale = radiusScale;
        Used = 0;
    }

    public void Add(ReadOnlySpan<Vector2> verts, float radius)
    {
        if (Used == into.Count)
        {
            into.Add(new ShapePiece());
        }

        var piece = into[Used++];
        Span<Vector2> moved = stackalloc Vector2[Math.Min(verts.Length, ShapePiece.MaxVertices)];
        for (var i = 0; i < moved.Length; i++)
        {
            moved[i] = Vector2.Transform(verts[i], toBody);
        }

        piece.SetLocal(moved, radius * scale);
    }
}
