using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AV = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Hordebreak.Engine.Physics;

// The step itself: the game's moves into the solver, the room it needs, and its poses back out.
public sealed partial class PhysicsScene2D
{
    private void SyncIn(float dt)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.CachedLayer != c.gameObject.layer)
            {
                Build(c);
                continue;
            }

            if (c.OwnsBody && c.Body is not null)
            {
                // A static collider moved by game code (a pooled zone placed somewhere new).
                var t = c.transform;
                var p = t.position;
                var pose = new Vector3(p.X, p.Y, t.rotationZ);
                if (pose != c.StaticPose)
                {
                    if (t.lossyScale != Vector3.One || c.transform.parent is not null)
                    {
                        Build(c);
                    }
                    else
                    {
                        c.StaticPose = pose;
                        var at = new AV(p.X, p.Y);
                        c.Body.SetTransform(at, t.rotationZ * (MathF.PI / 180f));
                        c.PlacedAt = new Vector2(float.NaN);
                    }
                }
            }
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            var t = rb.transform;
            var p = t.position;
            var here = new Vector2(p.X, p.Y);
            var angle = t.rotationZ;
            if (here != rb.WrittenPosition || angle != rb.WrittenAngle)
            {
                var at = new AV(p.X, p.Y);
                if (rb.bodyType == RigidbodyType2D.Dynamic)
                {
                    at = Uncrowd(at, body);
                }

                body.SetTransform(at, angle * (MathF.PI / 180f));
                body.Awake = true;
            }

            rb.StepStartPosition = Rigidbody2D.FromAether(body.Position);
            rb.StepStartAngle = body.Rotation;
            if (rb.HasMoveTarget)
            {
                body.LinearVelocity = Rigidbody2D.ToAether((rb.MoveTarget - rb.StepStartPosition) / dt);
                body.Awake = true;
            }
        }
    }

    /// <summary>The crowd shapes of the bodies taking part in this step.</summary>
    private void GatherCrowd()
    {
        crowd.Clear();
        if (Settings.crowdLayers == 0)
        {
            return;
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            if (!body.Enabled)
            {
                continue;
            }

            for (var k = 0; k < rb.Attached.Count; k++)
            {
                var c = rb.Attached[k];
                if (c.InCrowd && c.Body == body)
                {
                    crowd.Add(body, c.Id, c.CachedLayer, c.Pieces[0]);
                }
            }
        }
    }

    /// <summary>
    /// The solver sizes its island to the world's bodies and contacts only when a step finds more than it has room
    /// for, so a level whose bodies edge up now and then (a pooled copy's collider built at its first use) or whose
    /// horde presses a few more contacts together than ever before would regrow it in the middle of play. Room for
    /// half as many bodies again, and for every contact the pool holds, makes that a thing of the level's start:
    /// the pool grows only at a new high, in a step that makes contacts anyway. The island does not tell its
    /// contact room, so the room last asked for is kept here.
    /// </summary>
    private void ReserveIsland()
    {
        var island = aether.Island;
        var bodyCount = aether.BodyList.Count;
        if (island.Bodies is null || island.Bodies.Length < bodyCount + (bodyCount / 2) || islandContactRoom < contacts.Stock)
        {
            islandContactRoom = Math.Max(contacts.Stock, 2 * aether.ContactManager.ContactCount);
            island.Reset(2 * bodyCount, islandContactRoom, 2 * aether.JointList.Count, aether.ContactManager);
        }
    }

    private void SyncOut()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            var t = rb.transform;
            if (rb.HasMoveTarget)
            {
                rb.HasMoveTarget = false;
                body.LinearVelocity = AV.Zero;
            }

            if (!body.Enabled || rb.bodyType == RigidbodyType2D.Static)
            {
                continue;
            }

            var p = body.Position;
            var z = t.position.Z;
            t.position = new Vector3(p.X, p.Y, z);
            if (!rb.freezeRotation)
            {
                t.rotationZ = body.Rotation * (180f / MathF.PI);
            }

            var back = t.position;
            rb.WrittenPosition = new Vector2(back.X, back.Y);
            rb.WrittenAngle = t.rotationZ;
        }
    }

    /// <summary>
    /// A dynamic body put exactly where another one already is gets nudged a hair aside: two coincident bodies
    /// give the solver no direction to separate them in, and it can stall a whole step over it.
    /// </summary>
    private AV Uncrowd(AV at, Body self)
    {
        for (var tries = 0; tries < 8; tries++)
        {
            coincidentExcept = self;
            coincidentPoint = at;
            coincidentFound = false;
            var box = new AABB(at, 0.0002f, 0.0002f);
            aether.QueryAABB(coincidentQuery, ref box);
            if (!coincidentFound)
            {
                break;
            }

            var k = ++coincidentCount;
            var angle = k * 2.399963f;
            at += new AV(MathF.Cos(angle), MathF.Sin(angle)) * 0.001f;
        }

        coincidentExcept = null;
        return at;
    }

    private bool OnCoincidentCandidate(Fixture f)
    {
        var b = f.Body;
        if (b != coincidentExcept && b.BodyType == BodyType.Dynamic && b.Position == coincidentPoint)
        {
            coincidentFound = true;
            return false;
        }

        return true;
    }
}
