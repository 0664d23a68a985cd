/*
 * Checks that switching on a batch of pooled DynamicObstacles costs no managed memory, even the
 * first time so many are on at once. The test widens the world's shared lists, parks twenty
 * obstacles, reads the thread's allocation counter around the enabling loop, and only then runs
 * frames to see the penalties arrive in the NavGrid.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Tests.Navigation;

[Collection(AllocationMeasurements.Name)]
public sealed class ObstacleRoomTests
{
    private sealed class Idle : Behaviour
    {
    }

    [Fact]
    public void Switching_on_more_pooled_obstacles_than_ever_before_allocates_nothing()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var grid = NavGrid.Of(host.World);
        grid.Configure(Vector2.Zero, 30, 16);
        grid.Scan();

        // The world's own lists of live behaviours get their room from others, so what is measured is the grid's.
        var others = new List<Idle>();
        for (var i = 0; i < 40; i++)
        {
            others.Add(new GameObject("other" + i).AddComponent<Idle>());
        }

        host.RunFrames(1);
        others.ForEach(o => o.enabled = false);

        // A pool's copies: woken once as they are made, then kept switched off.
        var obstacles = new List<DynamicObstacle>();
        for (var i = 0; i < 20; i++)
        {
            var go = GameObject.CreateInactive("zombie" + i, rect: false);
            go.transform.position = new Vector3(-14 + (1.4f * i), 0, 0);
            var obstacle = go.AddComponent<DynamicObstacle>();
            obstacle.radius = 1f;
            // Disabled before the object is activated, so activation wakes the component without
            // switching it on.
            obstacle.enabled = false;
            go.SetActive(true);
            obstacles.Add(obstacle);
        }

        host.RunFrames(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var o in obstacles)
        {
            o.enabled = true;
        }

        // Read before the frames below run, so only the enabling loop is counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        host.RunFrames(20);

        Assert.Equal(0, allocated);
        Assert.All(obstacles, o =>
        {
            Assert.True(grid.TryGetCell(new Vector2(o.transform.position.X, o.transform.position.Y), out var x, out var y));
            // Obstacles of radius 1 stand 1.4 apart and overlap, so a cell may carry more than one
            // obstacle's penalty.
            Assert.True(grid.PenaltyAt(x, y) >= o.penalty);
        });
    }
}
