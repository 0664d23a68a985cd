using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;

namespace Hordebreak.Engine.Navigation;

/// <summary>
/// The walkable grid of one world, scanned from the colliders on the obstacle layers (walls), with A* path
/// search, flow fields shared by every agent that heads for the same spot, and the penalties laid by dynamic
/// obstacles. Moves go to the eight neighbours; a diagonal never cuts the corner of a blocked cell.
/// </summary>
public sealed class NavGrid : EngineSystem
{
    internal const int Straight = 10;
    internal const int Diagonal = 14;
    internal const int Unreached = int.MaxValue;

    /// <summary>Steps after which an unused field may be rebuilt for another goal.</summary>
    private const int RecycleAfterSteps = 25;

    private static readonly int[] Dx = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] Dy = [0, 0, 1, -1, 1, -1, 1, -1];

    private readonly World owner;
    private readonly NodeHeap heap = new();
    private readonly List<Collider2D> scanHits = new();
    private readonly List<DynamicObstacle> obstacles = new();
    private int obstaclesAwake;
    private readonly List<FlowField> fields = new();
    private readonly List<int> cellPath = new();
    private bool[] walkable = [];
    private byte[] steps = [];
    private int[] offsets = new int[8];
    private int[] penalty = [];
    private int[] g = [];
    private int[] parent = [];
    private int[] seen = [];
    private int searchStamp;
    private float obstacleClock;

    private NavGrid(World owner) => this.owner = owner;

    public int width { get; private set; }

    public int depth { get; private set; }

    public float nodeSize { get; private set; } = 1f;

    public Vector2 center { get; private set; }

    /// <summary>Layers whose colliders make a cell unwalkable.</summary>
    public int obstacleMask { get; set; } = 1 << Layers.Wall;

    /// <summary>Width, in nodes, of the agents the grid is for: walls are grown by half of it.</summary>
    public float collisionDiameter { get; set; } = 1f;

    /// <summary>
    /// How far, in world units, the agents' bodies stand up from the feet their position marks. A top-down body
    /// is drawn and collides above its feet, so a cell just below a wall or a piece of furniture is no place to
    /// stand even though the feet would fit: the head is in the way. Up to half the diameter, the agent is the
    /// plain disc round its feet.
    /// </summary>
    public float collisionHeight { get; set; }

    /// <summary>Flow fields built at most per physics step; agents past the budget follow the field they had.</summary>
    public int fieldBuildsPerStep { get; set; } = 2;

    /// <summary>Fields kept for reuse; the one used longest ago makes room.</summary>
    public int maxFields { get; set; } = 32;

    /// <summary>Seconds between refreshes of the dynamic obstacles.</summary>
    public float obstacleUpdateInterval { get; set; } = 0.2f;

    /// <summary>Bumped on every scan and every obstacle change: fields and paths older than it are stale.</summary>
    public int Version { get; private set; }

    public int NodeCount => width * depth;

    public bool IsScanned => walkable.Length > 0;

    /// <summary>Fields built so far (a measure of shared work, used by tests and the benchmark).</summary>
    public int FieldBuilds { get; private set; }

    internal int BuildsThisStep { get; set; }

    internal int StepIndex { get; private set; }

    public Vector2 Origin => center - (new Vector2(width, depth) * nodeSize / 2);

    public static NavGrid Of(World world)
    {
        var grid = world.GetService<NavGrid>();
        if (grid is null)
        {
            grid = new NavGrid(world);
            world.SetService(grid);
            world.AddSystem(grid);
        }

        return grid;
    }

    /// <summary>Sets the grid's placement; call <see cref="Scan"/> afterwards.</summary>
    public void Configure(Vector2 gridCenter, int cellsWide, int cellsDeep, float size = 1f)
    {
        if (cellsWide <= 0 || cellsDeep <= 0 || !(size > 0))
        {
            throw new ArgumentException("A grid needs a positive size");
        }

        center = gridCenter;
        width = cellsWide;
        depth = cellsDeep;
        nodeSize = size;
        walkable = [];
    }

    /// <summary>Marks every cell touching a collider on the obstacle layers as blocked. Run again when walls change.</summary>
    public void Scan()
    {
        var n = width * depth;
        walkable = new bool[n];
        penalty = new int[n];
        g = new int[n];
        parent = new int[n];
        seen = new int[n];
        heap.Reset(n);

        // Room for a path that crosses the grid twice, so that a longer walk than any before grows nothing in play.
        cellPath.Capacity = Math.Max(cellPath.Capacity, 2 * (width + depth));
        var radius = MathF.Max(0.01f, collisionDiameter * nodeSize / 2);
        var rise = new Vector2(0, MathF.Max(0, collisionHeight - radius));
        var physics = PhysicsScene2D.Of(owner);
        for (var y = 0; y < depth; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = CellCenter((y * width) + x);
                walkable[(y * width) + x] = physics.OverlapCapsule(c, c + rise, radius, scanHits, obstacleMask) == 0 || OnlyTriggers(scanHits);
            }
        }

        scanHits.Clear();
        steps = new byte[n];
        for (var dir = 0; dir < 8; dir++)
        {
            offsets[dir] = Dx[dir] + (Dy[dir] * width);
        }

        for (var i = 0; i < n; i++)
        {
            byte mask = 0;
            for (var dir = 0; dir < 8; dir++)
            {
                if (walkable[i] && CanStep(i % width, i / width, dir, out _))
                {
                    mask |= (byte)(1 << dir);
                }
            }

            steps[i] = mask;
        }

        foreach (var o in obstacles)
        {
            o.Marked = false;
        }

        RefreshObstacles();
        Version++;

        // Every field the cache may hold is made with the grid: the horde's targets come and go, and a field
        // made in play for a target it has not chased before is an allocation in the middle of a frame. Those
        // kept from an earlier map take this one's size now, not at their first build on it.
        foreach (var f in fields)
        {
            f.Resize(n);
        }

        while (fields.Count < maxFields)
        {
            fields.Add(new FlowField(n));
        }
    }

    private static bool OnlyTriggers(List<Collider2D> hits)
    {
        foreach (var h in hits)
        {
            if (!h.isTrigger)
            {
                return false;
            }
        }

        return true;
    }

    public override void FixedStep()
    {
        StepIndex++;
        BuildsThisStep = 0;
        if (!IsScanned || obstacles.Count == 0)
        {
            return;
        }

        obstacleClock += owner.Time.FixedDeltaTime;
        if (obstacleClock >= obstacleUpdateInterval)
        {
            obstacleClock = 0;
            RefreshObstacles();
        }
    }

    // ---------------------------------------------------------------- cells

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < width && y < depth;

    public bool TryGetCell(Vector2 p, out int x, out int y)
    {
        var local = (p - Origin) / nodeSize;
        x = (int)MathF.Floor(local.X);
        y = (int)MathF.Floor(local.Y);
        return Contains(x, y);
    }

    public Vector2 CellCenter(int index) => Origin + (new Vector2((index % width) + 0.5f, (index / width) + 0.5f) * nodeSize);

    public bool IsWalkable(int x, int y) => Contains(x, y) && walkable[(y * width) + x];

    public bool IsWalkable(Vector2 p) => TryGetCell(p, out var x, out var y) && walkable[(y * width) + x];

    /// <summary>Extra cost of entering the cell, laid by dynamic obstacles.</summary>
    public int PenaltyAt(int x, int y) => Contains(x, y) ? penalty[(y * width) + x] : 0;

    internal bool IsOpen(int index) => walkable[index] && penalty[index] == 0;

    /// <summary>The walkable cell nearest to the point (the point's own when it is walkable), or -1 when none is within reach.</summary>
    public int NearestWalkable(Vector2 p, int maxRing = 8)
    {
        if (!IsScanned)
        {
            return -1;
        }

        var local = (p - Origin) / nodeSize;
        var cx = Math.Clamp((int)MathF.Floor(local.X), 0, width - 1);
        var cy = Math.Clamp((int)MathF.Floor(local.Y), 0, depth - 1);
        if (walkable[(cy * width) + cx])
        {
            return (cy * width) + cx;
        }

        var best = -1;
        var bestD = float.MaxValue;
        for (var ring = 1; ring <= maxRing && best < 0; ring++)
        {
            for (var y = cy - ring; y <= cy + ring; y++)
            {
                for (var x = cx - ring; x <= cx + ring; x++)
                {
                    if (Math.Max(Math.Abs(x - cx), Math.Abs(y - cy)) != ring || !IsWalkable(x, y))
                    {
                        continue;
                    }

                    var d = Vector2.DistanceSquared(CellCenter((y * width) + x), p);
                    if (d < bestD)
                    {
                        bestD = d;
                        best = (y * width) + x;
                    }
                }
            }
        }

        return best;
    }

    /// <summary>Whether a neighbour step from a cell is allowed: inside, walkable, and not squeezing past a blocked corner.</summary>
    private bool CanStep(int x, int y, int dir, out int next)
    {
        var nx = x + Dx[dir];
        var ny = y + Dy[dir];
        next = (ny * width) + nx;
        if (!Contains(nx, ny) || !walkable[next])
        {
            return false;
        }

        return dir < 4 || (walkable[(y * width) + nx] && walkable[(ny * width) + x]);
    }

    /// <summary>
    /// Whether a straight walk between two points stays on open cells (walkable and free of obstacles),
    /// traced cell by cell along the line, corners included.
    /// </summary>
    public bool LineOfSight(Vector2 from, Vector2 to)
    {
        if (!IsScanned)
        {
            return false;
        }

        var a = (from - Origin) / nodeSize;
        var b = (to - Origin) / nodeSize;
        var x = (int)MathF.Floor(a.X);
        var y = (int)MathF.Floor(a.Y);
        var ex = (int)MathF.Floor(b.X);
        var ey = (int)MathF.Floor(b.Y);
        var d = b - a;
        var stepX = d.X > 0 ? 1 : -1;
        var stepY = d.Y > 0 ? 1 : -1;
        var tDeltaX = d.X != 0 ? MathF.Abs(1 / d.X) : float.MaxValue;
        var tDeltaY = d.Y != 0 ? MathF.Abs(1 / d.Y) : float.MaxValue;
        var tMaxX = d.X != 0 ? (d.X > 0 ? x + 1 - a.X : a.X - x) * tDeltaX : float.MaxValue;
        var tMaxY = d.Y != 0 ? (d.Y > 0 ? y + 1 - a.Y : a.Y - y) * tDeltaY : float.MaxValue;
        var guard = Math.Abs(ex - x) + Math.Abs(ey - y) + 2;
        var first = true;
        while (guard-- > 0)
        {
            // The walker's own cell never blocks it: it may stand on its own obstacle or be pushed against a wall.
            if (!Contains(x, y) || (!first && !IsOpen((y * width) + x)))
            {
                return false;
            }

            first = false;

            // The segment ends before the next cell boundary: every cell it touches was checked.
            if ((x == ex && y == ey) || MathF.Min(tMaxX, tMaxY) >= 1f)
            {
                return true;
            }

            if (MathF.Abs(tMaxX - tMaxY) < 1e-6f)
            {
                // Through a corner exactly: both side cells must be open, as for a diagonal step.
                if (!Contains(x + stepX, y) || !IsOpen((y * width) + x + stepX) || !Contains(x, y + stepY) || !IsOpen(((y + stepY) * width) + x))
                {
                    return false;
                }

                x += stepX;
                y += stepY;
                tMaxX += tDeltaX;
                tMaxY += tDeltaY;
            }
            else if (tMaxX < tMaxY)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                y += stepY;
                tMaxY += tDeltaY;
            }
        }

        return false;
    }

    // ---------------------------------------------------------------- A*

    /// <summary>
    /// Finds a path between two points and writes its smoothed corners into <paramref name="path"/>, from the
    /// start to the goal. A goal inside a wall is moved to the nearest walkable cell. False, with an empty
    /// path, when the start is off the grid or nothing connects the two.
    /// </summary>
    public bool FindPath(Vector2 from, Vector2 to, List<Vector2> path)
    {
        path.Clear();
        var start = NearestWalkable(from, 2);
        var goal = NearestWalkable(to);
        if (start < 0 || goal < 0)
        {
            return false;
        }

        searchStamp++;
        heap.Reset(NodeCount);
        var gx = goal % width;
        var gy = goal / width;
        g[start] = 0;
        parent[start] = -1;
        seen[start] = searchStamp;
        heap.Push(start, Heuristic(start % width, start / width, gx, gy));
        var found = false;
        while (heap.Count > 0)
        {
            var node = heap.Pop(out var f);
            if (node == goal)
            {
                found = true;
                break;
            }

            var x = node % width;
            var y = node / width;
            if (f - Heuristic(x, y, gx, gy) > g[node])
            {
                continue;
            }

            for (var dir = 0; dir < 8; dir++)
            {
                if (!CanStep(x, y, dir, out var next))
                {
                    continue;
                }

                var cost = g[node] + (dir < 4 ? Straight : Diagonal) + penalty[next];
                if (seen[next] == searchStamp && g[next] <= cost)
                {
                    continue;
                }

                seen[next] = searchStamp;
                g[next] = cost;
                parent[next] = node;
                heap.Push(next, cost + Heuristic(next % width, next / width, gx, gy));
            }
        }

        if (!found)
        {
            return false;
        }

        cellPath.Clear();
        for (var n = goal; n >= 0; n = parent[n])
        {
            cellPath.Add(n);
        }

        cellPath.Reverse();
        var end = IsWalkable(to) ? to : CellCenter(goal);
        Smooth(from, end, path);
        return true;
    }

    private static int Heuristic(int x, int y, int gx, int gy)
    {
        var dx = Math.Abs(x - gx);
        var dy = Math.Abs(y - gy);
        return (Straight * Math.Max(dx, dy)) + ((Diagonal - Straight) * Math.Min(dx, dy));
    }

    /// <summary>String pulling: from each corner, jump to the farthest cell of the path still in line of sight.</summary>
    private void Smooth(Vector2 from, Vector2 end, List<Vector2> path)
    {
        path.Add(from);
        var here = from;
        var i = 0;
        var last = cellPath.Count - 1;
        while (i < last)
        {
            var next = i + 1;
            for (var j = last; j > i + 1; j--)
            {
                var target = j == last ? end : CellCenter(cellPath[j]);
                if (LineOfSight(here, target))
                {
                    next = j;
                    break;
                }
            }

            here = next == last ? end : CellCenter(cellPath[next]);
            path.Add(here);
            i = next;
        }

        if (path[^1] != end)
        {
            path.Add(end);
        }
    }

    // ---------------------------------------------------------------- flow fields

    /// <summary>
    /// A fresh field towards the goal cell, or one whose goal lies within <paramref name="tolerance"/> cells of it:
    /// a far agent cannot tell the difference, and sharing keeps the work per target, not per agent. Builds a
    /// new field when the step's budget allows; otherwise returns the best stale or nearby one, or null.
    /// </summary>
    internal FlowField? FieldFor(int goal, int tolerance, out bool pending)
    {
        pending = false;
        var gx = goal % width;
        var gy = goal / width;
        FlowField? best = null;
        var bestD = int.MaxValue;
        FlowField? stale = null;
        var staleD = int.MaxValue;
        for (var i = 0; i < fields.Count; i++)
        {
            var f = fields[i];
            var d = Math.Max(Math.Abs((f.Goal % width) - gx), Math.Abs((f.Goal / width) - gy));
            if (f.Version == Version)
            {
                if (d <= tolerance && d < bestD)
                {
                    best = f;
                    bestD = d;
                }
            }
            else if (f.Goal >= 0 && d < staleD)
            {
                stale = f;
                staleD = d;
            }
        }

        if (best is not null)
        {
            best.LastUsed = StepIndex;
            return best;
        }

        if (BuildsThisStep >= fieldBuildsPerStep)
        {
            pending = true;
            return stale is not null && staleD <= Math.Max(tolerance, 2) ? stale : null;
        }

        var field = TakeField(goal);
        Build(field, goal);
        return field;
    }

    private FlowField TakeField(int goal)
    {
        for (var i = 0; i < fields.Count; i++)
        {
            if (fields[i].Goal == goal)
            {
                return fields[i];
            }
        }

        var oldest = fields.Count > 0 ? fields[0] : null;
        foreach (var f in fields)
        {
            if (f.LastUsed < oldest!.LastUsed)
            {
                oldest = f;
            }
        }

        // A field nobody has asked for in a while is recycled before a new one is made, so the pool stops
        // growing at the number the horde really uses and steady play allocates nothing.
        if (oldest is not null && (fields.Count >= maxFields || StepIndex - oldest.LastUsed > RecycleAfterSteps || oldest.Version != Version))
        {
            return oldest;
        }

        var made = new FlowField(NodeCount);
        fields.Add(made);
        return made;
    }

    private void Build(FlowField field, int goal)
    {
        BuildsThisStep++;
        FieldBuilds++;
        field.Resize(NodeCount);
        field.Goal = goal;
        field.Version = Version;
        field.LastUsed = StepIndex;
        var cost = field.Cost;
        Array.Fill(cost, Unreached);
        heap.Reset(NodeCount);
        cost[goal] = 0;
        heap.Push(goal, 0);
        while (heap.Count > 0)
        {
            var node = heap.Pop(out var d);
            if (d > cost[node])
            {
                continue;
            }

            // The moves out of a cell were worked out at the scan; the grid is symmetric, so they are also the moves in.
            var mask = steps[node];
            var enter = penalty[node];
            for (var dir = 0; mask != 0; dir++, mask >>= 1)
            {
                if ((mask & 1) == 0)
                {
                    continue;
                }

                var next = node + offsets[dir];

                // Walking from next into node: the cost of entering node is what the walker pays.
                var c = d + (dir < 4 ? Straight : Diagonal) + enter;
                if (c < cost[next])
                {
                    cost[next] = c;
                    heap.Push(next, c);
                }
            }
        }
    }

    /// <summary>The neighbour of a cell that is cheapest to the field's goal, or -1 at the goal or off the field.</summary>
    internal int Downhill(FlowField field, int node)
    {
        var best = -1;
        var cost = field.Cost;
        var bestCost = cost[node];
        var mask = steps[node];
        for (var dir = 0; mask != 0; dir++, mask >>= 1)
        {
            if ((mask & 1) != 0 && cost[node + offsets[dir]] < bestCost)
            {
                best = node + offsets[dir];
                bestCost = cost[best];
            }
        }

        return best;
    }

    // ---------------------------------------------------------------- dynamic obstacles

    /// <summary>
    /// Keeps room in the list for every obstacle awake in the world, on or off: zombies come out of a pool, and the
    /// first time more of them are out at once than ever before must not grow the list in the middle of a fight.
    /// </summary>
    internal void CountObstacle(int change)
    {
        obstaclesAwake += change;
        obstacles.EnsureCapacity(obstaclesAwake);
    }

    internal void AddObstacle(DynamicObstacle o)
    {
        obstacles.Add(o);
        obstacleClock = obstacleUpdateInterval;
    }

    internal void RemoveObstacle(DynamicObstacle o)
    {
        obstacles.Remove(o);
        if (o.Marked && IsScanned)
        {
            Mark(o, -1);
            o.Marked = false;
            Version++;
        }
    }

    /// <summary>Re-lays the penalties of obstacles that moved to other cells since the last refresh.</summary>
    public void RefreshObstacles()
    {
        if (!IsScanned)
        {
            return;
        }

        var changed = false;
        foreach (var o in obstacles)
        {
            var p = o.transform.position;
            var cell = TryGetCell(new Vector2(p.X, p.Y), out var cx, out var cy) ? (cy * width) + cx : -1;
            if (o.Marked && cell == o.MarkedCell && o.radius == o.MarkedRadius && o.penalty == o.MarkedPenalty)
            {
                continue;
            }

            if (o.Marked)
            {
                Mark(o, -1);
            }

            o.MarkedCell = cell;
            o.MarkedCenter = new Vector2(p.X, p.Y);
            o.MarkedRadius = o.radius;
            o.MarkedPenalty = o.penalty;
            o.Marked = true;
            Mark(o, 1);
            changed = true;
        }

        if (changed)
        {
            Version++;
        }
    }

    private void Mark(DynamicObstacle o, int sign)
    {
        var r = o.MarkedRadius;
        var c = o.MarkedCenter;
        TryGetCell(c - new Vector2(r), out var x0, out var y0);
        TryGetCell(c + new Vector2(r), out var x1, out var y1);
        for (var y = Math.Max(0, y0); y <= Math.Min(depth - 1, y1); y++)
        {
            for (var x = Math.Max(0, x0); x <= Math.Min(width - 1, x1); x++)
            {
                var i = (y * width) + x;
                if (Vector2.DistanceSquared(CellCenter(i), c) <= r * r)
                {
                    penalty[i] = Math.Max(0, penalty[i] + (sign * o.MarkedPenalty));
                }
            }
        }
    }
}
