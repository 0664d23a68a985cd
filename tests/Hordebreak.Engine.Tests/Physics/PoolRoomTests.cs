/*
 * Checks that activating 300 pooled objects together for the first time allocates nothing on the
 * thread. Each copy carries a body, a collider, a renderer and a Walker, and is switched on and
 * off once when made, which is the only time so many have passed through the engine's lists. The
 * measurement spans the activation and two frames, and the later checks confirm that the copies
 * really took part.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Tests.Physics;

[Collection(AllocationMeasurements.Name)]
public sealed class PoolRoomTests
{
    private sealed class Walker : Behaviour
    {
        public int Steps;

        protected override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void A_pool_s_copies_all_out_at_once_for_the_first_time_grow_no_list_of_the_world_the_physics_or_the_renderers()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);

        // A pool's copies: woken once as they are made, then kept switched off.
        var copies = new List<GameObject>();
        var walkers = new List<Walker>();
        for (var i = 0; i < 300; i++)
        {
            var go = GameObject.CreateInactive("copy" + i, rect: false);
            // Thirty to a row at 1.5 units, so copy 31 stands at (1.5, 1.5). Circles 0.8 wide
            // never touch there, which keeps contacts out of the measurement.
            go.transform.position = new Vector3(i % 30 * 1.5f, i / 30 * 1.5f, 0);
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<CircleCollider2D>().radius = 0.4f;
            go.AddComponent<SpriteRenderer>();
            walkers.Add(go.AddComponent<Walker>());
            go.SetActive(true);
            go.SetActive(false);
            copies.Add(go);
        }

        // Early play takes a few out and puts them back.
        host.RunFrames(1);
        copies.Take(20).ToList().ForEach(c => c.SetActive(true));
        host.RunFrames(2);
        copies.Take(20).ToList().ForEach(c => c.SetActive(false));
        host.RunFrames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var c in copies)
        {
            c.SetActive(true);
        }

        host.RunFrames(2);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(copies, c => Assert.True(c.GetComponent<CircleCollider2D>()!.IsSimulated));
        // The first twenty already stepped during the early play, so only the others have exactly
        // the two steps of the measured frames.
        Assert.All(walkers.Skip(20), w => Assert.Equal(2, w.Steps));
        Assert.Equal(300, RenderRegistry.Of(host.World).Renderers.Count);
        Assert.Equal(0, bytes);
    }
}
