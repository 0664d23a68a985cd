using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Navigation;

/// <summary>
/// A path agent: walks its object to <see cref="destination"/> over the world's <see cref="NavGrid"/> at up to
/// <see cref="maxSpeed"/>, through its rigidbody when it has one (so crowds push each other and walls hold),
/// else by moving the transform. Agents bound for the same spot share one flow field; the last stretch, in
/// plain sight of the goal, is walked straight. With no way to the destination the agent stands still and
/// reports no path.
/// </summary>
public sealed class AIPath : Behaviour
{
    /// <summary>Within this many cells of the goal, an agent that sees it walks straight at it.</summary>
    private const int DirectRangeCells = 8;

    /// <summary>How many cells down the field an agent looks for the farthest one it can walk to straight.</summary>
    private const int LookAhead = 6;

    private Rigidbody2D? body;
    private AIDestinationSetter? setter;
    private FlowField? field;
    private int goalCell = -1;
    private Vector3 goalFor = new(float.NaN);
    private bool forceSearch;
    private int viewCell = -1;
    private int viewGoal = -1;
    private int viewVersion = -1;
    private bool viewDirect;
    private Vector2? viewTarget;

    /// <summary>Where to go; infinity (the default) means nowhere.</summary>
    public Vector3 destination { get; set; } = new(float.PositiveInfinity);

    public float maxSpeed { get; set; } = 1f;

    /// <summary>Off: the agent keeps its flags but does not move, and leaves its body's velocity to other code.</summary>
    public bool canMove { get; set; } = true;

    /// <summary>Off: the agent stops looking for new routes and keeps the one it has.</summary>
    public bool canSearch { get; set; } = true;

    /// <summary>On: the agent holds still (its body's velocity is kept at zero).</summary>
    public bool isStopped { get; set; }

    /// <summary>Arrival is declared within this distance of the destination, or of the nearest walkable spot when the destination is not.</summary>
    public float endReachedDistance { get; set; } = 0.2f;

    public bool reachedEndOfPath { get; private set; }

    public bool reachedDestination => reachedEndOfPath;

    public bool hasPath { get; private set; }

    /// <summary>A route was asked for and is not ready yet (the step's budget of new fields ran out).</summary>
    public bool pathPending { get; private set; }

    public bool waitingForPathCalculation => pathPending;

    /// <summary>The velocity the agent asked for in its last step.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>Desired velocity, same as <see cref="velocity"/> (the body may be pushed off it by others).</summary>
    public Vector3 desiredVelocity => velocity;

    /// <summary>The point the agent was heading for in its last step.</summary>
    public Vector3 steeringTarget { get; private set; }

    public Vector3 position => transform.position;

    public float remainingDistance => float.IsFinite(destination.X) ? Vector2.Distance(Flat(position), Flat(destination)) : float.PositiveInfinity;

    /// <summary>Asks for a new route at once instead of reusing the shared one it has.</summary>
    public void SearchPath()
    {
        forceSearch = true;
        pathPending = true;
    }

