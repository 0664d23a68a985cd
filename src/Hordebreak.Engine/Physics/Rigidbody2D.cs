using System.Numerics;
using Hordebreak.Engine.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AV = nkast.Aether.Physics2D.Common.Vector2;

namespace Hordebreak.Engine.Physics;

public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}

public enum ForceMode2D
{
    Force,
    Impulse,
}

public enum CollisionDetectionMode2D
{
    Discrete,

    /// <summary>Solid bodies get the solver's continuous collision. Triggers sweep their path every step in either mode.</summary>
    Continuous,
}

/// <summary>
/// A simulated body. The colliders at and below its object ride on it. Its pose is written back to the
/// transform after every physics step; moving the transform from game code teleports the body.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D type;
    private Vector2 velocityValue;
    private float angularVelocityValue;
    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private bool freezeRotationValue;
    private bool simulatedValue = true;
    private CollisionDetectionMode2D detection;

    internal AetherBody? Body;

    /// <summary>The body kept, disabled, while the rigidbody is switched off, to be used again when it comes back.</summary>
    internal AetherBody? ParkedBody;

    internal readonly List<Collider2D> Attached = new();

    /// <summary>The transform pose the body last wrote, to tell game moves from physics moves.</summary>
    internal Vector2 WrittenPosition = new(float.NaN);

    internal float WrittenAngle = float.NaN;

    /// <summary>Pose at the start of the current step, for the sweep of fast triggers.</summary>
    internal Vector2 StepStartPosition;

    internal float StepStartAngle;

    internal bool HasMoveTarget;

    internal Vector2 MoveTarget;

    public RigidbodyType2D bodyType
    {
        get => type;
        set
        {
            type = value;
            if (Body is not null)
            {
                Body.BodyType = ToAether(value);
                ApplyMass();
            }
        }
    }

    public bool isKinematic
    {
        get => type == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Off: the body and its colliders leave the simulation (no contacts, not found by queries).</summary>
    public bool simulated
    {
        get => simulatedValue;
        set
        {
            simulatedValue = value;
            if (Body is not null)
            {
                Body.Enabled = value;
            }
        }
    }

    public Vector2 velocity
    {
        get => Body is null ? velocityValue : FromAether(Body.LinearVelocity);
        set
        {
            velocityValue = value;
            if (Body is not null)
            {
                Body.LinearVelocity = ToAether(value);
            }
        }
    }

    public Vector2 linearVelocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>Degrees per second.</summary>
    public float angularVelocity
    {
        get => Body is null ? angularVelocityValue : Body.AngularVelocity * (180f / MathF.PI);
        set
        {
            angularVelocityValue = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value * (MathF.PI / 180f);
            }
        }
    }

    public float mass
    {
        get => massValue;
        set
        {
            massValue = MathF.Max(0.0001f, value);
            ApplyMass();
        }
    }

    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = MathF.Max(0, value);
            if (Body is not null)
            {
                Body.LinearDamping = dragValue;
            }
        }
    }

    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = MathF.Max(0, value);
            if (Body is not null)
            {
                Body.AngularDamping = angularDragValue;
            }
        }
    }

    public bool freezeRotation
    {
        get => freezeRotationValue;
        set
        {
            freezeRotationValue = value;
            if (Body is not null)
            {
                Body.FixedRotation = value;
            }
        }
    }

    public CollisionDetectionMode2D collisionDetectionMode
    {
        get => detection;
        set
        {
            detection = value;
            if (Body is not null)
            {
                ApplyDetection(Body);
            }
        }
    }

    /// <summary>The body's position; setting it teleports the body and its object.</summary>
    public Vector2 position
    {
        get => Body is null ? new Vector2(transform.position.X, transform.position.Y) : FromAether(Body.Position);
        set
        {
            var p = transform.position;
            transform.position = new Vector3(value, p.Z);
        }
    }

    /// <summary>Degrees.</summary>
    public float rotation
    {
        get => Body is null ? transform.rotationZ : Body.Rotation * (180f / MathF.PI);
        set => transform.rotationZ = value;
    }

    /// <summary>Moves the body to the point over the next step (it sweeps, pushes and triggers on the way).</summary>
    public void MovePosition(Vector2 target)
    {
        HasMoveTarget = true;
        MoveTarget = target;
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || type != RigidbodyType2D.Dynamic)
        {
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            Body.ApplyLinearImpulse(ToAether(force));
        }
        else
        {
            Body.ApplyForce(ToAether(force));
        }
    }

    public bool IsAwake() => Body is not null && Body.Awake;

    public void WakeUp()
    {
        if (Body is not null)
        {
            Body.Awake = true;
        }
    }

    public void Sleep()
    {
        if (Body is not null)
        {
            Body.Awake = false;
        }
    }

    internal override void KeepRoom(int change)
    {
        base.KeepRoom(change);
        PhysicsScene2D.Of(world).CountBody(change);
    }

    protected override void OnEnable() => PhysicsScene2D.Of(world).AddBody(this);

    protected override void OnDisable() => PhysicsScene2D.Of(world).RemoveBody(this);

    protected override void OnDestroy() => PhysicsScene2D.Of(world).DropParked(this);

    internal override void DestroyUnwoken() => PhysicsScene2D.Of(world).DropParked(this);

    internal void Configure(AetherBody body)
    {
        Body = body;
        body.BodyType = ToAether(type);
        body.LinearVelocity = ToAether(velocityValue);
        body.AngularVelocity = angularVelocityValue * (MathF.PI / 180f);
        body.LinearDamping = dragValue;
        body.AngularDamping = angularDragValue;
        body.FixedRotation = freezeRotationValue;
        ApplyDetection(body);
        body.Enabled = simulatedValue;
        body.IgnoreGravity = true;
    }

    /// <summary>Keeps the body's values for a later re-enable, as a pooled object expects.</summary>
    internal void Release()
    {
        if (Body is not null)
        {
            velocityValue = FromAether(Body.LinearVelocity);
            angularVelocityValue = Body.AngularVelocity * (180f / MathF.PI);
        }

        Body = null;
        WrittenPosition = new Vector2(float.NaN);
        WrittenAngle = float.NaN;
    }

    private void ApplyDetection(AetherBody body)
    {
        // The solver's time-of-impact pass allocates for every pair it looks at; a walking body never
        // moves far enough in a step to need it, so only bodies asked to be continuous get it.
        var continuous = detection == CollisionDetectionMode2D.Continuous;
        body.IsBullet = continuous;
        body.IgnoreCCD = !continuous;
    }

    internal void ApplyMass()
    {
        if (Body is not null && type == RigidbodyType2D.Dynamic && Body.FixtureList.Count > 0)
        {
            // The game tunes bodies by mass, not by density: spread it over the shape the solver computed.
            Body.Mass = massValue;
        }
    }

    internal static AetherBodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => AetherBodyType.Kinematic,
        RigidbodyType2D.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };

    internal static AV ToAether(Vector2 v) => new(v.X, v.Y);

    internal static Vector2 FromAether(AV v) => new(v.X, v.Y);
}
