using System.Numerics;
using Hordebreak.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AV = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using World = Hordebreak.Engine.Core.World;

namespace Hordebreak.Engine.Physics;

/// <summary>
/// The physics of one world, stepped at the engine's fixed step after the FixedUpdate calls.
/// The solver handles solid bodies. Triggers are kept out of its contact lists (sensor contacts allocate
/// on every step, measured at about 14 KB a step with ten sensors among 300 bodies) and get a pass of
/// their own after the step: each trigger asks the broad phase for candidates around the place it is at,
/// or swept over during the step, and the pairs found are compared with the previous step's to give
/// enter, stay and exit in the order of the colliders' ids. No game code runs inside the solver's step:
/// trigger callbacks run after it, so whatever they change is applied to a world at rest.
/// </summary>
public sealed class PhysicsScene2D : EngineSystem
{
    private readonly World owner;
    private readonly AetherWorld aether;
    // The category the solver gives a fixture it makes, for a trigger made solid again.
    private static readonly Category SolidCategories = new Fixture(new CircleShape(1f, 1f)).CollisionCategories;

    private readonly ContactReserve contacts;
    private readonly SideTreeBroadPhase broadPhase;
    private int collidersAwake;
    private int bodiesAwake;
    private int shapeRoom;
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Collider2D> triggers = new();
    private readonly List<Collider2D> dirty = new();
    private readonly Dictionary<int, Collider2D> byId = new();
    private readonly List<int> retired = new();
    private readonly List<Collider2D> scratchColliders = new();
    private readonly List<Collider2D> aheadColliders = new();
    private readonly List<ContactEvent> events = new();
    private readonly Vector2[] hullScratch = new Vector2[ShapePiece.MaxVertices * 2];
    private readonly ShapePiece probe = new();
    private readonly ShapeSink sink = new();
    private readonly CrowdPass crowd = new();
    private readonly QueryReportFixtureDelegate triggerQuery;
    private readonly QueryReportFixtureDelegate overlapQuery;
    private readonly QueryReportFixtureDelegate coincidentQuery;
    private readonly RayCastReportFixtureDelegate rayQuery;
    private List<ulong> pairs = new();
    private List<ulong> nextPairs = new();
    private int nextId = 1;
    private int stamp;
    private int coincidentCount;
    private int settingsVersion;

    // State of the query being answered (the callbacks are cached delegates, so no closure is made per call).
    private Collider2D? currentTrigger;
    private List<Collider2D>? overlapResults;
    private int overlapMask;
    private Body? coincidentExcept;
    private AV coincidentPoint;
    private bool coincidentFound;
    private int rayMask;
    private RaycastHit2D rayBest;
    private AV rayOrigin;
    private float rayLength;

    private PhysicsScene2D(World owner)
    {
        this.owner = owner;
        broadPhase = new SideTreeBroadPhase();
        aether = new AetherWorld(broadPhase) { Gravity = AV.Zero };
        aether.ContactManager.ContactFilter = SolidsCollide;
        contacts = new ContactReserve(aether, broadPhase);
        triggerQuery = OnTriggerCandidate;
        overlapQuery = OnOverlapCandidate;
        coincidentQuery = OnCoincidentCandidate;
        rayQuery = OnRayHit;
    }

    public PhysicsSettings2D Settings { get; } = new();

    /// <summary>Number of fixed steps simulated so far.</summary>
    public int StepCount { get; private set; }

    public int BodyCount => bodies.Count;

    public int ColliderCount => colliders.Count;

    /// <summary>The solver's table of the bodies it settles in a step, for tests that it is not remade in play.</summary>
    internal Body[]? SolverBodyRoom => aether.Island.Bodies;

    /// <summary>Trigger pairs touching after the last step.</summary>
    public int TriggerPairCount => pairs.Count;

    public static PhysicsScene2D Of(World world)
    {
        var scene = world.GetService<PhysicsScene2D>();
        if (scene is null)
        {
            scene = new PhysicsScene2D(world);
            world.SetService(scene);
            world.AddSystem(scene);
        }

        return scene;
    }

    public override void FixedStep() => Simulate(owner.Time.FixedDeltaTime);

