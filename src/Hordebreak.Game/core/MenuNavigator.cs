using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Level;

namespace Hordebreak.Game.Core;

/// <summary>
/// Keyboard and gamepad play of every screen: the arrows, the d-pad or Tab move a gold frame between the
/// buttons, switches and sliders of the screen on top; Enter or A presses what it frames, left and right move a
/// framed slider, and B is the back key. Only what a tap could reach is offered: a control that is hidden,
/// switched off or covered (by a dimming, a blocker, another popup) is skipped. A level in play keeps its keys
/// for the squad and the item buttons, so the frame works there only while a popup is up.
/// </summary>
public sealed class MenuNavigator : Behaviour
{
    public static readonly Color FrameColor = Color.FromHex("#FFD25A");

    /// <summary>How far one press moves a framed slider, as a share of its range.</summary>
    public const float SliderStep = 0.1f;

    /// <summary>What being out of the row or column adds to a control's distance: more than any screen is wide.</summary>
    private const float OutOfLine = 10000;

    /// <summary>How far one press scrolls a list, in the wheel's notches.</summary>
    private const float WheelNotchesPerPress = 3;

    /// <summary>How far the left stick goes out before it counts as a step.</summary>
    private const float StickThreshold = 0.6f;

    private readonly PointerEventData wheel = new();
    private Vector2 stickHeld;
    private readonly List<Selectable> found = new(64);
    private readonly List<Selectable> reachable = new(64);
    private Selectable? focused;
    private Image? frame;

    public Selectable? Focused => focused;

