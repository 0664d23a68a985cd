using System.Numerics;
using System.Reflection;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Timing;
using nkast.Aether.Physics2D.Dynamics;

namespace Hordebreak.Engine.Tests.Physics;

[Collection(AllocationMeasurements.Name)]
public sealed class SteadyPlayTests
{
    /// <summary>A target that circles the room; its trigger zone counts the chasers it touches.</summary>
    private sealed class Circler : Behaviour
    {
        public float Phase;
        public int Touches;

        protected override void FixedUpdate()
        {
            var t = Time.time + Phase;
            GetComponent<Rigidbody2D>()!.velocity = new Vector2(MathF.Cos(t * 0.7f), MathF.Sin(t * 0.9f)) * 3f;
        }

        protected override void OnTriggerEnter2D(Collider2D other) => Touches++;

        protected override void OnTriggerStay2D(Collider2D other) => Touches++;
    }

    /// <summary>Looks around the way a squad member picks a target: an overlap query, then a sight line.</summary>
    private sealed class Looker : Behaviour
    {
        private readonly List<Collider2D> near = new();
        public int Seen;

        protected override void FixedUpdate()
        {
            var p = new Vector2(transform.position.X, transform.position.Y);
            var n = Physics2D.OverlapCircleNonAlloc(p, 6f, near, 1 << Layers.NameToLayer("Enemy"));
            for (var i = 0; i < n; i++)
            {
                var q = near[i].transform.position;
                if (!Physics2D.Linecast(p, new Vector2(q.X, q.Y), 1 << Layers.Wall))
                {
                    Seen++;
                }
            }
        }
    }

    [Fact]
    public void A_horde_chasing_with_triggers_and_queries_allocates_nothing_per_step()
    {
        using var host = new HeadlessHost(seed: 3, frameSeconds: 0.02f);
        void Wall(float x, float y, float w, float h)
        {
            var go = new GameObject("wall") { layer = Layers.Wall };
            go.transform.position = new Vector3(x, y, 0);
            go.AddComponent<BoxCollider2D>().size = new Vector2(w, h);
        }

        Wall(0, 14.5f, 50, 1);
        Wall(0, -14.5f, 50, 1);
        Wall(24.5f, 0, 1, 30);
        Wall(-24.5f, 0, 1, 30);
        Wall(-10, 4, 1, 16);
        Wall(10, -4, 1, 16);
        var grid = NavGrid.Of(host.World);
        grid.Configure(Vector2.Zero, 50, 30);
        grid.Scan();
        PhysicsScene2D.Of(host.World).Settings.crowdLayers = 1 << Layers.NameToLayer("Enemy");

        var circlers = new List<Circler>();
        for (var t = 0; t < 4; t++)
        {
            var go = new GameObject("target" + t) { layer = Layers.NameToLayer("Character") };
            go.transform.position = new Vector3(-15 + (t * 10), 0, 0);
            go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            var zone = go.AddComponent<CircleCollider2D>();
            zone.radius = 1.5f;
            zone.isTrigger = true;
            circlers.Add(go.AddComponent<Circler>());
            circlers[^1].Phase = t * 1.3f;
            go.AddComponent<Looker>();
        }

        var rng = host.World.Rng;
        for (var i = 0; i < 120; i++)
        {
            var go = new GameObject("z" + i) { layer = Layers.NameToLayer("Enemy") };
            Vector2 at;
            do
            {
                at = new Vector2(rng.Range(-22f, 22f), rng.Range(-12f, 12f));
            }
            while (!grid.IsWalkable(at));

            go.transform.position = new Vector3(at, 0);
            go.AddComponent<Rigidbody2D>().freezeRotation = true;
            go.AddComponent<CircleCollider2D>().radius = 0.35f;
            go.AddComponent<AIPath>().maxSpeed = 3f;
            go.AddComponent<AIDestinationSetter>().target = circlers[i % 4].transform;
        }

        host.RunFrames(1500);
        var touches = circlers.Sum(c => c.Touches);
        const int steps = 600;
        var allocatingSteps = 0;
        long bytes = 0;
        for (var i = 0; i < steps; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(1);
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += made;
            allocatingSteps += made > 0 ? 1 : 0;
        }

        // The horde is really at work: the zones keep meeting chasers and fields keep being rebuilt.
        Assert.True(circlers.Sum(c => c.Touches) > touches + 300);
        Assert.True(PhysicsScene2D.Of(host.World).TriggerPairCount > 0);
        Assert.Equal(0, host.World.ExceptionCount);

        // Pools inside the solver and the contact lists still grow now and then, when the crowd reaches a new
        // high. Anything made on every step (a closure, a boxed enumerator, a query array) shows in every step.
        Assert.True(allocatingSteps <= steps / 50, $"{allocatingSteps} of {steps} steps allocated ({bytes} bytes)");
    }
    [Fact]
    public void A_world_whose_bodies_edge_up_one_at_a_time_keeps_the_solver_s_working_room()
    {
        using var host = new HeadlessHost(seed: 3, frameSeconds: 0.02f);
        void Crate(int i)
        {
            var go = new GameObject("crate" + i);
            go.transform.position = new Vector3((i % 20) * 2f, (i / 20) * 2f, 0);
            go.AddComponent<Rigidbody2D>().freezeRotation = true;
            go.AddComponent<CircleCollider2D>().radius = 0.3f;
        }

        for (var i = 0; i < 100; i++)
        {
            Crate(i);
        }

        host.RunFrames(2);
        var physics = PhysicsScene2D.Of(host.World);
        var room = Assert.IsType<Body[]>(physics.SolverBodyRoom);

        // A new body between steps now and then, as a pooled copy's first use makes one: the solver must not
        // remake its per-body tables for each new high.
        for (var i = 100; i < 140; i++)
        {
            Crate(i);
            host.RunFrames(1);
        }

        Assert.Same(room, physics.SolverBodyRoom);
        Assert.True(room.Length >= 140);
    }

