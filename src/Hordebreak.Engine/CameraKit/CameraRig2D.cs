using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.CameraKit;

/// <summary>Edges of the area the view must stay inside, in world units. <see cref="enabled"/> off: no limits.</summary>
public readonly record struct CameraBounds2D(float left, float right, float bottom, float top, bool enabled = true)
{
    public static readonly CameraBounds2D None = new(0, 0, 0, 0, false);

    public float width => right - left;

    public float height => top - bottom;

    public Vector2 center => new((left + right) / 2, (bottom + top) / 2);
}

/// <summary>
/// A shake: the view jolts up to <paramref name="strength"/> world units on each axis, <paramref name="frequency"/>
/// times a second, fading out over <paramref name="duration"/> seconds.
/// </summary>
public readonly record struct ShakePreset(string name, Vector2 strength, float duration, float frequency = 25f);

/// <summary>
/// The game camera's brain, on the camera's object: follows one target with per-axis influence and
/// smoothing, keeps the view inside numeric bounds, shakes from presets, and answers what part of the world
/// is on screen. Runs after every LateUpdate of the frame that moved the target.
/// </summary>
public sealed class CameraRig2D : Behaviour
{
    private Vector2 basePosition;
    private bool placed;
    private ShakePreset shake;
    private float shakeLeft;
    private float shakeClock;
    private Vector2 shakeFrom;
    private Vector2 shakeTo;

    public Camera? Camera => GetComponent<Camera>();

    public Transform? target { get; private set; }

    public float influenceX { get; private set; } = 1f;

    public float influenceY { get; private set; } = 1f;

    /// <summary>Where the view settles for a target of no influence.</summary>
    public Vector2 restPoint { get; set; }

    /// <summary>Added to the followed point (world units).</summary>
    public Vector2 offset { get; set; }

    public bool followHorizontal { get; set; } = true;

    public bool followVertical { get; set; } = true;

    /// <summary>Seconds the view takes to cover about two thirds of the way to the target; 0 snaps.</summary>
    public float smoothness { get; set; } = 0.15f;

    public CameraBounds2D bounds { get; set; } = CameraBounds2D.None;

    /// <summary>Width over height of the view; the host sets it from the window.</summary>
    public float aspect { get; set; } = 16f / 9f;

    /// <summary>Shake kinds the game can name by index; the first is the default jolt.</summary>
    public List<ShakePreset> shakePresets { get; } = new()
    {
        new ShakePreset("Hit", new Vector2(0.35f, 0.35f), 0.3f),
        new ShakePreset("Explosion", new Vector2(0.8f, 0.6f), 0.6f, 18f),
    };

    public bool IsShaking => shakeLeft > 0;

    /// <summary>Half the view's height in world units (the camera's orthographic size).</summary>
    public float orthographicSize
    {
        get => Camera?.orthographicSize ?? 5f;
        set
        {
            if (Camera is { } cam)
            {
                cam.orthographicSize = MathF.Max(0.01f, value);
            }
        }
    }

    /// <summary>The view's centre, shake included.</summary>
    public Vector2 ViewPosition => new(transform.position.X, transform.position.Y);

    public float ViewHeight => orthographicSize * 2;

    public float ViewWidth => ViewHeight * aspect;

    public (Vector2 min, Vector2 max) ViewRect
    {
        get
        {
            var half = new Vector2(ViewWidth, ViewHeight) / 2;
            return (ViewPosition - half, ViewPosition + half);
        }
    }

    /// <summary>Makes <paramref name="newTarget"/> the only followed target (null: follow nothing).</summary>
    public void SetFollowTarget(Transform? newTarget, float horizontalInfluence = 1f, float verticalInfluence = 1f)
    {
        target = newTarget;
        influenceX = Math.Clamp(horizontalInfluence, 0f, 1f);
        influenceY = Math.Clamp(verticalInfluence, 0f, 1f);
    }

    public void SetFollow(bool follow)
    {
        followHorizontal = follow;
        followVertical = follow;
    }

