using System.Numerics;
using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Rendering;

/// <summary>Where live particles are kept: on the emitter (they ride along when it moves) or in the world (they stay where they were born).</summary>
public enum ParticleSimulationSpace
{
    Local,
    World,
}

/// <summary>Where new particles appear and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>At the emitter, in any direction.</summary>
    Point,

    /// <summary>Inside a circle of <see cref="ParticleSystem.shapeRadius"/> (or on its edge), flying outwards.</summary>
    Circle,

    /// <summary>Across a base of <see cref="ParticleSystem.shapeRadius"/>, flying up the emitter's axis within <see cref="ParticleSystem.coneAngle"/>.</summary>
    Cone,
}

/// <summary>How a particle's quad is laid: upright and turned by its rotation, or stretched along its flight.</summary>
public enum ParticleRenderMode
{
    Billboard,
    Stretched,
}

/// <summary>A number of particles released at once, at a time of each cycle of the system.</summary>
public readonly record struct ParticleBurst(float time, int count);

/// <summary>
/// One live particle. Position and velocity are in the system's simulation space; size and colour are
/// those of its current age (start values shaped by the over-life curves), ready to draw.
/// </summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public float size;
    public Color startColor;
    public Color color;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float rotation;

    /// <summary>Degrees per second.</summary>
    public float angularVelocity;

    /// <summary>How far through its life, from 0 (born) to 1 (gone).</summary>
    public readonly float normalizedAge => lifetime > 0 ? Math.Clamp(age / lifetime, 0, 1) : 1;
}

/// <summary>
/// Sparks, smoke, flames and coins: an emitter that releases particles over time, by distance moved and
/// in bursts, and moves them each frame until their life runs out. Live particles sit in one array made
/// once at <see cref="maxParticles"/>, so a burning fire or a stream of trails allocates nothing however
/// long it plays. Every random draw comes from the world's looks-only source, so an effect can never
/// change how a seeded run turns out.
/// </summary>
/// <remarks>
/// The system moves its particles in LateUpdate, after game code has placed the emitter for the frame, so
/// a trail leaves from where the bullet is now rather than from where it was. New particles are aged by
/// the part of the frame that passed since their moment of birth, and a world-space emitter on the move
/// spreads them along the way it came, so fast trails come out as a line rather than as clumps.
/// </remarks>
public sealed class ParticleSystem : Renderer
{
    public const int DefaultMaxParticles = 1000;

    /// <summary>The shortest cycle: a looping system with a zero duration would otherwise spin on one frame.</summary>
    public const float MinimumDuration = 0.05f;

    // Float sums of a rate over many frames land a hair under whole numbers (ten a second for a second
    // giving 9.9999); counting a particle that close to due keeps the numbers what a designer wrote.
    private const double DueSlack = 1e-6;

    private Particle[]? buffer;
    private int count;
    private int capacity = DefaultMaxParticles;
    private PlayState state = PlayState.Stopped;
    private float cycleTime;
    private bool emissionEnded;
    private double rateCarry;
    private double distanceCarry;
    private Vector2 lastOrigin;
    private bool hasLastOrigin;
    private bool autoPlayPending;
    private bool autoPlay = true;
    private float durationSeconds = 5f;
    private ParticleBurst[] burstList = [];

    private enum PlayState
    {
        Stopped,
        Playing,
        Paused,
    }

    // ---- main ----

    /// <summary>Seconds of one cycle of emission; a looping system starts over after it, a one-shot stops emitting.</summary>
    public float duration
    {
        get => durationSeconds;
        set => durationSeconds = float.IsNaN(value) ? MinimumDuration : MathF.Max(MinimumDuration, value);
    }

    public bool loop { get; set; } = true;

    /// <summary>Plays whenever the system is enabled (also when a pooled effect is taken out again).</summary>
    public bool playOnAwake
    {
        get => autoPlay;
        set
        {
            autoPlay = value;

            // Code that adds the system to a live object sets this only after OnEnable has run; turning it
            // off before the first frame must still mean the system never started.
            if (!value && autoPlayPending)
            {
                autoPlayPending = false;
                Stop(clear: true, withChildren: false);
            }
        }
    }

    public FloatRange startLifetime { get; set; } = 5f;

    /// <summary>World units per second.</summary>
    public FloatRange startSpeed { get; set; } = 5f;

    /// <summary>World units across, whatever the emitter's scale: a scaled-up zombie keeps sparks of the usual size.</summary>
    public FloatRange startSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    public FloatRange startRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange rotationSpeed { get; set; } = 0f;

    public ColorRange startColor { get; set; } = Color.white;

    /// <summary>Acceleration in world units per second squared, in world directions (negative y falls down the screen).</summary>
    public Vector2 gravity { get; set; }

