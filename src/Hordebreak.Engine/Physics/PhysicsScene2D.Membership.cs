using System.Numerics;
using Hordebreak.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AV = nkast.Aether.Physics2D.Common.Vector2;

namespace Hordebreak.Engine.Physics;

// Bodies and colliders joining and leaving the scene, and each collider built onto the body it rides on.
public sealed partial class PhysicsScene2D
{
    internal void AddBody(Rigidbody2D rb)
    {
        var t = rb.transform;
        var p = t.position;
        var angle = t.rotationZ * (MathF.PI / 180f);
        var at = new AV(p.X, p.Y);
        Body body;
        if (rb.ParkedBody is { } parked)
        {
            // Back from the pool: the body it had, put where it now is, with nothing left of its last flight.
            rb.ParkedBody = null;
            body = parked;
            body.ResetDynamics();
            body.SetTransform(at, angle);
        }
        else
        {
            body = aether.CreateBody(at, angle, Rigidbody2D.ToAether(rb.bodyType));
        }

        rb.Configure(body);
        if (rb.bodyType == RigidbodyType2D.Dynamic)
        {
            var free = Uncrowd(at, body);
            if (free != at)
            {
                body.SetTransform(free, angle);
            }
        }

        body.Tag = rb;
        rb.WrittenPosition = new Vector2(p.X, p.Y);
        rb.WrittenAngle = t.rotationZ;
        rb.StepStartPosition = Rigidbody2D.FromAether(body.Position);
        rb.StepStartAngle = angle;
        bodies.Add(rb);

        // Colliders that were enabled before the body (or rode on another) move over to it.
        scratchColliders.Clear();
        rb.gameObject.GetComponentsInChildren(scratchColliders);
        foreach (var c in scratchColliders)
        {
            if (c.InScene)
            {
                Build(c);
            }
        }

        scratchColliders.Clear();
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.Body is null)
        {
            return;
        }

        var body = rb.Body;
        foreach (var c in rb.Attached)
        {
            if (c.Body == body)
            {
                // The collider waits, out of the simulation, for a body again, keeping its fixtures to go back on.
                ParkFixtures(c, body);
                c.Body = null;
                c.attachedRigidbody = null;
                c.PlacedAt = new Vector2(float.NaN);
            }
        }

        scratchColliders.Clear();
        scratchColliders.AddRange(rb.Attached);
        rb.Attached.Clear();
        bodies.Remove(rb);
        rb.Release();
        if (rb.DestroyRequested)
        {
            RemoveForGood(body);
        }
        else
        {
            // Switched off, as the pool does between uses: kept out of the simulation to be used again.
            body.Enabled = false;
            rb.ParkedBody = body;
        }

        // A rigidbody removed for good hands its colliders on: to a body further up, or to the map as static.
        if (rb.DestroyRequested)
        {
            foreach (var c in scratchColliders)
            {
                if (c.InScene && !c.IsDestroyed && !c.gameObject.DestroyRequested)
                {
                    Build(c);
                }
            }
        }

