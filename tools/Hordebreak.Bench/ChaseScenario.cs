using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Bench;

/// <summary>
/// The horde the game has to carry: agents with dynamic bodies chasing a few moving targets across a walled
/// grid. Every frame of the host is one fixed step; a frame of this scenario is that one step.
/// </summary>
public sealed class ChaseScenario : IFrameScenario
{
    private readonly List<Target> targets = new();

    public ChaseScenario(int agents = 300, int targetCount = 10, int width = 100, int depth = 60)
    {
        Host = new HeadlessHost(seed: 7, frameSeconds: 0.02f);
        var halfW = width / 2f;
        var halfD = depth / 2f;

        // The border and a field of wall bars that the horde has to flow around.
        Wall(new Vector2(0, halfD - 0.5f), new Vector2(width, 1));
        Wall(new Vector2(0, -halfD + 0.5f), new Vector2(width, 1));
        Wall(new Vector2(halfW - 0.5f, 0), new Vector2(1, depth));
        Wall(new Vector2(-halfW + 0.5f, 0), new Vector2(1, depth));
        for (var i = 0; i < 8; i++)
        {
            var x = -35 + (i * 10);
            var y = i % 2 == 0 ? 8 : -8;
            Wall(new Vector2(x, y), new Vector2(1.5f, depth * 0.55f));
        }

        Wall(new Vector2(0, 0), new Vector2(20, 1.5f));

        Grid = NavGrid.Of(Host.World);
        Grid.Configure(Vector2.Zero, width, depth);
        Grid.Scan();

        // The agents jostle in the crowd pass, as a level's zombies do.
        PhysicsScene2D.Of(Host.World).Settings.crowdLayers = 1 << Layers.NameToLayer("Enemy");

        var rng = Host.World.Rng;
        for (var t = 0; t < targetCount; t++)
        {
            var go = new GameObject("target" + t) { layer = Layers.NameToLayer("Character") };
            go.transform.position = new Vector3(rng.Range(-halfW + 5, halfW - 5), rng.Range(-halfD + 5, halfD - 5), 0);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.bodyType = RigidbodyType2D.Kinematic;
            go.AddComponent<CircleCollider2D>().radius = 0.4f;
            var walker = go.AddComponent<Target>();
            walker.Area = new Vector2(halfW - 4, halfD - 4);
            targets.Add(walker);
        }

        for (var i = 0; i < agents; i++)
        {
            var go = new GameObject("agent" + i) { layer = Layers.NameToLayer("Enemy") };
            Vector2 at;
            do
            {
                at = new Vector2(rng.Range(-halfW + 2, halfW - 2), rng.Range(-halfD + 2, halfD - 2));
            }
            while (!Grid.IsWalkable(at));

            go.transform.position = new Vector3(at, 0);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.freezeRotation = true;
            go.AddComponent<CircleCollider2D>().radius = 0.35f;
            var ai = go.AddComponent<AIPath>();
            ai.maxSpeed = 3.5f;
            ai.endReachedDistance = 0.6f;
            go.AddComponent<AIDestinationSetter>().target = targets[i % targets.Count].transform;
        }
    }

    public HeadlessHost Host { get; }

    public NavGrid Grid { get; }

    public PhysicsScene2D Physics => PhysicsScene2D.Of(Host.World);

    public string Name => "chase step";

    public void Frame() => FixedStep();

    /// <summary>Runs frames until one more physics step has been taken.</summary>
    public void FixedStep()
    {
        var before = Physics.StepCount;
        while (Physics.StepCount == before)
        {
            Host.StepFrame();
        }
    }

    public void Dispose() => Host.Dispose();

    private static void Wall(Vector2 center, Vector2 size)
    {
        var go = new GameObject("wall") { layer = Layers.Wall };
        go.transform.position = new Vector3(center, 0);
        go.AddComponent<BoxCollider2D>().size = size;
    }

    /// <summary>A target that walks between random points of the arena, as a squad member would.</summary>
    private sealed class Target : Behaviour
    {
        private Vector2 goal;
        private Rigidbody2D? body;

        public Vector2 Area { get; set; }

        protected override void Start()
        {
            body = GetComponent<Rigidbody2D>();
            Pick();
        }

        protected override void FixedUpdate()
        {
            var p = body!.position;
            var to = goal - p;
            if (to.Length() < 0.5f)
            {
                Pick();
                to = goal - p;
            }

            body.velocity = Vector2.Normalize(to) * 2.5f;
        }

        private void Pick() => goal = new Vector2(world.Rng.Range(-Area.X, Area.X), world.Rng.Range(-Area.Y, Area.Y));
    }
}
