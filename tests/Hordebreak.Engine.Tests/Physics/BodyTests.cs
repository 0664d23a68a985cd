/*
 * Runs rigidbodies and colliders through a headless host at 0.02 seconds a frame and checks where
 * they end up. The tests cover fast triggers against thin walls, velocity and time scale, the
 * parting of coinciding bodies, and the link between a collider and its body. Expected positions
 * follow from speed times frames times 0.02, so changing a frame count or speed means working out
 * the limits again.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Tests.Physics;

public sealed class BodyTests
{
    /// <summary>
    /// Keeps only the first trigger it enters and halts the body there, so StoppedAt tells how far
    /// the projectile had come when the hit was reported.
    /// </summary>
    private sealed class HitLog : Behaviour
    {
        public string? First;

        public Vector2 StoppedAt;

        protected override void OnTriggerEnter2D(Collider2D other)
        {
            if (First is null)
            {
                First = other.name;
                var rb = GetComponent<Rigidbody2D>()!;
                rb.velocity = Vector2.Zero;
                StoppedAt = rb.position;
            }
        }
    }

    /// <summary>
    /// A step covers speed times 0.02. At 60 that is 1.2 units, so the bullet stands at 9.6 and
    /// then 10.8, while the wall fills 10.25 to 10.75: testing only the end of each step would miss
    /// it. At 120 the steps end at 9.6 and 12, either side of a wall from 10.53 to 10.73.
    /// </summary>
    [Theory]
    // speed, wall thickness, bullet size, wall shift: at 60 and a half-unit wall no step ends inside the wall
    [InlineData(50f, 1f, 0.02f, 0.37f)]
    [InlineData(50f, 1f, 0.05f, 0.71f)]
    [InlineData(60f, 0.5f, 0.02f, 0f)]
    [InlineData(120f, 0.2f, 0.02f, 0.13f)]
    public void A_fast_trigger_projectile_does_not_pass_a_thin_wall(float speed, float thickness, float bulletSize, float phase)
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var wall = new GameObject("wall") { layer = Layers.Wall };
        wall.transform.position = new Vector3(10.5f + phase, 0, 0);
        wall.AddComponent<BoxCollider2D>().size = new Vector2(thickness, 6);

        var bullet = new GameObject("bullet") { layer = Layers.NameToLayer("Bullet") };
        var rb = bullet.AddComponent<Rigidbody2D>();
        var box = bullet.AddComponent<BoxCollider2D>();
        box.size = new Vector2(bulletSize, bulletSize);
        box.isTrigger = true;
        var log = bullet.AddComponent<HitLog>();
        // An impulse changes velocity by impulse over mass, so multiplying by the mass gives
        // exactly the wanted speed.
        rb.AddForce(new Vector2(speed * rb.mass, 0), ForceMode2D.Impulse);

        host.RunFrames(30);
        Assert.Equal("wall", log.First);
        // The hit may be reported up to one step's travel beyond the wall's centre, for instance 1
        // unit at speed 50.
        Assert.InRange(log.StoppedAt.X, 9f + phase, 10.5f + phase + (speed * 0.02f));
    }

    [Fact]
    public void Dynamic_bodies_move_by_velocity_stop_at_walls_and_follow_time_scale()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var wall = new GameObject("wall") { layer = Layers.Wall };
        wall.transform.position = new Vector3(5, 0, 0);
        wall.AddComponent<BoxCollider2D>().size = new Vector2(1, 10);

        var dot = new GameObject("dot");
        var rb = dot.AddComponent<Rigidbody2D>();
        dot.AddComponent<CircleCollider2D>().radius = 0.5f;
        rb.velocity = new Vector2(2, 0);
        host.RunFrames(50);
        Assert.Equal(2f, dot.transform.position.X, 1);

        // Frames still run at time scale 0, but the body keeps its velocity of 2 and must not
        // move.
        Time.timeScale = 0;
        host.RunFrames(20);
        Assert.Equal(2f, dot.transform.position.X, 1);
        Time.timeScale = 1;

        // The velocity is set anew each frame because the wall takes it away on contact. The 150
        // frames would cover 12 units, far more than the 2 left before the wall.
        for (var i = 0; i < 150; i++)
        {
            rb.velocity = new Vector2(4, 0);
            host.RunFrames(1);
        }

        // It presses against the wall's face (x 4.5) with its radius, never through.
        Assert.InRange(dot.transform.position.X, 3.9f, 4.05f);

        // Moving the transform from game code teleports the body.
        dot.transform.position = new Vector3(-3, 1, 0);
        // Without this the frame below would carry the body 0.08 units on and the exact comparison
        // would fail.
        rb.velocity = Vector2.Zero;
        host.RunFrames(1);
        Assert.Equal(new Vector2(-3, 1), rb.position);
    }

    [Fact]
    public void Bodies_placed_on_the_same_spot_are_pushed_apart()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var list = new List<Rigidbody2D>();
        for (var i = 0; i < 4; i++)
        {
            var go = new GameObject("z" + i);
            go.transform.position = new Vector3(2, 2, 0);
            list.Add(go.AddComponent<Rigidbody2D>());
            go.AddComponent<CircleCollider2D>().radius = 0.3f;
        }

        host.RunFrames(60);
        for (var i = 0; i < list.Count; i++)
        {
            for (var j = i + 1; j < list.Count; j++)
            {
                // Circles of radius 0.3 just touch at 0.6, so 0.4 accepts some remaining overlap
                // but not bodies stuck together. Starting j at i + 1 checks each of the six pairs
                // once.
                Assert.True(Vector2.Distance(list[i].position, list[j].position) > 0.4f, $"z{i} and z{j} still overlap");
            }
        }
    }

    [Fact]
    public void Colliders_follow_their_rigidbody_and_outlive_it_as_static_shapes()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var crate = new GameObject("crate");
        var box = crate.AddComponent<BoxCollider2D>(); // enabled before the body: it moves over to it
        var rb = crate.AddComponent<Rigidbody2D>();
        Assert.Same(rb, box.attachedRigidbody);
        rb.velocity = new Vector2(5, 0);
        host.RunFrames(20);
        Assert.Equal(2f, crate.transform.position.X, 1);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(2, 0)));

        // Switched off, the body takes its colliders out of the world; destroyed, it leaves them behind, static.
        rb.enabled = false;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2, 0)));
        rb.enabled = true;
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(crate.transform.position.X, 0)));
        GameObject.Destroy(rb);
        host.RunFrames(1);
        var x = crate.transform.position.X;
        // At its former speed of 5 the crate would travel one unit in these frames, so an
        // unchanged x shows that nothing drives it any more.
        host.RunFrames(10);
        Assert.Null(box.attachedRigidbody);
        Assert.Equal(x, crate.transform.position.X);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(x, 0)));
    }
}
