using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AV = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Hordebreak.Engine.Physics;

/// <summary>
/// Shoving between the round bodies of crowd layers, done beside the solver rather than in it. A packed horde
/// touches some two thousand times among itself, and the solver gives each touch a polygon manifold, two points,
/// turning terms and a place in one huge island; here each touch is the exact distance between two capsule
/// cores and one push along it. The pass runs just before the solver's step: it takes away the speed with which
/// two bodies close in on each other, then adds a push that only lives for the step and moves overlapping
/// bodies apart. Walls and every other body still meet the crowd in the solver, within the same step, so a
/// push cannot carry a body through a wall; the walls' touches also take part in the pass, so that a wall holds
/// back the whole press behind the body at it.
/// </summary>
internal sealed class CrowdPass
{
    private const float Baumgarte = 0.4f;
    private const float Slop = 0.005f;
    private const float MaxCorrection = 0.2f;

    // With one point a touch and no turning, a pass costs a fraction of the solver's; twice the solver's passes
    // hold a packed crowd as firmly as the solver does.
    private const int PassesPerSolverPass = 2;

    private const int FirstPairRoom = 256;

    private Body[] body = new Body[64];
    private int[] layer = new int[64];
    private Vector2[] start = new Vector2[64];
    private Vector2[] end = new Vector2[64];
    private float[] radius = new float[64];
    private Vector2[] centre = new Vector2[64];
    private float[] extent = new float[64];
    private float[] inverseMass = new float[64];
    private Vector2[] velocity = new Vector2[64];
    private Vector2[] push = new Vector2[64];
    private int[] cellX = new int[64];
    private int[] cellY = new int[64];
    private int[] bucketOf = new int[64];

    // The shapes filed by bucket, each bucket's in rising order, and where each bucket's run starts (one more
    // entry than buckets, so a run ends where the next begins).
    private int[] byBucket = new int[64];
    private int[] bucketStart = new int[129];

    private int[] pairA = new int[FirstPairRoom];
    private int[] pairB = new int[FirstPairRoom];
    private Vector2[] normal = new Vector2[FirstPairRoom];
    private float[] depth = new float[FirstPairRoom];
    private float[] impulse = new float[FirstPairRoom];
    private float[] pushImpulse = new float[FirstPairRoom];
    private float[] pushWanted = new float[FirstPairRoom];

    // Last step's settled impulses by pair, so a packed crowd starts each step already pressing back (warm start).
    // Sized with the pair tables (and grown with them), so a crowd's first few touches do not regrow it in play.
    private readonly Dictionary<long, float> carried = new(FirstPairRoom);
    private int[] id = new int[64];
    private long[] pairKey = new long[FirstPairRoom];

    // Crowd shapes come first; after them, one stand-in without mass for each wall or other fixed body they touch.
    private int count;
    private int members;
    private int pairCount;
    private float reach;

    public void Clear()
    {
        count = 0;
        members = 0;
        pairCount = 0;
        reach = 0;
    }

    /// <summary>Adds one crowd shape of a body in the step: its core segment in world space and its radius (a body without mass, a kinematic one, is not pushed).</summary>
    public void Add(Body owner, int shapeId, int shapeLayer, ShapePiece piece)
    {
        if (count == body.Length)
        {
            GrowMembers();
        }

        var p = owner.Position;
        var at = new Vector2(p.X, p.Y);
        var angle = owner.Rotation;
        var a = piece.Local[0];
        var b = piece.Count > 1 ? piece.Local[1] : a;
        if (angle != 0)
        {
            var rotation = Matrix3x2.CreateRotation(angle);
            a = Vector2.Transform(a, rotation);
            b = Vector2.Transform(b, rotation);
        }

        var v = owner.LinearVelocity;
        body[count] = owner;
        id[count] = shapeId;
        layer[count] = shapeLayer;
        start[count] = at + a;
        end[count] = at + b;
        radius[count] = piece.Radius;
        inverseMass[count] = owner.Mass > 0 ? 1f / owner.Mass : 0f;
        velocity[count] = new Vector2(v.X, v.Y);
        push[count] = Vector2.Zero;
        centre[count] = at + ((a + b) / 2);
        extent[count] = (Vector2.Distance(a, b) / 2) + piece.Radius;
        reach = MathF.Max(reach, extent[count]);
        count++;
        members = count;
    }

