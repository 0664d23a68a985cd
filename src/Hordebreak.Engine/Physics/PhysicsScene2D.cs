using Hordebreak.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AV = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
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
public sealed partial class PhysicsScene2D : EngineSystem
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
    private int islandContactRoom;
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
        contacts.Keep();
        ReserveIsland();
        ReserveShapes();
        aether.Step(dt, ref iterations);
        crowd.TakeBackPushes();
        SyncOut();
        StepCount++;
        TriggerPass();
    }
}
