using System.Numerics;

namespace Hordebreak.Engine.Input;

public enum JoystickAxes
{
    Both,
    Horizontal,
    Vertical,
}

/// <summary>
/// The arithmetic of an on-screen stick, apart from any widget: where the pad is, how far the handle may go,
/// and the direction a touch gives. Points are in canvas units. The direction has each axis in [-1, 1] and
/// length at most 1; inside the dead zone it is zero.
/// </summary>
public sealed class JoystickPad
{
    /// <summary>Centre of the pad in canvas units.</summary>
    public Vector2 center { get; set; }

    /// <summary>Radius of the pad's ring in canvas units.</summary>
    public float radius { get; set; } = 120f;

    /// <summary>How far the handle travels, as a share of the radius; a full push is reached at that distance.</summary>
    public float handleRange { get; set; } = 1f;

    /// <summary>Share of a full push that still reads as no push at all.</summary>
    public float deadZone { get; set; } = 0.1f;

    public JoystickAxes axes { get; set; } = JoystickAxes.Both;

    /// <summary>True for the floating kind: a touch moves the pad under the finger first.</summary>
    public bool floating { get; set; }

    public bool isPressed { get; private set; }

    public Vector2 Direction { get; private set; }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    /// <summary>The handle's offset from the centre in canvas units, for drawing.</summary>
    public Vector2 HandleOffset { get; private set; }

    /// <summary>A touch starts: a floating pad jumps to it, then the touch is tracked as a drag.</summary>
    public void Press(Vector2 point)
    {
        if (floating)
        {
            center = point;
        }

        isPressed = true;
        Drag(point);
    }

    public void Drag(Vector2 point)
    {
        if (!isPressed)
        {
            return;
        }

        var reach = MathF.Max(0.0001f, radius * handleRange);
        var raw = (point - center) / reach;
        raw = axes switch
        {
            JoystickAxes.Horizontal => new Vector2(raw.X, 0),
            JoystickAxes.Vertical => new Vector2(0, raw.Y),
            _ => raw,
        };

        var length = raw.Length();
        if (length > 1)
        {
            raw /= length;
            length = 1;
        }

        HandleOffset = raw * reach;
        Direction = length < deadZone || float.IsNaN(length) ? Vector2.Zero : raw;
    }

    /// <summary>The finger lifts: the direction returns to zero; the pad stays where it is.</summary>
    public void Release()
    {
        isPressed = false;
        Direction = Vector2.Zero;
        HandleOffset = Vector2.Zero;
    }
}