    /// <summary>Finds the touching pairs, settles them and hands each body its new speed and its push for the step.</summary>
    public void Solve(PhysicsSettings2D settings, float dt)
    {
        if (count < 2)
        {
            return;
        }

        Reserve();
        FindPairs(settings);
        AddWallContacts();
        WarmStart();
        for (var pass = 0; pass < PassesPerSolverPass * settings.velocityIterations; pass++)
        {
            Settle(velocity, impulse, null);
        }

        for (var k = 0; k < pairCount; k++)
        {
            pushWanted[k] = MathF.Min(Baumgarte * MathF.Max(depth[k] - Slop, 0), MaxCorrection) / dt;
        }

        for (var pass = 0; pass < PassesPerSolverPass * settings.positionIterations; pass++)
        {
            Settle(push, pushImpulse, pushWanted);
        }

        carried.Clear();
        for (var k = 0; k < pairCount; k++)
        {
            carried[pairKey[k]] = impulse[k];
        }

        for (var i = 0; i < members; i++)
        {
            var v = velocity[i] + push[i];
            body[i].LinearVelocity = new AV(v.X, v.Y);
        }
    }

    /// <summary>After the step: the pushes were for moving bodies apart, not speed the bodies keep.</summary>
    public void TakeBackPushes()
    {
        for (var i = 0; i < members; i++)
        {
            var p = push[i];
            var length = p.Length();
            if (length <= 0 || !body[i].Enabled)
            {
                continue;
            }

            var along = p / length;
            var v = body[i].LinearVelocity;
            var speed = new Vector2(v.X, v.Y);
            var take = MathF.Min(length, MathF.Max(0, Vector2.Dot(speed, along)));
            speed -= along * take;
            body[i].LinearVelocity = new AV(speed.X, speed.Y);
        }

        Array.Clear(body, 0, count);
    }