    /// <summary>Share of its speed a particle loses each second (smoke that slows as it spreads).</summary>
    public float drag { get; set; }

    public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Runs on real time, so the effect keeps moving while the game is paused (reward screens).</summary>
    public bool useUnscaledTime { get; set; }

    /// <summary>Most particles alive at once; further ones are not born until some die.</summary>
    public int maxParticles
    {
        get => capacity;
        set
        {
            var v = Math.Max(1, value);
            if (v == capacity)
            {
                return;
            }

            capacity = v;
            if (buffer is not null)
            {
                Array.Resize(ref buffer, v);
                count = Math.Min(count, v);
            }
        }
    }

    // ---- emission ----

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime { get; set; } = 10f;

    /// <summary>Particles per world unit the emitter travels while emitting (trails).</summary>
    public float rateOverDistance { get; set; }

    public ReadOnlySpan<ParticleBurst> bursts => burstList;

    public void SetBursts(params ParticleBurst[] list) => burstList = (ParticleBurst[])list.Clone();

    // ---- shape ----

    public ParticleShape shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the circle, or half the width of the cone's base, in world units.</summary>
    public float shapeRadius { get; set; }

    /// <summary>Half the opening of the cone in degrees.</summary>
    public float coneAngle { get; set; } = 25f;

    /// <summary>Degrees the cone's axis is turned from the emitter's up.</summary>
    public float shapeRotation { get; set; }

    /// <summary>Circle only: particles start on the rim rather than anywhere inside (rings, shock waves).</summary>
    public bool emitFromEdge { get; set; }

    // ---- over life ----

    /// <summary>Multiplies the start colour by the particle's age (0 to 1); none keeps the start colour.</summary>
    public Gradient? colorOverLifetime { get; set; }

    /// <summary>Multiplies the start size by the particle's age (0 to 1); none keeps the start size.</summary>
    public Curve? sizeOverLifetime { get; set; }

    // ---- look ----

    /// <summary>The sprite id every particle is drawn with.</summary>
    public string? sprite { get; set; }

    /// <summary>Adds light instead of covering what is below: glows, sparks, muzzle flashes.</summary>
    public bool additive { get; set; }

    public ParticleRenderMode renderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>Stretched: the quad's length as a multiple of its size.</summary>
    public float lengthScale { get; set; } = 1f;

    /// <summary>Stretched: extra length per unit of speed, so faster sparks draw longer streaks.</summary>
    public float velocityScale { get; set; }

    // ---- state ----

    /// <summary>True from Play until the system stops: by Stop, or when a one-shot has emitted all and its last particle died.</summary>
    public bool isPlaying => state == PlayState.Playing;

    public bool isPaused => state == PlayState.Paused;

    public bool isStopped => state == PlayState.Stopped;

    /// <summary>Playing and still within its emitting time.</summary>
    public bool isEmitting => state == PlayState.Playing && !emissionEnded;

    public int particleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> particles => buffer is null ? ReadOnlySpan<Particle>.Empty : buffer.AsSpan(0, count);

    /// <summary>The matrix from simulation space to the world: the emitter's for local simulation, none for world.</summary>
    public Matrix3x2 SimulationToWorld => simulationSpace == ParticleSimulationSpace.World ? Matrix3x2.Identity : transform.LocalToWorld;

    /// <summary>Whether anything is left to see or to come: playing, or particles still alive.</summary>
    public bool IsAlive() => state == PlayState.Playing || count > 0;

    /// <summary>Starts emitting from the beginning of a cycle (or resumes a pause), with the systems below it.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, static ps => ps.PlaySelf());

    /// <summary>Stops emitting; live particles finish their lives, unless <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool clear = false, bool withChildren = true)
    {
        if (clear)
        {
            ForEach(withChildren, static ps => ps.StopSelf(true));
        }
        else
        {
            ForEach(withChildren, static ps => ps.StopSelf(false));
        }
    }

    /// <summary>Freezes emission and particles where they are until Play.</summary>
    public void Pause(bool withChildren = true) => ForEach(withChildren, static ps => ps.PauseSelf());

    /// <summary>Removes every live particle; emission carries on if playing.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static ps => ps.count = 0);

    /// <summary>Releases particles now, at the emitter, whether or not the system plays.</summary>
    public void Emit(int particles)
    {
        var (origin, angle) = Origin();
        for (var i = 0; i < particles; i++)
        {
            Spawn(0, origin, angle);
        }
    }