        scratchColliders.Clear();
    }

    internal void AddCollider(Collider2D c)
    {
        c.Id = nextId++;
        byId[c.Id] = c;
        c.InScene = true;
        c.Dirty = false;
        colliders.Add(c);
        Build(c);
    }

    /// <summary>
    /// Keeps room for every collider awake in the world, on or off, in the scene's lists, the trigger pass's and
    /// the solver's broad phase: a pool's copies wake as they are made, and the first time more of them are out
    /// at once than ever before must grow nothing in the middle of a fight (the broad phase's tree of shapes
    /// doubles its node table then, tens of kilobytes).
    /// </summary>
    internal void CountCollider(int change)
    {
        collidersAwake += change;
        colliders.EnsureCapacity(collidersAwake);
        byId.EnsureCapacity(collidersAwake + (collidersAwake / 2));

        // Any of them may be a trigger, have its shape changed or be switched off in one step (a wave's end
        // takes many at once).
        triggers.EnsureCapacity(collidersAwake);
        dirty.EnsureCapacity(collidersAwake);
        retired.EnsureCapacity(collidersAwake);
        ReserveTriggerPairs();
    }

    /// <summary>The same for the rigidbodies.</summary>
    internal void CountBody(int change)
    {
        bodiesAwake += change;
        bodies.EnsureCapacity(bodiesAwake);
    }

    // Room for twice the shapes there are once they reach two thirds of it, so that the odd collider woken in
    // play (a pool's new copy) does not call for room of its own.
    private void ReserveShapes()
    {
        var need = Math.Max(collidersAwake, broadPhase.ProxyCount);
        if (need + (need / 2) > shapeRoom)
        {
            shapeRoom = 2 * need;
            broadPhase.Reserve(shapeRoom);
        }
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (!c.InScene)
        {
            return;
        }

        Detach(c);
        c.InScene = false;
        colliders.Remove(c);
        triggers.Remove(c);
        if (c.Dirty)
        {
            dirty.Remove(c);
            c.Dirty = false;
        }

        // Kept by id until its exits have been delivered.
        retired.Add(c.Id);
    }

    internal void MarkDirty(Collider2D c) => dirty.Add(c);

    /// <summary>
    /// Builds, and at once puts away, the colliders under <paramref name="root"/> that are out of the world without
    /// a body made for their shape, as on parts switched off as they were made (a blast's puddle, hidden until the
    /// blast): their first use in play then takes back a kept body instead of making one. No callback runs.
    /// </summary>
    public void BuildAhead(GameObject root)
    {
        aheadColliders.Clear();
        root.GetComponentsInChildren(aheadColliders, includeInactive: true);
        foreach (var c in aheadColliders)
        {
            if (!c.InScene && !c.IsDestroyed && (c.BuiltVersion != c.ShapeVersion || c.BuiltTrigger != c.isTrigger))
            {
                AddCollider(c);
                RemoveCollider(c);
            }
        }

        aheadColliders.Clear();
    }

    /// <summary>Applies pending shape changes; queries call it so that they see what the game just set.</summary>
    internal void Flush()
    {
        if (settingsVersion != Settings.Version)
        {
            settingsVersion = Settings.Version;
            RefilterAll();
        }

        for (var i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            if (c.Dirty && c.InScene)
            {
                c.Dirty = false;
                Build(c);
            }
        }

        dirty.Clear();
    }

    private void Detach(Collider2D c)
    {
        if (c.Body is not null)
        {
            if (c.OwnsBody)
            {
                // Its own static body, fixtures and all, waits disabled for the collider to come back.
                DropParked(c);
                c.Body.Enabled = false;
                c.ParkedOwnBody = c.Body;
                c.ParkedFixtures.AddRange(c.Fixtures);
            }
            else
            {
                ParkFixtures(c, c.Body);
                c.attachedRigidbody?.Attached.Remove(c);
                c.attachedRigidbody?.ApplyMass();
            }
        }

        c.Fixtures.Clear();
        c.Body = null;
        c.OwnsBody = false;
        c.InCrowd = false;
        c.attachedRigidbody = null;
        c.PlacedAt = new Vector2(float.NaN);
    }

    private static Rigidbody2D? FindRigidbody(Collider2D c, out bool blocked)
    {
        blocked = false;
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody2D>();
            if (rb is not null && !rb.DestroyRequested)
            {
                blocked = rb.Body is null;
                return rb.Body is null ? null : rb;
            }
        }

        return null;
    }

    private void Build(Collider2D c)
    {
        if (c.Body is not null && c.Fixtures.Count > 0 && c.BuiltVersion == c.ShapeVersion && c.BuiltTrigger != c.isTrigger)
        {
            Refilter(c);
            return;
        }

        Detach(c);
        triggers.Remove(c);
        c.CachedLayer = c.gameObject.layer;

        var rb = FindRigidbody(c, out var blocked);
        if (blocked)
        {
            // Its rigidbody is switched off: the collider stays out of the simulation until it is back, with
            // its pieces kept for the fixtures it keeps.
            if (c.ParkedFixtures.Count == 0)
            {
                c.Pieces.Clear();
            }

            return;
        }

        var ct = c.transform;
        var objectToWorld = ct.LocalToWorld;
        Matrix3x2 worldToBody;
        Body body;
        var scale = ct.lossyScale;
        var radiusScale = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (rb is not null)
        {
            body = rb.Body!;
            var rp = rb.transform.position;
            var pose = Matrix3x2.CreateRotation(rb.transform.rotationZ * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(rp.X, rp.Y);
            Matrix3x2.Invert(pose, out worldToBody);
            c.attachedRigidbody = rb;
            rb.Attached.Add(c);
            var shapePose = objectToWorld * worldToBody;
            if (c.ParkedOn == body && ParkedFits(c, shapePose, radiusScale))
            {
                // The same shape going back on the same body (a pooled object taken again): no new fixtures.
                c.Body = body;
                foreach (var f in c.ParkedFixtures)
                {
                    body.Add(f);
                    c.Fixtures.Add(f);
                }

                c.ParkedFixtures.Clear();
                c.ParkedOn = null;
                Rejoin(c, rb);
                return;
            }
        }
        else
        {
            var p = ct.position;
            var angle = ct.rotationZ * (MathF.PI / 180f);
            var pose = Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(p.X, p.Y);
            Matrix3x2.Invert(pose, out worldToBody);
            c.OwnsBody = true;
            c.StaticPose = new Vector3(p.X, p.Y, ct.rotationZ);
            if (c.ParkedOwnBody is { } own && ParkedFits(c, objectToWorld * worldToBody, radiusScale))
            {
                own.SetTransform(new AV(p.X, p.Y), angle);
                own.Enabled = true;
                c.Body = own;
                c.Fixtures.AddRange(c.ParkedFixtures);
                c.ParkedFixtures.Clear();
                c.ParkedOwnBody = null;
                Rejoin(c, null);
                return;
            }

            body = aether.CreateBody(new AV(p.X, p.Y), angle, BodyType.Static);
            body.IgnoreCCD = true;
        }

        var keptOnBody = rb is not null && c.ParkedOn == body && c.BuiltTrigger == c.isTrigger;
        c.Body = body;
        c.BuiltVersion = c.ShapeVersion;
        c.BuiltTrigger = c.isTrigger;
        c.BuiltPose = objectToWorld * worldToBody;
        c.BuiltRadiusScale = radiusScale;
        sink.Begin(c.Pieces, c.BuiltPose, radiusScale);
        c.DescribeShape(sink);
        if (c.Pieces.Count > sink.Used)
        {
            c.Pieces.RemoveRange(sink.Used, c.Pieces.Count - sink.Used);
        }

        if (keptOnBody && ReshapeKeptCircles(c, body))
        {
            Rejoin(c, rb);
            return;
        }

        // Whatever was kept does not fit this shape: it goes, and the shape is built anew.
        DropParked(c);
        foreach (var piece in c.Pieces)
        {
            AddFixtures(c, body, piece);
        }

        // Its fixtures are kept aside whenever it is switched off, the first time perhaps in the middle of play.
        c.ParkedFixtures.EnsureCapacity(c.Fixtures.Count);
        Rejoin(c, rb);
    }

    private void Rejoin(Collider2D c, Rigidbody2D? rb)
    {
        rb?.ApplyMass();
        UpdateCrowdFlag(c);
        if (c.isTrigger)
        {
            InsertById(triggers, c);
        }
    }

    private static void InsertById(List<Collider2D> list, Collider2D c)
    {
        var i = list.Count;
        while (i > 0 && list[i - 1].Id > c.Id)
        {
            i--;
        }

        list.Insert(i, c);
    }
}