    /// <summary>One physics step: game moves in, solver, poses out, then the trigger pass and its callbacks.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0)
        {
            return;
        }

        Flush();
        SyncIn(dt);
        GatherCrowd();
        crowd.Solve(Settings, dt);
        var iterations = new SolverIterations
        {
            VelocityIterations = Settings.velocityIterations,
            PositionIterations = Settings.positionIterations,
            TOIVelocityIterations = 8,
            TOIPositionIterations = 20,
        };
        ReserveIsland();
        ReserveShapes();
        contacts.Keep();
        aether.Step(dt, ref iterations);
        crowd.TakeBackPushes();
        SyncOut();
        StepCount++;
        TriggerPass();
    }

    // ---------------------------------------------------------------- membership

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

    /// <summary>A rigidbody destroyed while switched off: its kept body leaves the world.</summary>
    internal void DropParked(Rigidbody2D rb)
    {
        if (rb.ParkedBody is { } parked)
        {
            rb.ParkedBody = null;
            RemoveForGood(parked);
        }
    }

    /// <summary>A collider destroyed while out of the simulation: what it kept goes.</summary>
    internal void DropParked(Collider2D c)
    {
        if (c.ParkedOwnBody is { } own)
        {
            RemoveForGood(own);
        }

        foreach (var f in c.ParkedFixtures)
        {
            f.Tag = null;
        }

        c.ParkedOwnBody = null;
        c.ParkedOn = null;
        c.ParkedFixtures.Clear();
    }

    /// <summary>
    /// Takes a body out of the world and cuts what it and its fixtures say about their owners. Aether's broad phase
    /// keeps freed tree nodes with their old proxies until the slots are reused, so a fixture that has left can stay
    /// reachable for many levels; with its tag still set it would hold a destroyed zombie and all it owns.
    /// </summary>
    private void RemoveForGood(Body body)
    {
        body.Tag = null;
        foreach (var f in body.FixtureList)
        {
            f.Tag = null;
        }

        aether.Remove(body);
    }

    /// <summary>Takes the collider's fixtures off <paramref name="body"/> and keeps them for when it comes back.</summary>
    private static void ParkFixtures(Collider2D c, Body body)
    {
        c.ParkedFixtures.Clear();
        foreach (var f in c.Fixtures)
        {
            if (f.Body == body)
            {
                body.Remove(f);
            }

            c.ParkedFixtures.Add(f);
        }

        c.ParkedOn = body;
        c.Fixtures.Clear();
    }

    /// <summary>Whether the kept fixtures were built for this very shape, placed the same way on its body.</summary>
    private static bool ParkedFits(Collider2D c, in Matrix3x2 pose, float radiusScale) =>
        c.ParkedFixtures.Count > 0 && c.BuiltVersion == c.ShapeVersion && c.BuiltTrigger == c.isTrigger
        && c.BuiltRadiusScale == radiusScale && Close(c.BuiltPose, pose);

    // The shape's place on its body comes out of the object's and the body's poses, which rounding leaves a
    // hair apart when the object has turned (a shot fired at a new angle): that is still the same place.
    private static bool Close(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float e = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M21 - b.M21) < e
            && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e;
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

    /// <summary>
    /// Gives kept circle fixtures the new size and place of the collider's circles and puts them back on the body,
    /// the way a pooled zone whose size is set at its first use comes back: a circle changes in place, so no
    /// new fixture is made for it. False, with nothing changed, when the kept fixtures are not the same circles.
    /// </summary>
    private static bool ReshapeKeptCircles(Collider2D c, Body body)
    {
        var kept = c.ParkedFixtures;
        if (kept.Count != c.Pieces.Count)
        {
            return false;
        }

        for (var i = 0; i < kept.Count; i++)
        {
            if (c.Pieces[i].Count != 1 || kept[i].Shape is not CircleShape)
            {
                return false;
            }
        }

        for (var i = 0; i < kept.Count; i++)
        {
            var piece = c.Pieces[i];
            var circle = (CircleShape)kept[i].Shape;
            circle.Radius = piece.Radius;
            circle.Position = ToAv(piece.Local[0]);
            body.Add(kept[i]);
            c.Fixtures.Add(kept[i]);
        }

        kept.Clear();
        c.ParkedOn = null;
        return true;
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

    private void AddFixtures(Collider2D c, Body body, ShapePiece piece)
    {
        var v = piece.Local;
        switch (piece.Count)
        {
            case 1:
                AddFixture(c, body, new CircleShape(piece.Radius, 1f) { Position = new AV(v[0].X, v[0].Y) });
                break;
            case 2 when piece.Radius <= 0:
                AddFixture(c, body, new EdgeShape(new AV(v[0].X, v[0].Y), new AV(v[1].X, v[1].Y)));
                break;
            case 2:
                AddFixture(c, body, new PolygonShape(Stadium(v[0], v[1], piece.Radius), 1f));
                break;

            default:
                {
                    var verts = new Vertices(piece.Count);
                    for (var i = 0; i < piece.Count; i++)
                    {
                        verts.Add(ToAv(v[i]));
                    }

                    AddFixture(c, body, new PolygonShape(verts, 1f));
                    break;
                }
        }
    }

    private static AV ToAv(Vector2 v) => new(v.X, v.Y);

    /// <summary>
    /// A capsule for the solver as one eight-sided polygon: the straight sides, and three edges round each end.
    /// A box with a circle at each end is exact, but three fixtures a body make up to nine contacts between two
    /// bodies, and a packed horde spends its step on them. The corners sit on the round ends, so the polygon
    /// stays inside the capsule, at most 14 % of the radius short of it between corners.
    /// </summary>
    private static Vertices Stadium(Vector2 a, Vector2 b, float r)
    {
        var along = b - a;
        var len = along.Length();
        var u = len > 0 ? along / len : Vector2.UnitY;
        var n = new Vector2(-u.Y, u.X);
        var cap = u * (r * MathF.Sin(MathF.PI / 3));
        var side = n * (r / 2);
        return new Vertices(8)
        {
            ToAv(b - (n * r)), ToAv(b + cap - side), ToAv(b + cap + side), ToAv(b + (n * r)),
            ToAv(a + (n * r)), ToAv(a - cap + side), ToAv(a - cap - side), ToAv(a - (n * r)),
        };
    }

    private static void AddFixture(Collider2D c, Body body, Shape shape)
    {
        var f = body.CreateFixture(shape);
        f.Tag = c;
        f.Friction = 0f;
        f.Restitution = 0f;
        if (c.isTrigger)
        {
            Filter(f, trigger: true);
        }

        c.Fixtures.Add(f);
    }

    /// <summary>
    /// A trigger is in the broad phase so that queries and the trigger pass find it, never in a solver contact;
    /// a solid one is in the solver's one category and meets all (the layers decide in the contact filter).
    /// Changing the masks makes the solver look at the fixture's contacts and pairs again.
    /// </summary>
    private static void Filter(Fixture f, bool trigger)
    {
        f.CollisionCategories = trigger ? Category.None : SolidCategories;
        f.CollidesWith = trigger ? Category.None : Category.All;
    }

    /// <summary>A built collider turned into a trigger or back: the same fixtures, filtered the other way.</summary>
    private void Refilter(Collider2D c)
    {
        c.BuiltTrigger = c.isTrigger;
        foreach (var f in c.Fixtures)
        {
            Filter(f, c.isTrigger);
        }

        triggers.Remove(c);
        Rejoin(c, c.attachedRigidbody);
    }

    private bool SolidsCollide(Fixture a, Fixture b)
    {
        var ca = (Collider2D)a.Tag;
        var cb = (Collider2D)b.Tag;
        return !ca.isTrigger && !cb.isTrigger && !(ca.InCrowd && cb.InCrowd) && Settings.Collides(ca.CachedLayer, cb.CachedLayer);
    }

    /// <summary>
    /// The solver sizes its island to the world's bodies only when a step finds more than it has room for, so a
    /// level whose bodies edge up now and then (a pooled copy's collider built at its first use) would regrow it
    /// in the middle of play; keeping room for half as many again makes that a thing of the level's start.
    /// </summary>
    private void ReserveIsland()
    {
        var island = aether.Island;
        var bodyCount = aether.BodyList.Count;
        if (island.Bodies is null || island.Bodies.Length < bodyCount + (bodyCount / 2))
        {
            island.Reset(2 * bodyCount, 2 * aether.ContactManager.ContactCount, 2 * aether.JointList.Count, aether.ContactManager);
        }
    }

    private void UpdateCrowdFlag(Collider2D c) =>
        c.InCrowd = !c.isTrigger && !c.OwnsBody && Layers.Contains(Settings.crowdLayers, c.CachedLayer)
            && c.Pieces.Count == 1 && c.Pieces[0] is { Radius: > 0, Count: 1 or 2 };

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

    private void RefilterAll()
    {
        foreach (var c in colliders)
        {
            UpdateCrowdFlag(c);
            if (c.isTrigger)
            {
                continue;
            }

            foreach (var f in c.Fixtures)
            {
                // Changing the mask makes the solver look at the fixture's contacts again.
                f.CollidesWith = Category.None;
                f.CollidesWith = Category.All;
            }
        }
    }

    // ---------------------------------------------------------------- stepping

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

    // ---------------------------------------------------------------- placement

    /// <summary>Brings a collider's world pieces to its body's current pose.</summary>
    internal void Refresh(Collider2D c)
    {
        Flush();
        Place(c, swept: false);
    }

    private void Place(Collider2D c, bool swept)
    {
        if (c.Body is null)
        {
            return;
        }

        var pos = Rigidbody2D.FromAether(c.Body.Position);
        var angle = c.Body.Rotation;
        if (swept && c.attachedRigidbody is { } rb)
        {
            var from = rb.StepStartPosition;
            var fromAngle = rb.StepStartAngle;
            if (from != pos || fromAngle != angle)
            {
                foreach (var piece in c.Pieces)
                {
                    piece.PlaceSwept(from, fromAngle, pos, angle, hullScratch);
                }

                c.PlacedAt = new Vector2(float.NaN);
                return;
            }
        }

        if (c.PlacedAt == pos && c.PlacedAngle == angle)
        {
            return;
        }

        foreach (var piece in c.Pieces)
        {
            piece.Place(pos, angle);
        }

        c.PlacedAt = pos;
        c.PlacedAngle = angle;
    }

    private static AABB BoundsOf(List<ShapePiece> pieces)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in pieces)
        {
            min = Vector2.Min(min, p.Min);
            max = Vector2.Max(max, p.Max);
        }

        return new AABB(new AV(min.X, min.Y), new AV(max.X, max.Y));
    }

    private static bool PiecesOverlap(List<ShapePiece> a, List<ShapePiece> b)
    {
        for (var i = 0; i < a.Count; i++)
        {
            for (var j = 0; j < b.Count; j++)
            {
                if (ShapePiece.Overlaps(a[i], b[j]))
                {
                    return true;
                }
            }
        }

        return false;
    }

    // ---------------------------------------------------------------- triggers

    private void TriggerPass()
    {
        var retiredBefore = retired.Count;
        nextPairs.Clear();
        for (var i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (!t.IsSimulated || t.Pieces.Count == 0)
            {
                continue;
            }

            Place(t, swept: true);
            currentTrigger = t;
            stamp++;
            t.QueryStamp = stamp;
            var box = BoundsOf(t.Pieces);
            aether.QueryAABB(triggerQuery, ref box);

            // Put the pieces back where the body is, for the candidates that test against this trigger.
            Place(t, swept: false);
        }

        currentTrigger = null;
        nextPairs.Sort();
        Unique(nextPairs);
        Diff(pairs, nextPairs, events);
        (pairs, nextPairs) = (nextPairs, pairs);
        Dispatch();

        // Colliders that left before this pass have had their exits now.
        for (var i = 0; i < retiredBefore; i++)
        {
            byId.Remove(retired[i]);
        }

        retired.RemoveRange(0, retiredBefore);
    }

    /// <summary>
    /// Room in the pass's lists for as many touches as the scene has colliders, as if each were inside a trigger,
    /// kept half as many again ahead of the colliders awake: otherwise a zone or a shot reaching a new high of touches
    /// in the middle of a fight regrows a list each time. An enter, stay or exit comes of each touch before or after.
    /// </summary>
    private void ReserveTriggerPairs()
    {
        var count = collidersAwake;
        if (nextPairs.Capacity < count + (count / 2))
        {
            pairs.EnsureCapacity(2 * count);
            nextPairs.EnsureCapacity(2 * count);
            events.EnsureCapacity(4 * count);
        }
    }

    private bool OnTriggerCandidate(Fixture f)
    {
        var other = (Collider2D)f.Tag;
        var self = currentTrigger!;
        if (other.QueryStamp == stamp)
        {
            return true;
        }

        other.QueryStamp = stamp;
        var rbA = self.attachedRigidbody;
        var rbB = other.attachedRigidbody;
        if (rbA is not null && rbA == rbB)
        {
            return true;
        }

        // Two things that never move never report contacts: a zone laid over a wall is not news.
        var movesA = rbA is not null && rbA.bodyType != RigidbodyType2D.Static;
        var movesB = rbB is not null && rbB.bodyType != RigidbodyType2D.Static;
        if (!movesA && !movesB)
        {
            return true;
        }

        if (!Settings.Collides(self.CachedLayer, other.CachedLayer))
        {
            return true;
        }

        // The other side is tested where it stands; if it is a fast trigger, its own turn covers its sweep.
        Place(other, swept: false);

        if (PiecesOverlap(self.Pieces, other.Pieces))
        {
            var lo = Math.Min(self.Id, other.Id);
            var hi = Math.Max(self.Id, other.Id);
            nextPairs.Add(((ulong)(uint)lo << 32) | (uint)hi);
        }

        return true;
    }

    private static void Unique(List<ulong> list)
    {
        if (list.Count < 2)
        {
            return;
        }

        var w = 1;
        for (var r = 1; r < list.Count; r++)
        {
            if (list[r] != list[w - 1])
            {
                list[w++] = list[r];
            }
        }

        list.RemoveRange(w, list.Count - w);
    }

    private static void Diff(List<ulong> before, List<ulong> after, List<ContactEvent> into)
    {
        into.Clear();
        int i = 0, j = 0;
        while (i < before.Count || j < after.Count)
        {
            if (j == after.Count || (i < before.Count && before[i] < after[j]))
            {
                into.Add(new ContactEvent(ContactKind.Exit, before[i++]));
            }
            else if (i == before.Count || after[j] < before[i])
            {
                into.Add(new ContactEvent(ContactKind.Enter, after[j++]));
            }
            else
            {
                into.Add(new ContactEvent(ContactKind.Stay, after[j]));
                i++;
                j++;
            }
        }
    }

    private void Dispatch()
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var idA = (int)(e.Key >> 32);
            var idB = (int)(uint)e.Key;
            if (!byId.TryGetValue(idA, out var a) || !byId.TryGetValue(idB, out var b))
            {
                continue;
            }

            // A collider switched off by an earlier callback of this step (a shot spent on the first zombie it
            // struck) meets nothing more in it. Contacts it had begun still end with an exit; one that had not
            // begun is dropped, so that no exit comes without its enter.
            if (e.Kind != ContactKind.Exit && !(StillIn(a, idA) && StillIn(b, idB)))
            {
                if (e.Kind == ContactKind.Enter)
                {
                    pairs.RemoveAt(pairs.BinarySearch(e.Key));
                }

                continue;
            }

            Deliver(a, b, e.Kind);
            Deliver(b, a, e.Kind);
        }

        events.Clear();
    }

    private static bool StillIn(Collider2D c, int id) => c.InScene && c.Id == id;

    private static void Deliver(Collider2D self, Collider2D other, ContactKind kind)
    {
        if (self.IsDestroyed)
        {
            return;
        }

        var go = self.gameObject;
        DeliverTo(go, other, kind);
        var rb = self.attachedRigidbody;
        if (rb is not null && !rb.IsDestroyed && rb.gameObject != go)
        {
            DeliverTo(rb.gameObject, other, kind);
        }
    }

    private static void DeliverTo(GameObject go, Collider2D other, ContactKind kind)
    {
        if (go.IsDestroyed || !go.activeInHierarchy)
        {
            return;
        }

        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.isActiveAndEnabled)
            {
                continue;
            }

            switch (kind)
            {
                case ContactKind.Enter:
                    b.RunTriggerEnter2D(other);
                    break;
                case ContactKind.Stay:
                    b.RunTriggerStay2D(other);
                    break;
                default:
                    b.RunTriggerExit2D(other);
                    break;
            }
        }
    }

    /// <summary>Whether the two colliders are touching as of the last step (at least one of them a trigger).</summary>
    public bool AreTouching(Collider2D a, Collider2D b)
    {
        var lo = Math.Min(a.Id, b.Id);
        var hi = Math.Max(a.Id, b.Id);
        return pairs.BinarySearch(((ulong)(uint)lo << 32) | (uint)hi) >= 0;
    }

    // ---------------------------------------------------------------- queries

    internal int OverlapPiece(ShapePiece shape, int layerMask, List<Collider2D> results)
    {
        Flush();
        results.Clear();
        overlapResults = results;
        overlapMask = layerMask;
        stamp++;
        var box = new AABB(new AV(shape.Min.X, shape.Min.Y), new AV(shape.Max.X, shape.Max.Y));
        currentTrigger = null;
        probeShape = shape;
        aether.QueryAABB(overlapQuery, ref box);
        overlapResults = null;
        probeShape = null;

        // By id, so that the same scene always answers in the same order. The tree hands a crowd over in no
        // order at all, so a horde in range needs a real sort, not an insertion sort.
        results.Sort(ById);

        return results.Count;
    }

    private ShapePiece? probeShape;

    // A comparison rather than a comparer: the list wraps a comparer into a new delegate on every sort.
    private static readonly Comparison<Collider2D> ById = (a, b) => a.Id.CompareTo(b.Id);

    private bool OnOverlapCandidate(Fixture f)
    {
        var other = (Collider2D)f.Tag;
        if (other.QueryStamp == stamp)
        {
            return true;
        }

        other.QueryStamp = stamp;
        if (!Layers.Contains(overlapMask, other.CachedLayer) || (other.isTrigger && !Settings.queriesHitTriggers))
        {
            return true;
        }

        Place(other, swept: false);
        for (var i = 0; i < other.Pieces.Count; i++)
        {
            if (ShapePiece.Overlaps(probeShape!, other.Pieces[i]))
            {
                overlapResults!.Add(other);
                break;
            }
        }

        return true;
    }

    internal ShapePiece Probe => probe;

    /// <summary>Colliders on the mask touching a circle, for callers that hold this scene rather than the current world.</summary>
    public int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask)
    {
        Span<Vector2> c = [Vector2.Zero];
        probe.SetLocal(c, MathF.Max(0, radius));
        probe.Place(point, 0);
        return OverlapPiece(probe, layerMask, results);
    }

    /// <summary>Colliders on the mask touching the capsule round the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public int OverlapCapsule(Vector2 a, Vector2 b, float radius, List<Collider2D> results, int layerMask)
    {
        Span<Vector2> c = [Vector2.Zero, b - a];
        probe.SetLocal(c, MathF.Max(0, radius));
        probe.Place(a, 0);
        return OverlapPiece(probe, layerMask, results);
    }

    internal List<Collider2D> ScratchResults { get; } = new();

    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        Flush();
        var len = direction.Length();
        if (len <= 0 || !(distance > 0))
        {
            return default;
        }

        distance = MathF.Min(distance, 100000f);
        var dir = direction / len;
        rayMask = layerMask;
        rayBest = default;
        rayOrigin = new AV(origin.X, origin.Y);
        rayLength = distance;
        var end = origin + (dir * distance);
        aether.RayCast(rayQuery, rayOrigin, new AV(end.X, end.Y));
        return rayBest;
    }

    private float OnRayHit(Fixture f, AV point, AV normal, float fraction)
    {
        var c = (Collider2D)f.Tag;
        if (!Layers.Contains(rayMask, c.CachedLayer) || (c.isTrigger && !Settings.queriesHitTriggers))
        {
            return -1f;
        }

        if (rayBest.collider is null || fraction < rayBest.fraction)
        {
            rayBest = new RaycastHit2D(c, new Vector2(point.X, point.Y), new Vector2(normal.X, normal.Y), fraction * rayLength, fraction);
        }

        return fraction;
    }

    private enum ContactKind : byte
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly record struct ContactEvent(ContactKind Kind, ulong Key);
}
