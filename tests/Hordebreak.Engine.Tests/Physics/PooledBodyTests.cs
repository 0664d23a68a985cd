/*
 * Checks that bodies and colliders kept by a pool behave like new ones when taken again, and do so
 * without fresh allocations. Bullet and Fire stand in for a pooled shot, while HitCounter counts
 * what it touches. Other tests resize or move colliders while they are off, and follow a body made
 * by BuildAhead through first use or early destruction. Parked fixtures and bodies are compared by
 * identity, because an equal replacement would hide a rebuild.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Tests.Physics;

[Collection(AllocationMeasurements.Name)]
public sealed class PooledBodyTests
{
    /// <summary>A projectile as the pool keeps one: a fast trigger box on a dynamic body, switched off between shots.</summary>
    private static GameObject Bullet()
    {
        var go = new GameObject("bullet") { layer = Layers.NameToLayer("Bullet") };
        var rb = go.AddComponent<Rigidbody2D>();
        rb.freezeRotation = true;
        rb.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(0.3f, 0.15f);
        return go;
    }

    /// <summary>
    /// Takes the angle in degrees and flies at 20 units a second, 0.4 a step: angle 0 gives
    /// velocity (20, 0). Place and angle are set before activation so that the body comes back at
    /// the new spot, and the velocity follows once it is active.
    /// </summary>
    private static void Fire(GameObject bullet, Vector2 from, float angle)
    {
        bullet.transform.position = new Vector3(from, 0);
        bullet.transform.rotationZ = angle;
        bullet.SetActive(true);
        bullet.GetComponent<Rigidbody2D>()!.velocity = new Vector2(MathF.Cos(angle * MathF.PI / 180), MathF.Sin(angle * MathF.PI / 180)) * 20;
    }

    [Fact]
    public void Taking_a_pooled_projectile_again_reuses_its_body_and_allocates_nothing()
    {
        using var host = new HeadlessHost(seed: 5, frameSeconds: 0.02f);
        // Each round flies four steps (1.6 units) before it is taken again, through the target on its way.
        var target = new GameObject("target") { layer = Layers.NameToLayer("Enemy") };
        // The target fills x 0.75 to 1.25 and y -1 to 1, so shots starting at y 0 to 0.4 and at
        // most 6 degrees off level cross it.
        target.transform.position = new Vector3(1, 0, 0);
        target.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        target.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 2);
        var rounds = Enumerable.Range(0, 4).Select(_ => Bullet()).ToList();
        var hits = rounds.Select(r => r.AddComponent<HitCounter>()).ToList();
        host.RunFrames(2);

        void Volley(int shot)
        {
            // Taking the four rounds in turn with one frame per volley gives each its four steps
            // of flight before it is reused.
            var b = rounds[shot % rounds.Count];
            b.SetActive(false);
            // Angles with a fraction, as a shot's spread gives them.
            Fire(b, new Vector2(0, (shot % 3) * 0.2f), ((shot * 7.3f) % 12) - 6);
            host.RunFrames(1);
        }

        // Ten turns for each round let lists and pools reach their working size before anything is
        // measured.
        for (var i = 0; i < 40; i++)
        {
            Volley(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            Volley(i);
        }

        var perShot = (GC.GetAllocatedBytesForCurrentThread() - before) / 200.0;
        Assert.Equal(0, host.World.ExceptionCount);
        // The count includes the 40 warm-up volleys, so 200 hits out of 240 shots are enough.
        Assert.True(hits.Sum(h => h.Enters) >= 200, "the rounds did not keep meeting the target");
        // On 64-bit .NET the smallest object takes 24 bytes, so even one per shot would fail,
        // while a rare list growth spread over 200 shots passes.
        Assert.True(perShot < 16, $"{perShot:0} bytes allocated per pooled shot");
    }

    [Fact]
    public void A_projectile_taken_again_is_where_it_was_fired_and_moves_and_triggers_as_a_new_one()
    {
        using var host = new HeadlessHost(seed: 5, frameSeconds: 0.02f);
        var target = new GameObject("target") { layer = Layers.NameToLayer("Enemy") };
        target.transform.position = new Vector3(3, 5, 0);
        target.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        target.AddComponent<BoxCollider2D>().size = new Vector2(1, 2);
        var bullet = Bullet();
        var hits = bullet.AddComponent<HitCounter>();
        // This shot flies along y 0 from x -3 to about 5, well below the target, which fills y 4
        // to 6.
        Fire(bullet, new Vector2(-3, 0), 0);
        host.RunFrames(20);
        Assert.Equal(0, hits.Enters);

        bullet.SetActive(false);
        host.RunFrames(2);
        Fire(bullet, new Vector2(0, 5), 0);
        host.RunFrames(1);
        var p = bullet.transform.position;
        // One step is 0.4 units, so this range shows that the body started from the new place and
        // not from where the first shot ended.
        Assert.InRange(p.X, 0.1f, 1f);
        Assert.Equal(5, p.Y, 3);
        host.RunFrames(15);
        Assert.Equal(1, hits.Enters);
        // Passing x 5 means that the trigger went on through the target, whose far side is at 3.5.
        Assert.True(bullet.transform.position.X > 5);

        // Switched off while touching: the next shot starts clean and meets the target afresh.
        bullet.SetActive(false);
        // No frame runs between switching off and firing again, so the body is taken back at once,
        // unlike the shot before.
        Fire(bullet, new Vector2(0, 5), 0);
        host.RunFrames(15);
        Assert.Equal(2, hits.Enters);
        // The target and the bullet have one body each; a higher count would mean that a reuse had
        // left an old body behind.
        Assert.Equal(2, PhysicsScene2D.Of(host.World).BodyCount);
    }

    /// <summary>
    /// Covers a collider on a kinematic body and one that stands without any Rigidbody2D.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collider_resized_while_switched_off_comes_back_in_its_new_size(bool onRigidbody)
    {
        using var host = new HeadlessHost(seed: 5, frameSeconds: 0.02f);
        var go = new GameObject("zone") { layer = Layers.NameToLayer("Enemy") };
        if (onRigidbody)
        {
            go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        }

        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1, 1);
        host.RunFrames(2);
        var mask = 1 << Layers.NameToLayer("Enemy");
        // A box 1 wide reaches only to x 0.5, so the same offset of 1.5 can tell the old size from
        // the new one.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.5f, 0), mask));

        go.SetActive(false);
        // Size and position both change while the object is off. Afterwards the box covers x -2 to
        // 2 around y 3.
        box.size = new Vector2(4, 1);
        go.transform.position = new Vector3(0, 3, 0);
        go.SetActive(true);
        host.RunFrames(2);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(1.5f, 3), mask));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 0), mask));

        // Switched off and on unchanged: the same shape, where the object now stands.
        go.SetActive(false);
        go.transform.position = new Vector3(5, 0, 0);
        go.SetActive(true);
        host.RunFrames(2);
        // Centred on x 5 the box reaches from 3 to 7, so a hit at 6.5 shows that the width of 4
        // was kept.
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(6.5f, 0), mask));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.5f, 3), mask));
    }

    [Fact]
    public void A_pooled_circle_sized_at_its_first_use_keeps_its_fixture_and_allocates_nothing()
    {
        using var host = new HeadlessHost(seed: 5, frameSeconds: 0.02f);
        GameObject Zone(string name, float radius)
        {
            var go = new GameObject(name) { layer = Layers.NameToLayer("Enemy") };
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<CircleCollider2D>().radius = radius;
            return go;
        }

        // A thrown zone as the pool keeps it: built at the template's size, switched off, then sized as it is thrown.
        var zone = Zone("zone", 0.5f);
        var circle = zone.GetComponent<CircleCollider2D>()!;
        host.RunFrames(2);
        // Only the collider is switched off, so its body stays active and the fixture is parked,
        // to be compared after the resize.
        circle.enabled = false;
        var fixture = Assert.Single(circle.ParkedFixtures);
        circle.radius = 3f;
        circle.offset = new Vector2(1, 0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        circle.enabled = true;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The twin gets its final radius as it is built and serves as the measure for the reused
        // circle. It stands 20 units away so that the two cannot touch.
        var twin = Zone("twin", 3f).GetComponent<CircleCollider2D>()!;
        twin.offset = new Vector2(1, 0);
        twin.transform.position = new Vector3(20, 0, 0);
        host.RunFrames(1);

        Assert.Equal(0, allocated);
        Assert.Same(fixture, Assert.Single(circle.Fixtures));
        var mask = 1 << Layers.NameToLayer("Enemy");
        // Radius 3 around x 1 covers -2 to 4, so the points 3.9 and -2.1 lie just inside and just
        // outside. A wrong radius or a lost offset would fail one of them.
        Assert.Same(circle, Physics2D.OverlapPoint(new Vector2(3.9f, 0), mask));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-2.1f, 0), mask));

        // It turns and weighs as one built at that size would.
        Assert.Equal(twin.Body!.Inertia, circle.Body!.Inertia, 4);
        // The offset moves the centre of mass, so resizing a kept fixture must also renew the
        // body's mass data.
        Assert.Equal(twin.Body.LocalCenter.X, circle.Body.LocalCenter.X, 4);
    }

    /// <summary>
    /// The count is never reset, so tests compare running totals: 1 after the first hit, 2 after
    /// the next.
    /// </summary>
    private sealed class HitCounter : Behaviour
    {
        public int Enters;

        protected override void OnTriggerEnter2D(Collider2D other) => Enters++;
    }
    [Fact]
    public void A_hidden_part_built_ahead_takes_back_its_kept_body_at_first_use_and_still_triggers()
    {
        using var host = new HeadlessHost(seed: 5, frameSeconds: 0.02f);
        var walker = new GameObject("walker") { layer = Layers.NameToLayer("Character") };
        walker.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        walker.AddComponent<CircleCollider2D>().radius = 0.3f;
        walker.transform.position = new Vector3(5, 0, 0);

        // A copy as the pool makes one: a ball whose puddle is hidden as the copy is made.
        var ball = new GameObject("ball");
        var puddle = new GameObject("puddle");
        puddle.transform.SetParent(ball.transform);
        var zone = puddle.AddComponent<CircleCollider2D>();
        zone.isTrigger = true;
        zone.radius = 0.75f;
        var log = puddle.AddComponent<ContactLog>();
        // The puddle is switched off itself, so activating the ball later does not wake it; it
        // needs its own SetActive.
        puddle.SetActive(false);
        ball.SetActive(false);
        PhysicsScene2D.Of(host.World).BuildAhead(ball);
        // Noted before first use, so the check below can tell the kept body from a newly made one.
        var kept = zone.ParkedOwnBody;
        host.RunFrames(2);

        // The body was built while the ball stood elsewhere, so it must be brought to the walker's
        // place when it wakes.
        ball.transform.position = new Vector3(5, 0, 0);
        ball.SetActive(true);
        puddle.SetActive(true);
        host.RunFrames(1);

        Assert.NotNull(kept);
        Assert.Same(kept, zone.Body);
        // Exactly one line is expected: a missing entry or a doubled one both fail.
        Assert.Equal(["Enter:walker"], log.Lines);
    }

    [Fact]
    public void A_hidden_part_built_ahead_and_destroyed_with_its_copy_before_any_use_leaves_the_solver_s_world()
    {
        using var host = new HeadlessHost(seed: 5, frameSeconds: 0.02f);

        // A copy made hidden: its puddle never wakes, yet the pool builds the puddle's body ahead.
        var ball = GameObject.CreateInactive("ball", rect: false);
        var puddle = GameObject.CreateInactive("puddle", rect: false);
        puddle.transform.SetParent(ball.transform);
        var zone = puddle.AddComponent<CircleCollider2D>();
        zone.isTrigger = true;
        PhysicsScene2D.Of(host.World).BuildAhead(ball);
        var kept = zone.ParkedOwnBody;
        Assert.NotNull(kept);
        // The body is already in the solver's world although the puddle has never been active, so
        // destruction has something to remove.
        Assert.NotNull(kept!.World);

        // Its scene goes before the copy was ever used.
        GameObject.Destroy(ball);
        host.RunFrames(1);

        // Both ends must let go: the body has left the world, and the collider no longer refers to
        // it.
        Assert.Null(kept.World);
        Assert.Null(zone.ParkedOwnBody);
    }
}