    /// <summary>Puts the agent somewhere else (a pooled zombie respawning) and drops its route.</summary>
    public void Teleport(Vector3 to)
    {
        transform.position = to;
        field = null;
        reachedEndOfPath = false;
    }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody2D>();
        setter = GetComponent<AIDestinationSetter>();
    }

    protected override void OnDisable()
    {
        velocity = Vector3.Zero;
        if (body.Exists() && body!.Body is not null)
        {
            body.velocity = Vector2.Zero;
        }
    }

    protected override void FixedUpdate()
    {
        setter ??= GetComponent<AIDestinationSetter>();
        setter?.Apply();
        var dt = Time.fixedDeltaTime;
        var move = Steer(dt);
        if (!canMove)
        {
            // Someone else drives the body now (a black hole pulling, the player steering): leave it to them.
            velocity = Vector3.Zero;
            return;
        }

        if (isStopped)
        {
            move = Vector2.Zero;
        }

        velocity = new Vector3(move, 0);
        body ??= GetComponent<Rigidbody2D>();
        if (body is not null && body.Body is not null && body.bodyType != RigidbodyType2D.Static)
        {
            body.velocity = move;
        }
        else if (move != Vector2.Zero)
        {
            transform.position += new Vector3(move * dt, 0);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private Vector2 Steer(float dt)
    {
        var here = Flat(transform.position);
        var dest = destination;
        if (!float.IsFinite(dest.X) || !float.IsFinite(dest.Y))
        {
            hasPath = false;
            pathPending = false;
            reachedEndOfPath = false;
            return Vector2.Zero;
        }

        var goalPoint = Flat(dest);
        if (Arrived(here, goalPoint))
        {
            return Vector2.Zero;
        }

        var grid = NavGrid.Of(world);
        if (!grid.IsScanned)
        {
            hasPath = false;
            return Vector2.Zero;
        }

        if (dest != goalFor)
        {
            goalFor = dest;
            goalCell = grid.NearestWalkable(goalPoint);
        }

        var start = grid.NearestWalkable(here, 2);
        if (goalCell < 0 || start < 0)
        {
            hasPath = false;
            pathPending = false;
            return Vector2.Zero;
        }

        // A destination no body can stand on (in a wall, under furniture) is reached at the nearest spot one can:
        // an agent held short of it for good would never be done, and a stroller would never pick its next walk.
        var aim = grid.IsWalkable(goalPoint) ? goalPoint : grid.CellCenter(goalCell);
        if (Arrived(here, aim))
        {
            return Vector2.Zero;
        }

        var distance = Vector2.Distance(here, aim);
        var cells = Chebyshev(grid, start, goalCell);
        Vector2 target;

        // What the agent sees only changes when it, its goal or the grid moves to another cell: between
        // those moments it keeps the answer it had, which spares most of the sight lines in a big horde.
        var sameView = start == viewCell && goalCell == viewGoal && grid.Version == viewVersion && !forceSearch;
        if (!sameView)
        {
            viewCell = start;
            viewGoal = goalCell;
            viewVersion = grid.Version;
            viewDirect = cells <= DirectRangeCells && grid.LineOfSight(here, aim);
            viewTarget = null;
        }

        if (viewDirect)
        {
            target = aim;
            hasPath = true;
            pathPending = false;
        }
        else if (sameView && viewTarget is { } kept && field is not null && field.Version == grid.Version)
        {
            target = kept;
        }
        else
        {
            if (!FollowField(grid, start, cells, here, out target))
            {
                viewTarget = null;
                return Vector2.Zero;
            }

            viewTarget = pathPending ? null : target;
        }

        steeringTarget = new Vector3(target, transform.position.Z);
        var to = target - here;
        var len = to.Length();
        if (len < 1e-5f)
        {
            return Vector2.Zero;
        }

        // Slow for the last bit so as not to overshoot the arrival distance in one step.
        var speed = MathF.Min(maxSpeed, MathF.Max(0, distance - (endReachedDistance * 0.5f)) / dt);
        return to / len * speed;
    }

    private bool Arrived(Vector2 here, Vector2 end)
    {
        reachedEndOfPath = Vector2.Distance(here, end) <= endReachedDistance;
        if (reachedEndOfPath)
        {
            pathPending = false;
            hasPath = true;
            steeringTarget = new Vector3(end, destination.Z);
        }

        return reachedEndOfPath;
    }

    private bool FollowField(NavGrid grid, int start, int cells, Vector2 here, out Vector2 target)
    {
        target = here;
        if (!canSearch && field is null)
        {
            hasPath = false;
            return false;
        }

        var tolerance = Math.Clamp(cells / 4, 1, 8);
        if (canSearch && (forceSearch || field is null || field.Version != grid.Version || Distance(grid, field.Goal, goalCell) > tolerance))
        {
            var got = grid.FieldFor(goalCell, forceSearch ? 0 : tolerance, out var pending);
            pathPending = pending;
            if (got is not null)
            {
                field = got;
                forceSearch = pending && forceSearch;
            }
        }
        else
        {
            pathPending = false;
        }

        if (field is null)
        {
            hasPath = false;
            return false;
        }

        if (field.Cost[start] == NavGrid.Unreached)
        {
            // Walled off from the goal: stand and say so.
            hasPath = false;
            return false;
        }

        hasPath = true;
        var node = start;
        var best = grid.CellCenter(start);
        var sawAny = false;
        for (var k = 0; k < LookAhead; k++)
        {
            var next = grid.Downhill(field, node);
            if (next < 0)
            {
                break;
            }

            var c = grid.CellCenter(next);
            if (!grid.LineOfSight(here, c))
            {
                if (!sawAny)
                {
                    best = c;
                }

                break;
            }

            best = c;
            sawAny = true;
            node = next;
        }

        target = best;
        return true;
    }

    private static int Distance(NavGrid grid, int a, int b) => Math.Max(Math.Abs((a % grid.width) - (b % grid.width)), Math.Abs((a / grid.width) - (b / grid.width)));

    private static int Chebyshev(NavGrid grid, int a, int b) => Distance(grid, a, b);
}
