using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Showcase.Physics;

/// <summary>
/// One crew member: walks to its slot beside the squad's centre over the grid, and five times a second looks
/// for the nearest zombie it can see (an overlap query, then a sight line past the walls) and fires at it.
/// </summary>
public sealed class SquadMember : Behaviour
{
    private const float Range = 9f;
    private const float FireEvery = 0.3f;

    private readonly List<Collider2D> near = new();
    private AIPath? agent;
    private float searchClock;
    private float fireClock;
    private Transform? aim;

    public SquadCentre? centre { get; set; }

    public Vector2 slot { get; set; }

    public SpriteRenderer? art { get; set; }

    public BulletPool? bullets { get; set; }

    public float fireDelay { get; set; }

    /// <summary>Fires at the nearest zombie whether or not a wall is in the way.</summary>
    public bool blindFire { get; set; }

    protected override void Awake() => agent = GetComponent<AIPath>();

    protected override void Start() => fireClock = fireDelay;

    protected override void FixedUpdate()
    {
        if (centre is null)
        {
            return;
        }

        var c = centre.transform.position;
        agent!.destination = new Vector3(new Vector2(c.X, c.Y) + slot, 0);
        if (art is not null && MathF.Abs(agent.velocity.X) > 0.1f)
        {
            art.flipX = agent.velocity.X < 0;
        }

        searchClock -= Time.deltaTime;
        if (searchClock <= 0)
        {
            searchClock = 0.2f;
            aim = FindTarget();
        }

        fireClock -= Time.deltaTime;
        if (aim.Exists() && fireClock <= 0 && bullets is not null)
        {
            fireClock = FireEvery;
            var from = Here;
            var t = aim!.position;
            var to = new Vector2(t.X, t.Y + 0.3f) - from;
            if (to.LengthSquared() > 0.01f)
            {
                bullets.Fire(from + (Vector2.Normalize(to) * 0.5f), Vector2.Normalize(to), centre);
                centre.shots++;
            }
        }
    }

    private Vector2 Here => new(transform.position.X, transform.position.Y + 0.4f);

    private Transform? FindTarget()
    {
        var here = Here;
        var n = Physics2D.OverlapCircleNonAlloc(here, Range, near, 1 << PhysicsScene.Enemy);
        Transform? best = null;
        var bestD = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var p = near[i].transform.position;
            var there = new Vector2(p.X, p.Y);
            var d = Vector2.DistanceSquared(here, there);
            if (d < bestD && (blindFire || !Physics2D.Linecast(here, there, 1 << PhysicsScene.Wall)))
            {
                bestD = d;
                best = near[i].transform;
            }
        }

        return best;
    }
}