    /// <summary>Advances this system by <paramref name="seconds"/> as a frame would (warming an effect up before it is seen).</summary>
    public void Simulate(float seconds)
    {
        if (state == PlayState.Paused || !(seconds > 0))
        {
            return;
        }

        Step(seconds);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        hasLastOrigin = false;

        // Made when the system first wakes rather than at its first particle: a pooled effect is woken as the
        // pool fills, and its first use in play must not be what allocates.
        buffer ??= new Particle[capacity];
        if (autoPlay)
        {
            PlaySelf();
            autoPlayPending = true;
        }
    }

    protected override void OnDisable()
    {
        // A pooled effect put away must come back empty, not with the sparks of its last use frozen in it.
        StopSelf(true);
        autoPlayPending = false;
        base.OnDisable();
    }

    protected override void LateUpdate()
    {
        autoPlayPending = false;
        if (state == PlayState.Paused)
        {
            return;
        }

        var t = world.Time;
        var dt = useUnscaledTime ? t.UnscaledDeltaTime : t.DeltaTime;
        if (dt > 0)
        {
            Step(dt);
        }
    }

    private void Step(float dt)
    {
        if (state == PlayState.Stopped && count == 0)
        {
            return;
        }

        Age(dt);
        if (state == PlayState.Playing)
        {
            EmitOver(dt);
            if (emissionEnded && count == 0)
            {
                state = PlayState.Stopped;
            }
        }
    }

    private void Age(float dt)
    {
        if (count == 0)
        {
            return;
        }

        var g = GravityInSimulation();
        var keep = drag > 0 ? MathF.Max(0, 1 - (drag * dt)) : 1f;
        var w = 0;
        var p = buffer!;

        // Dead particles are squeezed out in place, keeping the rest in birth order so nothing pops over
        // its neighbours from one frame to the next.
        for (var i = 0; i < count; i++)
        {
            var q = p[i];
            q.age += dt;
            if (q.age >= q.lifetime)
            {
                continue;
            }

            q.velocity = (q.velocity + (g * dt)) * keep;
            q.position += q.velocity * dt;
            q.rotation += q.angularVelocity * dt;
            Shade(ref q);
            p[w++] = q;
        }

        count = w;
    }

    private void EmitOver(float dt)
    {
        var (origin, angle) = Origin();
        var from = hasLastOrigin ? lastOrigin : origin;
        var moved = simulationSpace == ParticleSimulationSpace.World ? Vector2.Distance(from, origin) : 0f;
        lastOrigin = origin;
        hasLastOrigin = true;

        var remaining = dt;
        var elapsed = 0f;
        while (remaining > 0 && !emissionEnded)
        {
            var span = MathF.Min(remaining, durationSeconds - cycleTime);
            var start = cycleTime;
            var end = start + span;

            foreach (var b in burstList)
            {
                if (b.time >= start && b.time < end)
                {
                    // Aged by the time since the burst, counted up to the end of the frame.
                    var born = elapsed + (b.time - start);
                    for (var k = 0; k < b.count; k++)
                    {
                        Spawn(dt - born, Along(from, origin, born / dt), angle);
                    }
                }
            }

            if (rateOverTime > 0)
            {
                rateCarry += rateOverTime * (double)span;
                while (rateCarry >= 1 - DueSlack)
                {
                    rateCarry = Math.Max(0, rateCarry - 1);
                    var sinceDue = (float)(rateCarry / rateOverTime);
                    var born = elapsed + span - sinceDue;
                    Spawn(dt - born, Along(from, origin, born / dt), angle);
                }
            }

            elapsed += span;
            remaining -= span;
            cycleTime = end;
            if (cycleTime >= durationSeconds)
            {
                if (loop)
                {
                    cycleTime = 0;
                }
                else
                {
                    cycleTime = durationSeconds;
                    emissionEnded = true;
                }
            }
        }

        if (rateOverDistance > 0 && moved > 0 && state == PlayState.Playing)
        {
            distanceCarry += rateOverDistance * (double)moved;
            var n = (int)(distanceCarry + DueSlack);
            distanceCarry = Math.Max(0, distanceCarry - n);
            for (var k = 0; k < n; k++)
            {
                // Spread evenly along the way travelled this frame, the oldest at its start.
                var f = (k + 1f) / n;
                Spawn(dt * (1 - f), Along(from, origin, f), angle);
            }
        }
    }

    private static Vector2 Along(Vector2 from, Vector2 to, float f) => from + ((to - from) * Math.Clamp(f, 0, 1));

    /// <summary>Where new particles start in simulation space, and the angle (radians) their shape is turned by.</summary>
    private (Vector2 Origin, float Angle) Origin()
    {
        if (simulationSpace == ParticleSimulationSpace.Local)
        {
            return (Vector2.Zero, 0f);
        }

        var p = transform.position;
        return (new Vector2(p.X, p.Y), transform.rotationZ * (MathF.PI / 180f));
    }

