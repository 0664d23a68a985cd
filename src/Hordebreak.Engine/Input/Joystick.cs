using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;

namespace Hordebreak.Engine.Input;

/// <summary>
/// The on-screen stick on the canvas. Its own rectangle is where a touch is taken (an <see cref="Image"/> on
/// it makes it hit-testable); <see cref="background"/> is the drawn pad and <see cref="handle"/> the knob,
/// both children. The touch is tracked from the first pixel it moves, not after the drag threshold, so the
/// squad answers at once.
/// </summary>
public abstract class Joystick : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    protected Joystick(bool floating) => Pad.floating = floating;

    public JoystickPad Pad { get; } = new();

    public RectTransform? background { get; set; }

    public RectTransform? handle { get; set; }

    public Vector2 Direction => Pad.Direction;

    public float Horizontal => Pad.Horizontal;

    public float Vertical => Pad.Vertical;

    public float deadZone
    {
        get => Pad.deadZone;
        set => Pad.deadZone = Math.Clamp(value, 0f, 1f);
    }

    public float handleRange
    {
        get => Pad.handleRange;
        set => Pad.handleRange = MathF.Max(0f, value);
    }

    public JoystickAxes axisOptions
    {
        get => Pad.axes;
        set => Pad.axes = value;
    }

    public bool isPressed => Pad.isPressed;

    public virtual void OnPointerDown(PointerEventData data)
    {
        SyncPad();
        Pad.Press(data.position);
        PlaceBackground();
        PlaceHandle();
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        Pad.Release();
        PlaceHandle();
    }

    protected override void OnEnable() => MoveInput.Of(world).Register(this);

    protected override void OnDisable()
    {
        MoveInput.Of(world).Unregister(this);
        Pad.Release();
        PlaceHandle();
    }

    protected override void Update()
    {
        if (!Pad.isPressed)
        {
            return;
        }

        var input = InputState.Of(world);
        if (!input.GetMouseButton(0))
        {
            // Released outside the stick's rectangle, where no up event reaches it.
            Pad.Release();
        }
        else
        {
            Pad.Drag(input.PointerPosition);
        }

        PlaceHandle();
    }

    /// <summary>Takes the pad's centre and radius from the background's rectangle as laid out.</summary>
    protected void SyncPad()
    {
        if (background is null)
        {
            return;
        }

        var r = background.GetCanvasRect();
        Pad.center = r.center;
        Pad.radius = MathF.Min(r.width, r.height) / 2;
    }

    private void PlaceBackground()
    {
        if (background is null)
        {
            return;
        }

        var r = background.GetCanvasRect();
        background.anchoredPosition += Pad.center - r.center;
    }

    private void PlaceHandle()
    {
        if (handle is not null)
        {
            handle.anchoredPosition = Pad.HandleOffset;
        }
    }
}

/// <summary>The stick whose pad stays where the layout put it; touching the pad starts tracking.</summary>
public sealed class FixedJoystick : Joystick
{
    public FixedJoystick()
        : base(floating: false)
    {
    }
}

/// <summary>The stick whose pad jumps to where the finger lands, anywhere in its (large) rectangle.</summary>
public sealed class FloatingJoystick : Joystick
{
    public FloatingJoystick()
        : base(floating: true)
    {
    }

    /// <summary>Raised on touch down, before the pad moves (the game shows a hidden pad and closes a hint).</summary>
    public event Action? Pressed;

    public override void OnPointerDown(PointerEventData data)
    {
        Pressed?.Invoke();
        base.OnPointerDown(data);
    }
}
