using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;

namespace Hordebreak.Engine.UI;

/// <summary>
/// Hands the pointer to the topmost graphic under it that takes rays, and its events to the nearest handler
/// above that graphic: enter and exit on hover, down and up, click when released over the pressed handler, drags.
/// </summary>
public sealed class PointerRouter : EngineSystem
{
    /// <summary>Canvas units the pointer must travel while held before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly World world;
    private readonly PointerEventData data = new();
    private IPointerHandler? hovered;
    private IPointerHandler? pressed;
    private IDragHandler? dragTarget;
    private bool clickEligible;
    private Graphic? hit;

    public PointerRouter(World world)
    {
        this.world = world;
    }

    /// <summary>The graphic under the pointer this frame, or null: game code ignores taps that land on the UI.</summary>
    public Graphic? Hit => hit;

    public bool IsPointerOverUI => hit is not null;

    public static PointerRouter Of(World world) => world.GetSystem<PointerRouter>() ?? world.AddSystem(new PointerRouter(world));

    public override void EarlyUpdate()
    {
        var input = InputState.Of(world);
        var pos = input.PointerPosition;
        hit = input.PointerPresent ? Raycast(pos) : null;
        var handler = hit is null ? null : Above<IPointerHandler>(hit.gameObject);

        data.position = pos;
        data.delta = input.PointerDelta;

        if (!ReferenceEquals(handler, hovered))
        {
            (hovered as IPointerExitHandler)?.OnPointerExit(data);
            hovered = handler;
            (hovered as IPointerEnterHandler)?.OnPointerEnter(data);
        }

        if (input.ScrollDelta != 0 && hit is not null && Above<IScrollHandler>(hit.gameObject) is { } scroller)
        {
            scroller.OnScroll(data, input.ScrollDelta);
        }

        if (input.GetMouseButtonDown(0))
        {
            pressed = handler;
            dragTarget = hit is null ? null : Above<IDragHandler>(hit.gameObject);
            clickEligible = true;
            data.pressPosition = pos;
            data.dragging = false;
            (pressed as IPointerDownHandler)?.OnPointerDown(data);
        }

        if (input.GetMouseButton(0) && dragTarget is not null && IsAlive(dragTarget))
        {
            if (!data.dragging && Vector2.Distance(pos, data.pressPosition) >= DragThreshold)
            {
                data.dragging = true;

                // A drag that starts on a button inside a list moves the list; the button lets go and will not click.
                if (!ReferenceEquals(pressed, dragTarget))
                {
                    clickEligible = false;
                    if (pressed is not null && IsAlive(pressed))
                    {
                        (pressed as IPointerUpHandler)?.OnPointerUp(data);
                    }

                    pressed = null;
                }

                dragTarget.OnBeginDrag(data);
            }

            if (data.dragging)
            {
                dragTarget.OnDrag(data);
            }
        }

        if (input.GetMouseButtonUp(0))
        {
            var wasPressed = pressed;
            var wasDragged = data.dragging ? dragTarget : null;
            pressed = null;
            dragTarget = null;
            if (wasPressed is not null && IsAlive(wasPressed))
            {
                (wasPressed as IPointerUpHandler)?.OnPointerUp(data);
                if (clickEligible && ReferenceEquals(wasPressed, handler) && !(data.dragging && wasPressed is IDragHandler))
                {
                    (wasPressed as IPointerClickHandler)?.OnPointerClick(data);
                }
            }

            if (wasDragged is not null && IsAlive(wasDragged))
            {
                wasDragged.OnEndDrag(data);
            }

            data.dragging = false;
        }
    }

    /// <summary>The topmost live graphic containing the point, searching canvases front to back.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        var canvases = CanvasRegistry.Of(world).Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var found = RaycastTree(canvases[i].transform, point, blocked: false);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static Graphic? RaycastTree(Transform node, Vector2 point, bool blocked)
    {
        var go = node.gameObject;
        if (!go.activeInHierarchy)
        {
            return null;
        }

        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.isActiveAndEnabled && !group.blocksRaycasts)
        {
            blocked = true;
        }

        // Rows scrolled out of a masked view are hidden, so they must not take the pointer either.
        var mask = go.GetComponent<RectMask2D>();
        if (mask is not null && mask.isActiveAndEnabled && go.rectTransform is { } maskRect && !maskRect.GetCanvasRect().Contains(point))
        {
            return null;
        }

        // Later siblings draw on top, so they are asked first.
        for (var i = node.childCount - 1; i >= 0; i--)
        {
            var found = RaycastTree(node.GetChild(i), point, blocked);
            if (found is not null)
            {
                return found;
            }
        }

        if (blocked)
        {
            return null;
        }

        // Index loops: walking the list through its interface would allocate an enumerator per object per frame.
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Graphic g && g.raycastTarget && g.isActiveAndEnabled && go.rectTransform is { } rt && rt.GetCanvasRect().Contains(point))
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>The nearest live behaviour of kind T at or above the object: events bubble up to it.</summary>
    private static T? Above<T>(GameObject go) where T : class
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T h && components[i] is Behaviour b && b.isActiveAndEnabled)
                {
                    return h;
                }
            }
        }

        return null;
    }

    private static bool IsAlive(IPointerHandler h) => h is Behaviour b && b.isActiveAndEnabled;
}