    /// <summary>Jumps the view onto the target at once (after a teleport or a level load).</summary>
    public void Snap()
    {
        basePosition = Clamp(Desired(basePosition));
        placed = true;
        Apply(Vector2.Zero);
    }

    /// <summary>Places the view on a point at once, inside the bounds: where it rests while there is nothing to follow.</summary>
    public void LookAt(Vector2 point)
    {
        basePosition = Clamp(point);
        placed = true;
        Apply(Vector2.Zero);
    }

    public void Shake(int presetIndex = 0)
    {
        if (presetIndex >= 0 && presetIndex < shakePresets.Count)
        {
            Shake(shakePresets[presetIndex]);
        }
    }

    public void Shake(ShakePreset preset)
    {
        shake = preset;
        shakeLeft = MathF.Max(0, preset.duration);
        shakeClock = 0;
        shakeFrom = Vector2.Zero;
        shakeTo = NextJolt(1f);
    }

    public void StopShaking() => shakeLeft = 0;

    protected override void OnEnable()
    {
        var p = transform.position;
        basePosition = new Vector2(p.X, p.Y);
        placed = true;
    }

    protected override void LateUpdate()
    {
        var dt = Time.deltaTime;
        if (!placed)
        {
            OnEnable();
        }

        var desired = Desired(basePosition);
        var k = smoothness <= 0 || dt <= 0 ? (dt <= 0 ? 0 : 1) : 1 - MathF.Exp(-dt / smoothness);
        basePosition = Clamp(Vector2.Lerp(basePosition, desired, k));
        Apply(ShakeOffset(dt));
    }

    private Vector2 Desired(Vector2 from)
    {
        if (!target.Exists())
        {
            return from;
        }

        // Influence weighs the target against the rest point: 1 follows it fully, 0.5 stops halfway.
        var t = target!.position;
        var goal = new Vector2(t.X, t.Y) + offset;
        var x = followHorizontal ? restPoint.X + ((goal.X - restPoint.X) * influenceX) : from.X;
        var y = followVertical ? restPoint.Y + ((goal.Y - restPoint.Y) * influenceY) : from.Y;
        return new Vector2(x, y);
    }

    /// <summary>Keeps the whole view inside the bounds; a map smaller than the view is centred instead.</summary>
    private Vector2 Clamp(Vector2 p)
    {
        var b = bounds;
        if (!b.enabled)
        {
            return p;
        }

        var halfW = ViewWidth / 2;
        var halfH = ViewHeight / 2;
        var x = b.width <= halfW * 2 ? b.center.X : Math.Clamp(p.X, b.left + halfW, b.right - halfW);
        var y = b.height <= halfH * 2 ? b.center.Y : Math.Clamp(p.Y, b.bottom + halfH, b.top - halfH);
        return new Vector2(x, y);
    }

    private Vector2 ShakeOffset(float dt)
    {
        if (shakeLeft <= 0)
        {
            return Vector2.Zero;
        }

        shakeLeft = MathF.Max(0, shakeLeft - dt);
        var fade = shake.duration > 0 ? shakeLeft / shake.duration : 0;
        if (fade <= 0)
        {
            return Vector2.Zero;
        }

        // Jolts between random points at the preset's rate, eased, so the view shudders without tearing.
        var period = 1f / MathF.Max(1f, shake.frequency);
        shakeClock += dt;
        while (shakeClock >= period)
        {
            shakeClock -= period;
            shakeFrom = shakeTo;
            shakeTo = NextJolt(fade);
        }

        var t = shakeClock / period;
        t = t * t * (3 - (2 * t));
        return Vector2.Lerp(shakeFrom, shakeTo, t) * fade;
    }

    private Vector2 NextJolt(float scale)
    {
        var rng = world.VisualRng;
        return new Vector2(rng.Range(-1f, 1f) * shake.strength.X, rng.Range(-1f, 1f) * shake.strength.Y) * MathF.Max(scale, 0.5f);
    }

    private void Apply(Vector2 shakeOffset)
    {
        var z = transform.position.Z;
        transform.position = new Vector3(basePosition + shakeOffset, z);
    }
}