    protected override void Update()
    {
        var input = InputState.Of(world);
        if (input.LastDevice == InputDevice.Mouse)
        {
            Focus(null);
            return;
        }

        var move = MoveAsked(input);
        var press = input.GetKeyDown(KeyCode.Return) || input.GetGamepadButtonDown(PadButton.A);
        if (input.GetGamepadButtonDown(PadButton.B))
        {
            CanvasManager.PressBack();
        }

        if (move == Vector2.Zero && !press && !input.GetKeyDown(KeyCode.Tab))
        {
            KeepFocusValid();
            return;
        }

        var screen = ScreenOnTop();
        if (screen is null)
        {
            Focus(null);
            return;
        }

        CollectReachable(screen);
        if (screen._UILayer != eUILayer.AlwaysOnTop)
        {
            // A tutorial lifts the button it teaches above everything, out of its screen: it must stay in reach.
            CollectReachable(CanvasManager.I.GetLayerContainer(eUILayer.AlwaysOnTop).gameObject, clear: false);
        }

        if (focused is null || !reachable.Contains(focused))
        {
            // The first press only shows where the frame is, so a stray key presses nothing.
            Focus(reachable.Count > 0 ? reachable[0] : null);
            return;
        }

        if (press)
        {
            Press(focused);
        }
        else if (input.GetKeyDown(KeyCode.Tab))
        {
            var step = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift) ? -1 : 1;
            Focus(reachable[(reachable.IndexOf(focused) + step + reachable.Count) % reachable.Count]);
        }
        else if (focused is Slider slider && move.Y == 0)
        {
            slider.value = Math.Clamp(slider.value + (move.X * SliderStep * (slider.maxValue - slider.minValue)), slider.minValue, slider.maxValue);
        }
        else if (Nearest(focused, move) is { } next)
        {
            Focus(next);
        }
        else if (ScrollOn(focused, move))
        {
            // A list scrolls at once: the row it brought into view takes the frame on this same press.
            CollectReachable(screen);
            Focus(Nearest(focused, move) ?? focused);
        }
    }

    /// <summary>
    /// Nothing further that way is in view: a list the framed control sits in scrolls on (a page list turns a
    /// page), as the wheel would, so the rows below come into reach for the next press.
    /// </summary>
    private bool ScrollOn(Selectable from, Vector2 move)
    {
        for (var t = from.transform.parent; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<ScrollRect>() is { } list)
            {
                var delta = list.vertical && move.Y != 0 ? move.Y * WheelNotchesPerPress : -move.X;
                list.OnScroll(wheel, delta);
                return true;
            }
        }

        return false;
    }

    /// <summary>The screen the keys work on: the top popup, or the menu when no level is being played.</summary>
    private static BaseUIMenu? ScreenOnTop() =>
        CanvasManager.GetCurrentMenuByLayer(eUILayer.AlwaysOnTop)
        ?? CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup)
        ?? (GameplayView.Of(World.Current).isGamePlay ? null : CanvasManager.GetCurrentMenuByLayer(eUILayer.Menu));

    private Vector2 MoveAsked(InputState input)
    {
        var x = (Down(input, KeyCode.RightArrow, PadButton.DpadRight) ? 1 : 0) - (Down(input, KeyCode.LeftArrow, PadButton.DpadLeft) ? 1 : 0);
        var y = (Down(input, KeyCode.UpArrow, PadButton.DpadUp) ? 1 : 0) - (Down(input, KeyCode.DownArrow, PadButton.DpadDown) ? 1 : 0);
        var keys = new Vector2(x, y);
        return keys != Vector2.Zero ? keys : StickFlick(input.GamepadStick);
    }

    /// <summary>
    /// The left stick as a d-pad: one step each time it is pushed out past the threshold in a direction; held,
    /// it steps no further until it has come back towards the middle.
    /// </summary>
    private Vector2 StickFlick(Vector2 stick)
    {
        var direction = stick.Length() < StickThreshold ? Vector2.Zero
            : MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0)
            : new Vector2(0, MathF.Sign(stick.Y));
        var flick = direction != stickHeld ? direction : Vector2.Zero;
        stickHeld = direction;
        return flick;
    }

    private static bool Down(InputState input, KeyCode key, PadButton pad) => input.GetKeyDown(key) || input.GetGamepadButtonDown(pad);

    private void CollectReachable(BaseUIMenu screen) => CollectReachable(screen.gameObject, clear: true);

    private void CollectReachable(GameObject root, bool clear)
    {
        found.Clear();
        if (clear)
        {
            reachable.Clear();
        }

        root.GetComponentsInChildren(found);
        var router = PointerRouter.Of(world);
        foreach (var selectable in found)
        {
            if (selectable.IsInteractable() && selectable.gameObject.rectTransform is { } rect
                && router.Raycast(rect.GetCanvasRect().center) is { } hit && hit.transform.IsChildOf(selectable.transform))
            {
                reachable.Add(selectable);
            }
        }
    }

    /// <summary>
    /// The control the direction points at: the closest ahead in the same row (or column), else the closest
    /// ahead anywhere, a control off to the side counting as further away. So right from a row of the left
    /// column goes to the same row of the right one, not to a tab up in the corner that happens to be nearer.
    /// </summary>
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var here = Bounds(from);
        var origin = here.center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in reachable)
        {
            var there = Bounds(candidate);
            var offset = there.center - origin;
            var ahead = Vector2.Dot(offset, direction);
            if (candidate == from || ahead <= 1)
            {
                continue;
            }

            var aside = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var inLine = direction.X != 0 ? here.y < there.yMax && there.y < here.yMax : here.x < there.xMax && there.x < here.xMax;
            var score = ahead + (2 * aside) + (inLine ? 0 : OutOfLine);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    private static Rect Bounds(Selectable s) => s.gameObject.rectTransform!.GetCanvasRect();

    private static void Press(Selectable target)
    {
        switch (target)
        {
            case Button button:
                button.onClick.Invoke();
                break;
            case Toggle toggle:
                toggle.isOn = !toggle.isOn;
                break;
        }
    }

    private void KeepFocusValid()
    {
        if (focused is not null && (focused.IsDestroyed || !focused.IsInteractable()))
        {
            Focus(null);
        }
    }

    /// <summary>The frame rides on the framed control itself, so it moves, scales and goes with it.</summary>
    private void Focus(Selectable? target)
    {
        focused = target;
        if (target is null)
        {
            if (frame is not null && !frame.IsDestroyed)
            {
                frame.gameObject.SetActive(false);
            }

            return;
        }

        if (frame is null || frame.IsDestroyed)
        {
            var go = GameObject.CreateUI("FocusFrame", target.transform);
            frame = go.AddComponent<Image>();
            frame.sprite = null;
            frame.raycastTarget = false;
        }

        frame.transform.SetParent(target.transform, false);
        frame.transform.SetAsLastSibling();
        frame.rectTransform.Stretch(-10);
        frame.color = Color.clear;
        frame.outlineColor = FrameColor;
        frame.outlineWidth = 8;
        frame.cornerRadius = 24;
        frame.gameObject.SetActive(true);
    }
}
