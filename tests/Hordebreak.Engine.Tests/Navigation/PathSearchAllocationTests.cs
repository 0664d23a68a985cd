/*
 * Checks that a long path search needs no managed memory beyond what a short one has already
 * prepared. A first search across two units warms the grid up, then the winding one is measured
 * with the thread's allocation counter.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Tests.Navigation;

[Collection(AllocationMeasurements.Name)]
public sealed class PathSearchAllocationTests
{
    [Fact]
    public void A_longer_walk_than_any_before_allocates_nothing()
    {
        using var host = new HeadlessHost();

        // Five walls with their gaps at alternate ends: the way from the left to the right end winds through them all.
        for (var i = 0; i < 5; i++)
        {
            var wall = new GameObject("wall") { layer = Layers.Wall };
            // Even walls span y -5 to 8 and odd ones -8 to 5, so the way past lies below and above
            // in turn.
            wall.transform.position = new Vector3(-10 + (i * 5), i % 2 == 0 ? 1.5f : -1.5f, 0);
            wall.AddComponent<BoxCollider2D>().size = new Vector2(1, 13);
        }

        var grid = NavGrid.Of(host.World);
        grid.Configure(Vector2.Zero, 30, 16);
        grid.Scan();

        // Room for 64 points is reserved up front, so a path up to that length cannot make the
        // list itself grow.
        var path = new List<Vector2>(64);
        Assert.True(grid.FindPath(new Vector2(-14, 0), new Vector2(-12, 0), path));
        var before = GC.GetAllocatedBytesForCurrentThread();
        var found = grid.FindPath(new Vector2(-14, -7), new Vector2(14, 7), path);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(found);
        Assert.True(path.Count >= 7, $"the walk should wind round the walls: {string.Join(" ", path)}");
        Assert.Equal(0, bytes);
    }
}
