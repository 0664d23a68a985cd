/*
 * Compares two ways of keeping a horde apart: the physics solver and the crowd pass, which
 * crowdLayers switches on by layer mask. Horde builds seeded groups of capsules whose Chaser
 * drives them at a goal, Settled lets one such group pack together, and Overlaps measures how
 * deeply its bodies intrude on each other. The remaining tests check that the crowd pass respects
 * walls, leaves no speed behind after a push, and still lets bodies of other layers collide with
 * the crowd.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Tests.Physics;

public sealed class CrowdTests
{
    private static readonly int Enemy = Layers.NameToLayer("Enemy");


    /// <summary>Runs at a point the way a chasing zombie does: its speed set anew every step.</summary>
    private sealed class Chaser : Behaviour
    {
        public Vector2 Goal;
        public float Speed = 4f;

        protected override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody2D>()!;
            var to = Goal - rb.position;
            // Normalising a zero vector gives NaN, so a body within 0.05 of the goal stops
            // instead; this also keeps it from darting back and forth across the point.
            rb.velocity = to.Length() > 0.05f ? Vector2.Normalize(to) * Speed : Vector2.Zero;
        }
    }

    /// <summary>
    /// Scatters the bodies over a square of side spread centred on the origin, so 30 gives -15 to
    /// 15 on both axes and 0 puts them all on one spot. The same seed gives the same layout, which
    /// lets two runs be compared.
    /// </summary>
    private static List<Rigidbody2D> Horde(HeadlessHost host, int count, Vector2 goal, float spread, int seed)
    {
        var rng = new Random(seed);
        var list = new List<Rigidbody2D>();
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("z" + i) { layer = Enemy };
            go.transform.position = new Vector3((float)(rng.NextDouble() - 0.5) * spread, (float)(rng.NextDouble() - 0.5) * spread, 0);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.freezeRotation = true;
            rb.mass = 6;
            var body = go.AddComponent<CapsuleCollider2D>();
            body.size = new Vector2(0.7f, 1.1f);
            // Lifts the capsule by half its height, so the body's position is at its foot and the
            // shape covers y 0 to 1.1. Overlaps relies on these measures.
            body.offset = new Vector2(0, 0.55f);
            go.AddComponent<Chaser>().Goal = goal;
            list.Add(rb);
        }

        return list;
    }

    /// <summary>Mean and deepest overlap between the capsules of a horde.</summary>
    private static (float Mean, float Max) Overlaps(List<Rigidbody2D> horde)
    {
        float sum = 0, max = 0;
        var n = 0;
        for (var i = 0; i < horde.Count; i++)
        {
            for (var j = i + 1; j < horde.Count; j++)
            {
                var a = horde[i].position;
                var b = horde[j].position;
                // A capsule 0.7 wide and 1.1 high is a segment from y 0.35 to 0.75 with a radius
                // of 0.35 around it. Two of them overlap when their segments come closer than 0.7:
                // at a distance of 0.5 the depth is 0.2.
                CrowdPass.Closest(a + new Vector2(0, 0.35f), a + new Vector2(0, 0.75f), b + new Vector2(0, 0.35f), b + new Vector2(0, 0.75f), out var p, out var q);
                var depth = 0.7f - Vector2.Distance(p, q);
                if (depth > 0)
                {
                    sum += depth;
                    max = MathF.Max(max, depth);
                    n++;
                }
            }
        }

        // The mean covers overlapping pairs only, and is 0 when there are none, which avoids
        // dividing by zero.
        return (n == 0 ? 0 : sum / n, max);
    }

    private static List<Rigidbody2D> Settled(bool crowd)
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        // The setting is a bit mask of layers, so the layer number is shifted; 0 leaves the whole
        // horde to the solver.
        PhysicsScene2D.Of(host.World).Settings.crowdLayers = crowd ? 1 << Enemy : 0;
        var horde = Horde(host, 200, Vector2.Zero, 30, 1);
        // Eight seconds at speed 4 is ample for a body starting in a corner, about 21 units out,
        // to reach the pack.
        host.RunFrames(400);
        return horde;
    }

    [Fact]
    public void A_horde_pressing_on_one_point_packs_as_firmly_in_the_crowd_pass_as_in_the_solver()
    {
        var solver = Settled(crowd: false);
        var crowd = Settled(crowd: true);
        var (solverMean, _) = Overlaps(solver);
        var (crowdMean, crowdMax) = Overlaps(crowd);

        // Two hundred bodies all running at the middle: the inner ones carry the push of every ring outside them.
        Assert.True(crowdMean <= solverMean, $"mean overlap {crowdMean:F3}, the solver's {solverMean:F3}");
        // The limit is a fifth of a body's width, 0.14 units.
        Assert.True(crowdMax < 0.7f * 0.2f, $"deepest overlap {crowdMax:F3} of a 0.7 wide body");
        var solverSpread = solver.Average(r => r.position.Length());
        var crowdSpread = crowd.Average(r => r.position.Length());
        // Mean distance from the goal shows the pack's size; it may differ from the solver's by 5
        // percent either way.
        Assert.InRange(crowdSpread, solverSpread * 0.95f, solverSpread * 1.05f);
    }

    [Fact]
    public void A_crowd_pushed_against_a_wall_stays_on_its_side()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        PhysicsScene2D.Of(host.World).Settings.crowdLayers = 1 << Enemy;
        var wall = new GameObject("wall") { layer = Layers.Wall };
        wall.transform.position = new Vector3(6, 0, 0);
        wall.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 40);
        var horde = Horde(host, 150, new Vector2(20, 0), 8, 2);
        foreach (var rb in horde)
        {
            rb.GetComponent<Chaser>()!.Speed = 8;
        }

        host.RunFrames(300);
        // The wall's near face is at 5.75 and a body's half width is 0.35, so a centre beyond 5.4
        // is inside the wall or past it; 0.01 is tolerance.
        var crossed = horde.Count(r => r.position.X > 6 - 0.25f - 0.35f + 0.01f);
        Assert.Equal(0, crossed);
        // Without this the test would also pass if the horde never got as far as the wall.
        Assert.True(horde.Count(r => r.position.X > 5) > 10, "the crowd has reached the wall");
    }

    [Fact]
    public void Overlapping_crowd_bodies_part_without_keeping_the_push_as_speed_and_others_still_meet_them()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        PhysicsScene2D.Of(host.World).Settings.crowdLayers = 1 << Enemy;
        var pair = Horde(host, 2, Vector2.Zero, 0, 3);
        pair[0].transform.position = new Vector3(-0.1f, 0, 0);
        pair[1].transform.position = new Vector3(0.1f, 0.05f, 0);
        foreach (var rb in pair)
        {
            // With the chasers off, only the separating push can move the pair.
            rb.GetComponent<Chaser>()!.enabled = false;
        }

        // A body of another layer runs into one of them: that meeting is the solver's, as before.
        var other = new GameObject("other") { layer = Layers.NameToLayer("Character") };
        other.transform.position = new Vector3(0, 5, 0);
        var otherBody = other.AddComponent<Rigidbody2D>();
        otherBody.freezeRotation = true;
        other.AddComponent<CircleCollider2D>().radius = 0.35f;
        otherBody.velocity = new Vector2(0, -3);

        host.RunFrames(1);
        Assert.True(pair[1].position.X - pair[0].position.X > 0.2f);
        // The push must shift positions only; left in the velocity, it would make the bodies fly
        // on after parting.
        Assert.All(pair, rb => Assert.True(rb.velocity.Length() < 0.01f, $"kept speed {rb.velocity}"));

        host.RunFrames(120);
        var gap = pair[1].position - pair[0].position;
        Assert.True(gap.Length() >= 0.7f - 0.01f, $"still overlapping: {gap}");
        // Unhindered, the other body would fall from y 5 to about -2.3 in these 121 frames.
        Assert.True(other.transform.position.Y > 0.5f, $"the other body went through: {other.transform.position}");
    }
}