    private static readonly int Crates = Layers.NameToLayer("Enemy");

    // Meets nothing on the crates' layer: the solver's search for pairs sees it over them, and no contact comes of it.
    private static readonly int Ghosts = Layers.NameToLayer("Character");

    private static HeadlessHost CrateRoom()
    {
        var host = new HeadlessHost(seed: 3, frameSeconds: 0.02f);
        PhysicsScene2D.Of(host.World).Settings.IgnoreLayerCollision(Crates, Ghosts);
        return host;
    }

    private static Transform Round(string name, int layer, Vector3 at, float radius, RigidbodyType2D type, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        rb.freezeRotation = true;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        circle.isTrigger = trigger;
        return go.transform;
    }

    /// <summary>
    /// Passes a ghost over the area once, so that the solver's own search for pairs has met as many candidates
    /// before: its tables are not what these tests measure.
    /// </summary>
    private static void Sweep(HeadlessHost host, Vector3 over, float radius)
    {
        var sweeper = Round("sweeper", Ghosts, over, radius, RigidbodyType2D.Kinematic);
        host.RunFrames(2);
        sweeper.position = new Vector3(-500, 0, 0);
        host.RunFrames(2);
    }

    [Fact]
    public void A_zone_meeting_more_bodies_than_any_trigger_touched_before_allocates_nothing()
    {
        using var host = CrateRoom();
        for (var i = 0; i < 64; i++)
        {
            Round("crate" + i, Crates, new Vector3(i % 8, i / 8, 0), 0.3f, RigidbodyType2D.Kinematic);
        }

        var zone = Round("zone", Layers.NameToLayer("Default"), new Vector3(-5.7f, 0, 0), 6f, RigidbodyType2D.Kinematic, trigger: true);
        Sweep(host, new Vector3(3.5f, 3.5f, 0), 6f);
        var physics = PhysicsScene2D.Of(host.World);
        var before = physics.TriggerPairCount;

        var bytes = GC.GetAllocatedBytesForCurrentThread();
        zone.position = new Vector3(3.5f, 3.5f, 0);
        host.RunFrames(1);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.InRange(before, 1, 8);
        Assert.Equal(64, physics.TriggerPairCount);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Bodies_meeting_in_more_pairs_than_ever_before_take_their_contacts_from_the_pool()
    {
        using var host = CrateRoom();
        static Vector3 Apart(int i) => new(100 + (i * 4f), 0, 0);
        var bodies = new List<Transform>();
        for (var i = 0; i < 100; i++)
        {
            bodies.Add(Round("crate" + i, Crates, Apart(i), 0.5f, RigidbodyType2D.Dynamic));
        }

        void Pair(int pairs)
        {
            // The first bodies two by two, each two overlapping; the rest far apart.
            for (var i = 0; i < bodies.Count; i++)
            {
                var k = i / 2;
                bodies[i].position = i < 2 * pairs
                    ? new Vector3(k % 10 * 4f, k / 10 * 4f, 0) + new Vector3(i % 2 * 0.8f, 0, 0)
                    : Apart(i);
            }

            host.RunFrames(3);
        }

        Sweep(host, new Vector3(18, 18, 0), 30f);
        Pair(30);
        Pair(0);

        // A third as many again as the most so far, as a later wave packs tighter at the walls.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        Pair(40);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.Equal(0, bytes);
        Assert.True(bodies[1].position.X - bodies[0].position.X > 0.8f, "the pair was not pushed apart");
    }

    [Fact]
    public void A_pile_touching_in_more_contacts_than_ever_before_keeps_the_solver_s_room()
    {
        using var host = CrateRoom();
        static Vector3 Apart(int i) => new(100 + (i * 4f), 0, 0);
        var bodies = new List<Transform>();
        for (var i = 0; i < 100; i++)
        {
            bodies.Add(Round("crate" + i, Crates, Apart(i), 0.5f, RigidbodyType2D.Dynamic));
        }

        void Pile(int count)
        {
            // The first bodies in rows of ten, each overlapping its neighbours: one island, as a horde at a wall
            // is, whose contacts the solver gathers all at once. The rest far apart.
            for (var i = 0; i < bodies.Count; i++)
            {
                bodies[i].position = i < count ? new Vector3(i % 10 * 0.8f, i / 10 * 0.8f, 0) : Apart(i);
            }

            host.RunFrames(3);
        }

        // The island does not tell its room: its list of contacts is looked at, to see that it was not made again.
        var scene = PhysicsScene2D.Of(host.World);
        var solver = (nkast.Aether.Physics2D.Dynamics.World)typeof(PhysicsScene2D).GetField("aether", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(scene)!;
        var island = solver.Island;
        var contactsField = island.GetType().GetField("_contacts", BindingFlags.Instance | BindingFlags.NonPublic)!;

        Sweep(host, new Vector3(18, 18, 0), 30f);
        Pile(30);
        Pile(0);
        var room = contactsField.GetValue(island);

        // Packed tighter than ever: 58 contacts in the one island where the solver gathered 47 before. (The
        // solver's first use of a few more contact constraints still costs some bytes here; a long fight has
        // used them all long before.)
        Pile(36);

        Assert.True(ReferenceEquals(room, contactsField.GetValue(island)), "the solver made its island's contact list again");
        Assert.True(bodies[1].position.X - bodies[0].position.X > 0.8f, "the pile was not pushed apart");
    }

    [Fact]
    public void A_crowd_pressing_together_for_the_first_time_allocates_nothing()
    {
        var aether = new nkast.Aether.Physics2D.Dynamics.World(nkast.Aether.Physics2D.Common.Vector2.Zero);
        var settings = new PhysicsSettings2D();
        var round = new ShapePiece();
        round.SetLocal([Vector2.Zero], 0.5f);
        var bodies = new List<Body>();
        for (var i = 0; i < 12; i++)
        {
            var b = aether.CreateBody(bodyType: BodyType.Dynamic);
            b.Mass = 1;
            bodies.Add(b);
        }

        var crowd = new CrowdPass();
        var parting = false;
        void Step(float spacing)
        {
            crowd.Clear();
            for (var i = 0; i < bodies.Count; i++)
            {
                bodies[i].LinearVelocity = nkast.Aether.Physics2D.Common.Vector2.Zero;
                bodies[i].Position = new nkast.Aether.Physics2D.Common.Vector2(i * spacing, 0);
                crowd.Add(bodies[i], i + 1, 0, round);
            }

            crowd.Solve(settings, 0.02f);
            parting = bodies[0].LinearVelocity.X < 0 && bodies[^1].LinearVelocity.X > 0;
            crowd.TakeBackPushes();
        }

        // Spread out, then all in a row, each overlapping the next: eleven touches where there were none.
        Step(spacing: 3f);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        Step(spacing: 0.8f);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.Equal(0, bytes);
        Assert.True(parting);
    }
}
