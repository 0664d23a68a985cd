/*
 * Checks the Physics2D queries against small scenes whose distances can be worked out by hand.
 * Each test makes its HeadlessHost first, since neither GameObject nor Physics2D is handed a
 * world, then places colliders through Put and asks for overlaps or ray hits. Except after the
 * rotation, no frame runs between a change and the query, so the tests also require that new and
 * resized colliders are seen at once.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Tests.Physics;

public sealed class QueryTests
{
    private static readonly int Wall = Layers.Wall;
    private static readonly int Enemy = Layers.NameToLayer("Enemy");
    private static readonly int Item = Layers.NameToLayer("Item");

    private static GameObject Put<T>(string name, Vector2 at, int layer, bool trigger = false)
        where T : Collider2D, new()
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(at, 0);
        go.AddComponent<T>().isTrigger = trigger;
        return go;
    }

    [Fact]
    public void Overlap_circle_reports_only_the_masked_layers_including_triggers_unless_switched_off()
    {
        using var host = new HeadlessHost();
        Put<CircleCollider2D>("zombie", new Vector2(1, 0), Enemy);
        Put<BoxCollider2D>("wall", new Vector2(-1, 0), Wall);
        Put<CircleCollider2D>("coin", new Vector2(0, 1), Item, trigger: true);
        Put<CircleCollider2D>("far zombie", new Vector2(5, 0), Enemy);

        // Joining the names makes the expected strings fix the order of the results too, here the
        // order in which the objects were made.
        string Names(int mask) => string.Join(",", Physics2D.OverlapCircleAll(Vector2.Zero, 1.2f, mask).Select(c => c.name));

        Assert.Equal("zombie", Names(1 << Enemy));
        Assert.Equal("zombie,wall", Names((1 << Enemy) | (1 << Wall)));
        Assert.Equal("zombie,wall,coin", Names(Physics2D.AllLayers));
        Assert.Equal("", Names(1 << Layers.UI));
        Physics2D.queriesHitTriggers = false;
        Assert.Equal("zombie,wall", Names(Physics2D.AllLayers));
    }

    [Fact]
    public void Raycast_returns_the_nearest_masked_collider_with_point_and_distance()
    {
        using var host = new HeadlessHost();
        Put<CircleCollider2D>("zombie", new Vector2(3, 0), Enemy);
        var wall = Put<BoxCollider2D>("wall", new Vector2(6, 0), Wall);
        wall.GetComponent<BoxCollider2D>()!.size = new Vector2(1, 4);

        var toWall = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20, 1 << Wall);
        Assert.True(toWall);
        Assert.Equal("wall", toWall.collider!.name);
        // The wall is centred at x = 6 and 1 wide, so its near face is at 5.5. The zombie in front
        // of it is outside the mask and must not shorten the ray.
        Assert.Equal(5.5f, toWall.distance, 3);
        Assert.Equal(new Vector2(5.5f, 0), toWall.point, new Vector2Comparer(0.001f));
        Assert.Equal(-1f, toWall.normal.X, 3);

        var any = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20, Physics2D.AllLayers);
        Assert.Equal("zombie", any.collider!.name);
        Assert.Equal(2.5f, any.distance, 3);

        // Three misses: a ray of length 2 ends before the zombie's edge at 2.5, the next points
        // away from everything, and the last has no direction at all.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 2, Physics2D.AllLayers));
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX, 20, Physics2D.AllLayers));
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.Zero, 20, Physics2D.AllLayers));
    }

    [Fact]
    public void Shape_queries_follow_moved_rotated_and_reshaped_colliders()
    {
        using var host = new HeadlessHost();
        var bar = Put<BoxCollider2D>("bar", Vector2.Zero, Wall);
        var box = bar.GetComponent<BoxCollider2D>()!;
        box.size = new Vector2(4, 0.2f);
        var hits = new List<Collider2D>();
        // Lying flat, the bar reaches only y = 0.1, while the probe circle starts at y = 1.3.
        // Turned upright it reaches y = 2 and is hit; shortened to 2 it reaches y = 1 and is
        // missed again.
        Assert.Equal(0, Physics2D.OverlapCircleNonAlloc(new Vector2(0, 1.5f), 0.2f, hits));

        bar.transform.rotationZ = 90;
        host.RunFrames(2);
        Assert.Equal(1, Physics2D.OverlapCircleNonAlloc(new Vector2(0, 1.5f), 0.2f, hits));

        box.size = new Vector2(2, 0.2f);
        Assert.Equal(0, Physics2D.OverlapCircleNonAlloc(new Vector2(0, 1.5f), 0.2f, hits));

        var edge = Put<EdgeCollider2D>("fence", new Vector2(10, 0), Wall).GetComponent<EdgeCollider2D>()!;
        edge.points = [new(-1, 0), new(0, 1), new(1, 0)];
        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(10.5f, 0.5f), 0.05f));
        // An edge collider is a line without an inside: this point lies under the fence's peak,
        // about 0.49 from either slope, so a 0.05 circle misses.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(10f, 0.3f), 0.05f));

        var poly = Put<PolygonCollider2D>("ell", new Vector2(20, 0), Wall).GetComponent<PolygonCollider2D>()!;
        poly.points = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
        // The L shape is concave and must be held as several pieces. The points below test its
        // upright arm and then the empty notch beside it.
        Assert.True(poly.shapeCount > 1);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(20.5f, 1.5f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(21.5f, 1.5f)));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal, and equal values must share a hash, so a
        /// constant is the simple answer that keeps that rule.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