    private Vector2 GravityInSimulation()
    {
        var g = gravity;
        if (g == Vector2.Zero || simulationSpace == ParticleSimulationSpace.World)
        {
            return g;
        }

        // Gravity pulls down the world, so an emitter turned on its side must see it turned back.
        var a = -transform.rotationZ * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(a);
        return new Vector2((g.X * c) - (g.Y * s), (g.X * s) + (g.Y * c));
    }

    private void Spawn(float age, Vector2 origin, float angle)
    {
        if (count >= capacity)
        {
            return;
        }

        buffer ??= new Particle[capacity];
        var rng = world.VisualRng;
        var (offset, direction) = ShapePoint(rng);
        if (angle != 0)
        {
            var (s, c) = MathF.SinCos(angle);
            offset = new Vector2((offset.X * c) - (offset.Y * s), (offset.X * s) + (offset.Y * c));
            direction = new Vector2((direction.X * c) - (direction.Y * s), (direction.X * s) + (direction.Y * c));
        }

        var q = new Particle
        {
            lifetime = MathF.Max(0.0001f, startLifetime.Pick(rng)),
            velocity = direction * startSpeed.Pick(rng),
            startSize = startSize.Pick(rng),
            startColor = startColor.Pick(rng),
            rotation = startRotation.Pick(rng),
            angularVelocity = rotationSpeed.Pick(rng),
            age = MathF.Max(0, age),
        };
        if (q.age >= q.lifetime)
        {
            return;
        }

        // Born part way through the frame: catch up on that part of its flight, gravity included.
        var g = GravityInSimulation();
        q.position = origin + offset + (q.velocity * q.age) + (g * (0.5f * q.age * q.age));
        q.velocity += g * q.age;
        q.rotation += q.angularVelocity * q.age;
        Shade(ref q);
        buffer[count++] = q;
    }

    private (Vector2 Offset, Vector2 Direction) ShapePoint(Rng rng)
    {
        switch (shape)
        {
            case ParticleShape.Circle:
                {
                    var a = rng.NextFloat() * MathF.Tau;
                    var (s, c) = MathF.SinCos(a);
                    var dir = new Vector2(c, s);
                    var r = emitFromEdge ? shapeRadius : shapeRadius * MathF.Sqrt(rng.NextFloat());
                    return (dir * r, dir);
                }

            case ParticleShape.Cone:
                {
                    // A point across the base, and a tilt that grows towards the base's ends, so the spray
                    // fans out from the whole base as one cone rather than as many crossing ones.
                    var u = (rng.NextFloat() * 2) - 1;
                    var spread = shapeRadius > 0 ? u : (rng.NextFloat() * 2) - 1;
                    var axis = shapeRotation * (MathF.PI / 180f);
                    var tilt = axis + (spread * coneAngle * (MathF.PI / 180f));
                    var (sa, ca) = MathF.SinCos(axis);
                    var (st, ct) = MathF.SinCos(tilt);

                    // The cone points up (+y) when the shape is not turned.
                    var across = new Vector2(ca, sa);
                    return (across * (u * shapeRadius), new Vector2(-st, ct));
                }

            default:
                {
                    var a = rng.NextFloat() * MathF.Tau;
                    var (s, c) = MathF.SinCos(a);
                    return (Vector2.Zero, new Vector2(c, s));
                }
        }
    }

    private void Shade(ref Particle q)
    {
        var life = q.normalizedAge;
        q.size = sizeOverLifetime is { } sizeCurve ? q.startSize * sizeCurve.Evaluate(life) : q.startSize;
        q.color = colorOverLifetime is { } gradient ? q.startColor * gradient.Evaluate(life) : q.startColor;
    }

    private void PlaySelf()
    {
        if (state == PlayState.Paused)
        {
            state = PlayState.Playing;
            return;
        }

        if (state == PlayState.Playing && !emissionEnded)
        {
            return;
        }

        state = PlayState.Playing;
        cycleTime = 0;
        emissionEnded = false;
        rateCarry = 0;
        distanceCarry = 0;
        hasLastOrigin = false;
    }

    private void StopSelf(bool clear)
    {
        state = PlayState.Stopped;
        emissionEnded = true;
        cycleTime = 0;
        if (clear)
        {
            count = 0;
        }
    }

    private void PauseSelf()
    {
        if (state == PlayState.Playing)
        {
            state = PlayState.Paused;
        }
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        action(this);
        if (withChildren)
        {
            ForChildren(transform, action);
        }
    }

    private static void ForChildren(Transform t, Action<ParticleSystem> action)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var parts = child.gameObject.Components;
            for (var j = 0; j < parts.Count; j++)
            {
                if (parts[j] is ParticleSystem ps && !ps.IsDestroyed)
                {
                    action(ps);
                }
            }

            ForChildren(child, action);
        }
    }
}
