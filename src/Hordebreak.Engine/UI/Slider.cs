/*
 * Turns a pointer position on a bar into a number within a range and shows that number through the
 * anchors of two optional rectangles. Presses and drags go through MoveTo, which finds a 0 to 1
 * fraction and assigns normalizedValue; that scales it to the range and hands it to Set. Set alone
 * writes the stored value, then calls Layout and, if asked, the listeners.
 */
using System.Numerics;

namespace Hordebreak.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the widget. The fill rectangle
/// stretches to the value and the handle sits at it, through their anchors.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float current;

    public Slider()
    {
        // At 1, Refresh in the base class skips its scaling, so the bar keeps its size while held.
        pressedScale = 1;
    }

    public float minValue { get; set; }

    public float maxValue { get; set; } = 1;

    public bool wholeNumbers { get; set; }

    public SliderDirection direction { get; set; } = SliderDirection.LeftToRight;

    public RectTransform? fillRect { get; set; }

    public RectTransform? handleRect { get; set; }

    public UIEvent<float> onValueChanged { get; } = new();

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        // An empty or inverted range gives 0, which also avoids dividing by zero.
        get => maxValue > minValue ? (current - minValue) / (maxValue - minValue) : 0;
        set => this.value = minValue + ((maxValue - minValue) * value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        MoveTo(data.position);
    }

    public void OnBeginDrag(PointerEventData data) => MoveTo(data.position);

    public void OnDrag(PointerEventData data) => MoveTo(data.position);

    public void OnEndDrag(PointerEventData data)
    {
    }

    protected override void Awake()
    {
        base.Awake();
        // Places the rectangles for the starting value, before any change calls Set.
        Layout();
    }

    private void MoveTo(Vector2 pointer)
    {
        if (!IsInteractable() || gameObject.rectTransform is not { } rt)
        {
            return;
        }

        var r = rt.GetCanvasRect();
        var t = direction switch
        {
            SliderDirection.LeftToRight => (pointer.X - r.x) / r.width,
            SliderDirection.RightToLeft => (r.xMax - pointer.X) / r.width,
            SliderDirection.BottomToTop => (pointer.Y - r.y) / r.height,
            _ => (r.yMax - pointer.Y) / r.height,
        };
        // A rectangle of zero size makes the division infinite or NaN, which counts as 0. With x
        // 100 and width 200, a pointer at 150 gives 0.25.
        normalizedValue = Math.Clamp(float.IsFinite(t) ? t : 0, 0, 1);
    }

    private void Set(float v, bool notify)
    {
        // Ordering the bounds keeps Math.Clamp from throwing when minValue exceeds maxValue.
        var clamped = Math.Clamp(float.IsFinite(v) ? v : minValue, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (wholeNumbers)
        {
            // Halves round to the even number, so 2.5 becomes 2.
            clamped = MathF.Round(clamped);
        }

        if (clamped == current)
        {
            // The range, direction or rectangles may have changed even though the value did not.
            Layout();
            return;
        }

        current = clamped;
        Layout();
        if (notify)
        {
            onValueChanged.Invoke(current);
        }
    }

    private void Layout()
    {
        var t = normalizedValue;
        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fillRect is not null)
        {
            // For RightToLeft at 0.25, the fill spans 0.75 to 1 and the handle sits at 0.75.
            fillRect.anchorMin = horizontal ? new Vector2(reversed ? 1 - t : 0, 0) : new Vector2(0, reversed ? 1 - t : 0);
            fillRect.anchorMax = horizontal ? new Vector2(reversed ? 1 : t, 1) : new Vector2(1, reversed ? 1 : t);
        }

        if (handleRect is not null)
        {
            var at = reversed ? 1 - t : t;
            var anchor = horizontal ? new Vector2(at, 0.5f) : new Vector2(0.5f, at);
            handleRect.anchorMin = anchor;
            handleRect.anchorMax = anchor;
        }
    }
}