    private void FindPairs(PhysicsSettings2D settings)
    {
        // A grid of cells as wide as the widest body: any two that can touch sit in the same or neighbouring cells.
        var cell = MathF.Max(2 * reach, 0.01f);
        var size = bucketStart.Length - 1;
        while (size < 2 * count)
        {
            size *= 2;
        }

        if (size != bucketStart.Length - 1)
        {
            bucketStart = new int[size + 1];
        }

        var mask = size - 1;
        FileByBucket(cell, mask);

        // Each shape meets those after it in its own and the eight cells around, a bucket's latest first: the
        // order the pairs are settled in, and so the crowd's exact motion, rests on it. Most of those met are
        // not within reach at all, which their round bounds tell before anything else is looked at. The shape
        // tables are read from locals: only the pair tables grow in this loop.
        var cellsX = cellX;
        var cellsY = cellY;
        var centres = centre;
        var extents = extent;
        var order = byBucket;
        var starts = bucketStart;
        pairCount = 0;
        for (var i = 0; i < count; i++)
        {
            var at = centres[i];
            var reachI = extents[i];
            var owner = body[i];
            var layerI = layer[i];
            for (var dy = -1; dy <= 1; dy++)
            {
                var cy = cellsY[i] + dy;
                for (var dx = -1; dx <= 1; dx++)
                {
                    var cx = cellsX[i] + dx;
                    var bucket = Bucket(cx, cy, mask);
                    for (var k = starts[bucket + 1] - 1; k >= starts[bucket]; k--)
                    {
                        var j = order[k];
                        if (j <= i)
                        {
                            break;
                        }

                        var reachBoth = reachI + extents[j];
                        if (cellsX[j] == cx && cellsY[j] == cy && Vector2.DistanceSquared(at, centres[j]) < reachBoth * reachBoth
                            && body[j] != owner && settings.Collides(layerI, layer[j]))
                        {
                            TryPair(i, j);
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Files the shapes by the bucket of their cell, in rising order within a bucket: a cell's neighbours then lie
    /// side by side, and those before a shape can be passed over at once rather than each looked at and skipped.
    /// </summary>
    private void FileByBucket(float cell, int mask)
    {
        Array.Clear(bucketStart);
        for (var i = 0; i < count; i++)
        {
            cellX[i] = (int)MathF.Floor(centre[i].X / cell);
            cellY[i] = (int)MathF.Floor(centre[i].Y / cell);
            bucketOf[i] = Bucket(cellX[i], cellY[i], mask);
            bucketStart[bucketOf[i]]++;
        }

        for (var b = 1; b <= mask; b++)
        {
            bucketStart[b] += bucketStart[b - 1];
        }

        // Each bucket's end is known now; its run is filled from there, latest shape first, which leaves the
        // bucket's start in its place.
        bucketStart[mask + 1] = count;
        for (var i = count - 1; i >= 0; i--)
        {
            byBucket[--bucketStart[bucketOf[i]]] = i;
        }
    }

    /// <summary>
    /// Walls and other bodies that do not give way, as the solver's own contacts report them touching a crowd shape:
    /// with them in the pass, a wall holds back the whole crowd pressing behind the body at the wall, not just that
    /// body, and no push of the crowd goes into the wall.
    /// </summary>
    private void AddWallContacts()
    {
        for (var i = 0; i < members; i++)
        {
            for (var edge = body[i].ContactList; edge is not null; edge = edge.Next)
            {
                var contact = edge.Contact;
                var other = edge.Other;
                if (!contact.IsTouching || !contact.Enabled || other.BodyType == BodyType.Dynamic)
                {
                    continue;
                }

                contact.GetWorldManifold(out var n, out _);
                var towards = new Vector2(n.X, n.Y);
                if (contact.FixtureA.Body != body[i])
                {
                    towards = -towards;
                }

                var v = other.LinearVelocity;
                var still = AddStandIn(new Vector2(v.X, v.Y));
                var otherId = contact.FixtureA.Body == body[i] ? contact.FixtureB.Tag : contact.FixtureA.Tag;
                AddPair(i, still, towards, 0, id[i], otherId is Collider2D c ? c.Id : 0);
            }
        }
    }

    private int AddStandIn(Vector2 speed)
    {
        if (count == body.Length)
        {
            GrowMembers();
        }

        body[count] = null!;
        inverseMass[count] = 0;
        velocity[count] = speed;
        push[count] = Vector2.Zero;
        return count++;
    }

    private static int Bucket(int x, int y, int mask) => ((x * 73856093) ^ (y * 19349663)) & mask;

    /// <summary>Pairs two shapes whose round bounds meet if their cores come within their radii of each other.</summary>
    private void TryPair(int i, int j)
    {
        Closest(start[i], end[i], start[j], end[j], out var onI, out var onJ);
        var gap = onJ - onI;
        var distanceSquared = gap.LengthSquared();
        var touch = radius[i] + radius[j];
        if (distanceSquared >= touch * touch)
        {
            return;
        }

        var distance = MathF.Sqrt(distanceSquared);
        Vector2 n;
        if (distance > 1e-5f)
        {
            n = gap / distance;
        }
        else
        {
            // Cores crossing or on top of each other: part them across the line between their centres.
            var across = centre[j] - centre[i];
            n = across.LengthSquared() > 1e-10f ? Vector2.Normalize(across) : Vector2.UnitX;
        }

        AddPair(i, j, n, touch - distance, Math.Min(id[i], id[j]), Math.Max(id[i], id[j]));
    }

    private void AddPair(int i, int j, Vector2 n, float overlap, int firstId, int secondId)
    {
        if (pairCount == pairA.Length)
        {
            GrowPairs();
        }

        pairKey[pairCount] = ((long)firstId << 32) | (uint)secondId;
        pairA[pairCount] = i;
        pairB[pairCount] = j;
        normal[pairCount] = n;
        depth[pairCount] = overlap;
        impulse[pairCount] = 0;
        pushImpulse[pairCount] = 0;
        pairCount++;
    }

    private void WarmStart()
    {
        for (var k = 0; k < pairCount; k++)
        {
            if (carried.TryGetValue(pairKey[k], out var before))
            {
                int a = pairA[k], b = pairB[k];
                impulse[k] = before;
                velocity[a] -= normal[k] * (before * inverseMass[a]);
                velocity[b] += normal[k] * (before * inverseMass[b]);
            }
        }
    }

    /// <summary>
    /// One pass over the touching pairs: each pair is left parting at no less than the rate wanted of it (none for
    /// speeds, so that they just stop closing in; a share of the overlap for pushes), never pulled together.
    /// </summary>
    private void Settle(Vector2[] speeds, float[] accumulated, float[]? wanted)
    {
        for (var k = 0; k < pairCount; k++)
        {
            int a = pairA[k], b = pairB[k];
            var wa = inverseMass[a];
            var wb = inverseMass[b];
            if (wa + wb <= 0)
            {
                continue;
            }

            // Each pair waits on the speeds the pair before it left, so the pass is as slow as this chain: the
            // dot product spelt out is a shorter step on it than the vector instruction, and gives the same bits.
            var n = normal[k];
            var closing = speeds[b] - speeds[a];
            var parting = (closing.X * n.X) + (closing.Y * n.Y);
            var total = MathF.Max(accumulated[k] + (((wanted?[k] ?? 0) - parting) / (wa + wb)), 0);
            var change = total - accumulated[k];
            accumulated[k] = total;
            speeds[a] -= n * (change * wa);
            speeds[b] += n * (change * wb);
        }
    }

    /// <summary>The closest points of segments p1-q1 and p2-q2 (either may be a single point).</summary>
    internal static void Closest(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2, out Vector2 c1, out Vector2 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector2.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= 1e-12f)
        {
            s = 0;
            t = Math.Clamp(f / e, 0, 1);
        }
        else
        {
            var c = Vector2.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0, 1);
            }
            else
            {
                var b = Vector2.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                s = denominator > 1e-12f ? Math.Clamp(((b * f) - (c * e)) / denominator, 0, 1) : 0;
                t = ((b * s) + f) / e;
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0, 1);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0, 1);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>
    /// Room by the size of the crowd, not by its latest count of touches: a packed body touches at most about eight
    /// others and a couple of walls, so the tables are made when the crowd reaches a new size and then left alone,
    /// however the touches come and go.
    /// </summary>
    private void Reserve()
    {
        while (pairA.Length < 8 * members)
        {
            GrowPairs();
        }

        while (body.Length < 2 * members)
        {
            GrowMembers();
        }
    }

    private void GrowMembers()
    {
        var size = body.Length * 2;
        Array.Resize(ref body, size);
        Array.Resize(ref layer, size);
        Array.Resize(ref id, size);
        Array.Resize(ref start, size);
        Array.Resize(ref end, size);
        Array.Resize(ref radius, size);
        Array.Resize(ref centre, size);
        Array.Resize(ref extent, size);
        Array.Resize(ref inverseMass, size);
        Array.Resize(ref velocity, size);
        Array.Resize(ref push, size);
        Array.Resize(ref cellX, size);
        Array.Resize(ref cellY, size);
        Array.Resize(ref bucketOf, size);
        Array.Resize(ref byBucket, size);
    }

    private void GrowPairs()
    {
        var size = pairA.Length * 2;
        Array.Resize(ref pairA, size);
        Array.Resize(ref pairB, size);
        Array.Resize(ref pairKey, size);
        Array.Resize(ref normal, size);
        Array.Resize(ref depth, size);
        Array.Resize(ref impulse, size);
        Array.Resize(ref pushImpulse, size);
        Array.Resize(ref pushWanted, size);
        carried.EnsureCapacity(size);
    }
}
