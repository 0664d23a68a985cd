/*
 * Steps ParticleSystem components through a HeadlessHost and checks their emission, playback
 * state, motion, looks and allocations. A test usually builds a system with System(), adjusts it
 * before the first frame, runs the host for some frames or seconds, then reads the live particles.
 * The expected numbers rest on sixty frames to the second, so 60 frames at a rate of 10 give 10
 * particles. The host is fresh for each case, and tests that build further hosts must make its
 * world current again.
 */
using System.Globalization;
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Tests.Rendering;

/// <summary>
/// xunit does not run classes of the same collection in parallel with each other, which matters
/// here for the allocation counts and for the static Time.timeScale.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 7);

    public void Dispose() => host.Dispose();

    /// <summary>A system whose particles outlive the test, so the live count is the number emitted.</summary>
    private static ParticleSystem System(float rate = 0, float duration = 5, bool loop = true, float lifetime = 100)
    {
        // The component is added before its settings are made, so callers rely on nothing being
        // emitted until the host runs a frame.
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.rateOverTime = rate;
        ps.duration = duration;
        ps.loop = loop;
        ps.startLifetime = lifetime;
        // With no speed, particles stay where they were born unless a test sets a speed, gravity
        // or a moving emitter.
        ps.startSpeed = 0;
        return ps;
    }

    /// <summary>
    /// Reads "time:count" pairs split by commas: "0:5,0.5:3" becomes 5 particles at 0 s and 3 at
    /// 0.5 s of each cycle.
    /// </summary>
    private static ParticleBurst[] Bursts(string list)
    {
        // Splitting an empty string yields one empty part, which float.Parse would reject.
        if (list.Length == 0)
        {
            return [];
        }

        var parts = list.Split(',');
        var result = new ParticleBurst[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var tc = parts[i].Split(':');
            // The invariant culture keeps "0.5" readable on machines whose decimal sign is a
            // comma.
            result[i] = new ParticleBurst(float.Parse(tc[0], CultureInfo.InvariantCulture), int.Parse(tc[1], CultureInfo.InvariantCulture));
        }

        return result;
    }

    /// <summary>
    /// In the row where both add up, 90 frames are 1.5 s: 15 from the rate, plus 7 at 0.25 s and 7
    /// at 1.25 s, make 29. In the row that waits, 29 frames end at 0.483 s, just short of the
    /// burst.
    /// </summary>
    [Theory]
    [InlineData(10f, "", 5f, true, 60, 10, 0)]          // a second of a steady rate
    [InlineData(10f, "", 5f, true, 150, 25, 0)]
    [InlineData(3f, "", 5f, true, 60, 3, 0)]
    [InlineData(10f, "", 1f, true, 180, 30, 0)]         // the rate carries on over loops
    [InlineData(10f, "", 1f, false, 180, 10, 0)]        // a one-shot stops after its duration
    [InlineData(0f, "0:5,0.5:3", 1f, true, 144, 21, 0)] // 8 a cycle, then the first burst of the third
    [InlineData(0f, "0:4", 1f, false, 180, 4, 0)]       // a one-shot bursts once
    [InlineData(10f, "0.25:7", 1f, true, 90, 29, 0)]    // rate and bursts add up
    [InlineData(0f, "0.5:3", 1f, true, 29, 0, 0)]       // a burst waits for its time
    [InlineData(100f, "", 5f, true, 60, 20, 20)]        // never more than the cap
    public void EmissionCountsFollowRateBurstsDurationAndLooping(float rate, string bursts, float duration, bool loop, int frames, int expected, int cap)
    {
        var ps = System(rate, duration, loop);
        ps.SetBursts(Bursts(bursts));
        // A cap of 0 in the data means that the system keeps its default maximum.
        if (cap > 0)
        {
            ps.maxParticles = cap;
        }

        host.RunFrames(frames);

        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void StopLetsLiveParticlesFinishAndEmitsNoMore()
    {
        var ps = System(rate: 20, lifetime: 1);
        host.RunSeconds(2);
        // Rate times lifetime gives a steady 20; one either way allows for births and deaths
        // falling on frame edges.
        Assert.InRange(ps.particleCount, 19, 21);
        Assert.True(ps.isPlaying && ps.isEmitting);

        ps.Stop();

        Assert.True(ps.isStopped);
        Assert.False(ps.isPlaying);
        Assert.False(ps.isEmitting);
        // A stopped system still counts as alive while it has particles left.
        Assert.True(ps.IsAlive());
        var left = ps.particleCount;
        host.RunSeconds(0.5f);
        // Half a second later the older half has died and the younger half remains.
        Assert.InRange(ps.particleCount, 1, left - 1);

        // This brings the time since the stop to 1.1 s, past the lifetime of 1 s even for the last
        // particle born.
        host.RunSeconds(0.6f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsAlive());

        host.RunSeconds(1);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void StopWithClearEmptiesAtOnceAndClearAloneKeepsEmitting()
    {
        var ps = System(rate: 20, lifetime: 5);
        host.RunSeconds(1);

        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isPlaying);
        host.RunSeconds(0.5f);
        // Half a second at a rate of 20 gives about 10 new particles, so Clear did not interrupt
        // the emission.
        Assert.InRange(ps.particleCount, 9, 11);

        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);
        host.RunSeconds(1);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void AOneShotPlaysUntilItsLastParticleDiesAndPlayStartsItOver()
    {
        var ps = System(duration: 0.5f, loop: false, lifetime: 1);
        ps.SetBursts(new ParticleBurst(0, 6));

        host.RunSeconds(0.9f);
        // At 0.9 s the duration of 0.5 s is over but the particles live for 1 s. Running out this
        // way keeps isPlaying true until they die, whereas Stop() turns it off at once.
        Assert.True(ps.isPlaying);
        Assert.False(ps.isEmitting);
        Assert.Equal(6, ps.particleCount);

        host.RunSeconds(0.2f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);

        // Play starts again from time 0, so the burst set for time 0 fires once more on the next
        // frame.
        ps.Play();
        host.RunFrames(1);
        Assert.True(ps.isPlaying);
        Assert.Equal(6, ps.particleCount);
    }

    [Fact]
    public void PauseFreezesEverythingUntilPlayResumesIt()
    {
        var ps = System(rate: 10, lifetime: 3);
        // Moving particles make the comparison below cover position as well as age.
        ps.startSpeed = 1;
        host.RunSeconds(1);
        ps.Pause();
        var count = ps.particleCount;
        var first = ps.particles[0];

        host.RunSeconds(1);

        Assert.True(ps.isPaused);
        Assert.Equal(count, ps.particleCount);
        Assert.Equal(first, ps.particles[0]);

        ps.Play();
        host.RunSeconds(0.5f);
        // Only 1.5 s are played in all, under the lifetime of 3 s, so no particle has died and
        // index 0 can be compared with its earlier state.
        Assert.True(ps.particles[0].age > first.age);
        Assert.True(ps.particleCount > count);
    }

    [Fact]
    public void SizeAndColourFollowTheirCurvesOverEachParticlesLife()
    {
        var ps = System(lifetime: 2);
        ps.SetBursts(new ParticleBurst(0, 1));
        ps.startSize = 2;
        ps.startColor = new Color(1, 1, 1, 0.5f);
        ps.sizeOverLifetime = new Curve(new CurveKey(0, 0), new CurveKey(0.5f, 1), new CurveKey(1, 0.5f));
        ps.colorOverLifetime = Gradient.Linear(Color.white, new Color(1, 0, 0, 0));

        // Ages of 0.5 s, 1 s and 1.5 s: a quarter, a half and three quarters of the life.
        (int Frames, float Size, Color Color)[] expected =
        [
            (30, 1f, new Color(1, 0.75f, 0.75f, 0.375f)),
            (30, 2f, new Color(1, 0.5f, 0.5f, 0.25f)),
            (30, 1.5f, new Color(1, 0.25f, 0.25f, 0.125f)),
        ];
        var age = 0f;
        foreach (var (frames, size, color) in expected)
        {
            host.RunFrames(frames);
            age += frames * host.FrameSeconds;
            var p = Assert.Single(ps.particles.ToArray());
            // The tolerance is far below one frame (about 0.017 s), so a particle that aged one
            // frame too few or too many would fail.
            Assert.Equal(age, p.age, 0.001);
            Assert.Equal(size, p.size, 0.01);
            Assert.Equal(color.r, p.color.r, 0.01);
            Assert.Equal(color.g, p.color.g, 0.01);
            Assert.Equal(color.a, p.color.a, 0.01);
        }

        // The checks fall at frames 119 and 121, either side of the 2 s lifetime, because rounding
        // could decide frame 120 itself.
        host.RunFrames(29);
        Assert.Equal(1, ps.particleCount);
        host.RunFrames(2);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void StartValuesAreDrawnWithinTheirRanges()
    {
        var ps = System(lifetime: 100);
        ps.SetBursts(new ParticleBurst(0, 200));
        // The cap has to admit the whole burst, or fewer samples would be drawn.
        ps.maxParticles = 200;
        ps.startSize = new FloatRange(0.5f, 1.5f);
        ps.startLifetime = new FloatRange(50, 60);
        ps.startSpeed = new FloatRange(2, 3);
        ps.startColor = new ColorRange(Color.red, Color.yellow);
        ps.shape = ParticleShape.Circle;
        ps.shapeRadius = 1;
        host.RunFrames(1);

        var sizes = new List<float>();
        foreach (var p in ps.particles)
        {
            sizes.Add(p.size);
            Assert.InRange(p.lifetime, 50, 60);
            Assert.InRange(p.velocity.Length(), 1.99f, 3.01f);
            Assert.InRange(p.color.g, 0, 0.92f);
            // The particle may already have flown for one frame, so the circle's radius of 1 is
            // widened by the top speed over 60.
            Assert.InRange(p.position.Length(), 0, 1 + (3.01f / 60));
        }

        // Being inside the range is not enough: among 200 even draws, the smallest and largest
        // should land in the outer tenths, which a constant or narrowed draw would miss.
        Assert.InRange(sizes.Min(), 0.5f, 0.6f);
        Assert.InRange(sizes.Max(), 1.4f, 1.5f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]    // an unturned cone sprays up
    [InlineData(90f, -1f, 0f)]  // turned a quarter, it sprays left
    public void AConeSpraysAlongItsAxisWithinItsAngle(float rotation, float x, float y)
    {
        var ps = System(lifetime: 100);
        ps.SetBursts(new ParticleBurst(0, 100));
        ps.shape = ParticleShape.Cone;
        ps.coneAngle = 20;
        ps.shapeRadius = 0.5f;
        // System() sets the speed to 0, and normalizing a zero velocity below would give NaN.
        ps.startSpeed = 1;
        ps.shapeRotation = rotation;
        host.RunFrames(1);

        var axis = new Vector2(x, y);
        foreach (var p in ps.particles)
        {
            var cos = Vector2.Dot(Vector2.Normalize(p.velocity), axis);
            // Cosine falls as the angle grows, so a larger value means closer to the axis. The
            // angle of 20 is measured from the axis to either side, with half a degree of slack.
            Assert.True(cos >= MathF.Cos(20.5f * MathF.PI / 180), $"velocity {p.velocity} leaves the cone");
        }
    }

    [Fact]
    public void LocalParticlesRideWithTheEmitterAndWorldParticlesStayBehind()
    {
        var local = System(lifetime: 10);
        local.SetBursts(new ParticleBurst(0, 1));
        var inWorld = System(lifetime: 10);
        inWorld.SetBursts(new ParticleBurst(0, 1));
        inWorld.simulationSpace = ParticleSimulationSpace.World;
        // Both emitters move before the first frame, so both bursts are born at (2, 0).
        local.transform.position = new Vector3(2, 0, 0);
        inWorld.transform.position = new Vector3(2, 0, 0);
        host.RunFrames(1);

        local.transform.position = new Vector3(5, 1, 0);
        inWorld.transform.position = new Vector3(5, 1, 0);
        host.RunFrames(1);

        // The local particle keeps its offset of zero and the emitter's transform carries it to
        // (5, 1); the world particle keeps the place of its birth.
        Assert.Equal(new Vector2(5, 1), Vector2.Transform(local.particles[0].position, local.SimulationToWorld));
        Assert.Equal(new Vector2(2, 0), Vector2.Transform(inWorld.particles[0].position, inWorld.SimulationToWorld));
    }

    [Fact]
    public void GravityPullsDownTheWorldAndDragSlowsParticles()
    {
        var falling = System(lifetime: 10);
        falling.SetBursts(new ParticleBurst(0, 1));
        falling.gravity = new Vector2(0, -10);
        falling.transform.localRotationZ = 90; // local space: the pull must still be down the screen

        var slowed = System(lifetime: 10);
        slowed.SetBursts(new ParticleBurst(0, 1));
        slowed.shape = ParticleShape.Cone;
        // A cone of no width sends the particle straight up, so its speed can be read from Y
        // alone.
        slowed.coneAngle = 0;
        slowed.startSpeed = 4;
        slowed.drag = 1;

        host.RunSeconds(1);

        // The velocity is in the turned local space; TransformNormal rotates it back to world axes
        // without adding the emitter's position.
        var down = Vector2.TransformNormal(falling.particles[0].velocity, falling.SimulationToWorld);
        Assert.Equal(0, down.X, 3);
        Assert.Equal(-10, down.Y, 0.01);
        // Free fall for 1 s at 10 covers about 5 units; the looser bound leaves room for the error
        // of stepping by frames.
        Assert.True(Vector2.Transform(falling.particles[0].position, falling.SimulationToWorld).Y < -4);
        Assert.InRange(slowed.particles[0].velocity.Y, 1.2f, 1.8f); // about 4 e^-1
    }

    [Fact]
    public void AMovingWorldEmitterSpreadsItsTrailAlongTheWay()
    {
        var trail = System(lifetime: 10);
        trail.simulationSpace = ParticleSimulationSpace.World;
        trail.rateOverDistance = 10;
        // This frame lets the emitter settle at the origin, so the move that follows is measured
        // from there.
        host.RunFrames(1);

        trail.transform.position = new Vector3(1, 0, 0);
        host.RunFrames(1);

        // One unit at 10 per unit gives 10 particles in a single frame. They should lie near 0.1,
        // 0.2 and so on up to 1, in order of birth; dropping them all at the new position would
        // make xs[0] equal 1.
        Assert.Equal(10, trail.particleCount);
        var xs = new List<float>();
        foreach (var p in trail.particles)
        {
            xs.Add(p.position.X);
        }

        Assert.Equal(xs.Order().ToList(), xs);
        Assert.InRange(xs[0], 0.05f, 0.15f);
        Assert.Equal(1, xs[^1], 3);
    }

    [Fact]
    public void ATimeScaleOfZeroFreezesScaledSystemsButNotUnscaledOnes()
    {
        var scaled = System(rate: 10, lifetime: 3);
        scaled.startSpeed = 1;
        var unscaled = System(rate: 10, lifetime: 3);
        unscaled.useUnscaledTime = true;
        host.RunSeconds(1);
        var count = scaled.particleCount;
        var first = scaled.particles[0];
        var unscaledCount = unscaled.particleCount;

        Time.timeScale = 0;
        host.RunSeconds(1);

        Assert.Equal(count, scaled.particleCount);
        Assert.Equal(first, scaled.particles[0]);
        Assert.Equal(1, scaled.time, 2);
        // Another second at a rate of 10 adds about 10, and none has died because the lifetime is
        // 3 s. Nine allows for rounding at a frame edge.
        Assert.True(unscaled.particleCount >= unscaledCount + 9);
    }

    [Fact]
    public void PlayOnAwakeCanBeTurnedOffBeforeTheFirstFrameAndPooledEffectsComeBackEmpty()
    {
        var idle = System(rate: 10);
        idle.playOnAwake = false;
        var pooled = System(rate: 10);
        host.RunSeconds(1);

        Assert.True(idle.isStopped);
        Assert.Equal(0, idle.particleCount);
        Assert.Equal(10, pooled.particleCount);

        // Switching the object off empties the system at once, with no frame in between; switching
        // it on restarts it from time 0, so half a second yields exactly 5.
        pooled.gameObject.SetActive(false);
        Assert.Equal(0, pooled.particleCount);
        pooled.gameObject.SetActive(true);
        Assert.True(pooled.isPlaying);
        Assert.Equal(0, pooled.time);
        host.RunSeconds(0.5f);
        Assert.Equal(5, pooled.particleCount);
    }

    [Fact]
    public void PlayAndStopReachTheSystemsBelowUnlessAskedNotTo()
    {
        var parent = System(rate: 10);
        parent.playOnAwake = false;
        var child = System(rate: 10);
        // The child must not start by itself, or its state would say nothing about the parent's
        // calls.
        child.playOnAwake = false;
        child.transform.SetParent(parent.transform);

        parent.Play(withChildren: false);
        Assert.False(child.isPlaying);
        // The parent is already playing here, and the call must still reach the child.
        parent.Play();
        Assert.True(child.isPlaying);

        host.RunSeconds(1);
        parent.Stop(clear: true);
        Assert.True(child.isStopped);
        Assert.Equal(0, child.particleCount);
    }

    [Fact]
    public void EffectsDrawFromTheVisualSourceAndLeaveTheGameSequenceAlone()
    {
        // The control run: same seed and frame count but no effects, so its next number is what
        // the other host must also give.
        using var plain = new HeadlessHost(seed: 11);
        plain.RunFrames(60);
        var expected = plain.World.Rng.NextUInt();

        using var withFx = new HeadlessHost(seed: 11);
        // The object is made after withFx, whose world is then the current one, so that host's
        // frames drive it.
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.shape = ParticleShape.Circle;
        ps.startSize = new FloatRange(0.1f, 1);
        ps.SetBursts(new ParticleBurst(0, 50));
        withFx.RunFrames(60);

        // More than the burst's 50 proves that the effect really ran and drew its random values,
        // so the equal numbers below mean something.
        Assert.True(ps.particleCount > 50);
        Assert.Equal(expected, withFx.World.Rng.NextUInt());
        host.World.MakeCurrent();
    }

    [Fact]
    public void SteadyEffectsAllocateNothingOnceWarm()
    {
        // A fire, a spark burst, a falling fountain and a moving trail: every kind of emission at once.
        var fire = System(rate: 40, lifetime: 1);
        fire.sizeOverLifetime = Curve.Linear(1, 0);
        fire.colorOverLifetime = Gradient.Even(Color.white, Color.yellow, Color.red.WithAlpha(0));
        var sparks = System(duration: 1, lifetime: 0.5f);
        sparks.SetBursts(new ParticleBurst(0, 30));
        sparks.shape = ParticleShape.Circle;
        sparks.drag = 2;
        var fountain = System(rate: 20, lifetime: 1.5f);
        fountain.gravity = new Vector2(0, -9);
        fountain.startSpeed = new FloatRange(4, 6);
        fountain.simulationSpace = ParticleSimulationSpace.World;
        var trail = System(lifetime: 0.5f);
        trail.simulationSpace = ParticleSimulationSpace.World;
        trail.rateOverDistance = 8;
        var angle = 0f;
        // The handler is created once, before measuring. Each frame it moves the trail about 0.05
        // * 3 = 0.15 units, which at 8 per unit is about 1.2 particles.
        host.BeforeFrame += () =>
        {
            angle += 0.05f;
            trail.transform.position = new Vector3(MathF.Cos(angle) * 3, MathF.Sin(angle) * 3, 0);
        };

        // 310 frames last longer than the default duration of 5 s, so each system has looped at
        // least once and its particle count has levelled off before the measurement.
        host.RunFrames(310);
        Assert.True(fire.particleCount > 0 && sparks.particleCount > 0 && fountain.particleCount > 0 && trail.particleCount > 0);
        // This counter covers the calling thread alone, so it sees the work that RunFrames does on
        // this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_pooled_effect_made_ahead_allocates_nothing_when_it_first_plays()
    {
        // Made as a pool makes its copies: built, woken once, put away before any use.
        var burst = System(duration: 1, loop: false, lifetime: 0.5f);
        burst.playOnAwake = false;
        burst.maxParticles = 40;
        burst.SetBursts(new ParticleBurst(0, 30));
        // One frame wakes the system, and with playOnAwake off it emits nothing, so the burst
        // below is its first.
        host.RunFrames(1);
        burst.gameObject.SetActive(false);

        var before = GC.GetAllocatedBytesForCurrentThread();
        burst.gameObject.SetActive(true);
        // With playOnAwake off, activating the object does not start the effect; Play does.
        burst.Play();
        host.RunFrames(5);
        // The difference is taken before the assertions, so that anything they allocate is not
        // counted.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Five frames are well within the 0.5 s lifetime, so the full burst is still alive, which
        // shows that the measured stretch did emit.
        Assert.Equal(30, burst.particleCount);
        Assert.Equal(0, bytes);
    }
}
