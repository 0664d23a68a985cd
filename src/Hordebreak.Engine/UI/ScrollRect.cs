using System.Numerics;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.UI;

/// <summary>
/// A view onto content larger than itself: dragged or wheeled, with inertia, kept inside its bounds, and,
/// with pages, snapping to whole pages (the level list, the character roster). Runs on unscaled time, as
/// menus work while the game is paused.
/// </summary>
public sealed class ScrollRect : Core.Behaviour, IDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging;
    private Vector2 dragStartPointer;
    private Vector2 dragStartContent;
    private int? snapTarget;
    private int lastPage;

    public RectTransform? content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when unset.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public bool inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of coasting.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    public float scrollSensitivity { get; set; } = 60f;

    /// <summary>When above 0, the content is that many viewport-sized pages along the scroll axis and always comes to rest on one.</summary>
    public int pageCount { get; set; }

    /// <summary>Canvas units per second a release must carry to turn the page rather than fall back.</summary>
    public float flickSpeed { get; set; } = 600f;

    public float snapSpeed { get; set; } = 12f;

    public UIEvent<int> onPageChanged { get; } = new();

    public int currentPage { get; private set; }

    public Vector2 Velocity => velocity;

    /// <summary>How far along the content the view is: x 0 at the left, y 1 at the top.</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            var (min, max) = Range();
            var p = content?.anchoredPosition ?? Vector2.Zero;
            var x = max.X > min.X ? (max.X - p.X) / (max.X - min.X) : 0;
            var y = max.Y > min.Y ? (p.Y - min.Y) / (max.Y - min.Y) : 1;
            return new Vector2(Math.Clamp(x, 0, 1), 1 - Math.Clamp(y, 0, 1));
        }

        set
        {
            if (content is null)
            {
                return;
            }

            var (min, max) = Range();
            var x = max.X - ((max.X - min.X) * Math.Clamp(value.X, 0, 1));
            var y = min.Y + ((max.Y - min.Y) * (1 - Math.Clamp(value.Y, 0, 1)));
            content.anchoredPosition = new Vector2(horizontal ? x : content.anchoredPosition.X, vertical ? y : content.anchoredPosition.Y);
            velocity = Vector2.Zero;
        }
    }

    /// <summary>Moves to a page, sliding there unless <paramref name="instant"/>.</summary>
    public void ScrollToPage(int page, bool instant = false)
    {
        if (pageCount <= 0 || content is null)
        {
            return;
        }

        page = Math.Clamp(page, 0, pageCount - 1);
        velocity = Vector2.Zero;
        if (instant)
        {
            content.anchoredPosition = PagePosition(page);
            snapTarget = null;
            SetPage(page);
            return;
        }

        snapTarget = page;
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (content is null)
        {
            return;
        }

        dragging = true;
        snapTarget = null;
        velocity = Vector2.Zero;
        // From where the press began, so the list stays under the finger through the drag threshold too.
        dragStartPointer = data.pressPosition;
        dragStartContent = content.anchoredPosition;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!dragging || content is null)
        {
            return;
        }

        var before = content.anchoredPosition;
        var offset = data.position - dragStartPointer;
        content.anchoredPosition = Clamp(dragStartContent + Axes(offset));
        var dt = Time.unscaledDeltaTime;
        if (dt > 0)
        {
            // Smoothed a little, so one jittery frame at release does not throw the list.
            var frameVelocity = (content.anchoredPosition - before) / dt;
            velocity = Vector2.Lerp(velocity, frameVelocity, 0.6f);
        }
    }

    public void OnEndDrag(PointerEventData data)
    {
        dragging = false;
        if (pageCount > 0)
        {
            snapTarget = ReleasePage();
            velocity = Vector2.Zero;
        }
    }

    public void OnScroll(PointerEventData data, float delta)
    {
        if (content is null)
        {
            return;
        }

        if (pageCount > 0)
        {
            ScrollToPage(currentPage + (delta > 0 ? -1 : 1));
            return;
        }

        // The wheel moves a vertical list; a horizontal-only list takes it sideways.
        var step = delta * scrollSensitivity;
        var move = vertical ? new Vector2(0, -step) : new Vector2(step, 0);
        content.anchoredPosition = Clamp(content.anchoredPosition + move);
        velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (content is null || dragging)
        {
            return;
        }

        var dt = Time.unscaledDeltaTime;
        if (snapTarget is int target)
        {
            var goal = PagePosition(target);
            var p = Vector2.Lerp(content.anchoredPosition, goal, MathF.Min(snapSpeed * dt, 1));
            if (Vector2.Distance(p, goal) < 0.5f)
            {
                p = goal;
                snapTarget = null;
                SetPage(target);
            }

            content.anchoredPosition = p;
            return;
        }

        if (inertia && velocity.LengthSquared() > 1)
        {
            velocity *= MathF.Pow(decelerationRate, dt);
            var next = content.anchoredPosition + (velocity * dt);
            var clamped = Clamp(next);
            if (clamped != next)
            {
                velocity = Vector2.Zero;
            }

            content.anchoredPosition = clamped;
        }
        else
        {
            velocity = Vector2.Zero;
        }
    }

    private Vector2 Axes(Vector2 v) => new(horizontal ? v.X : 0, vertical ? v.Y : 0);

    private int ReleasePage()
    {
        var nearest = NearestPage();
        var along = horizontal ? -velocity.X : velocity.Y;
        if (MathF.Abs(along) >= flickSpeed)
        {
            // A flick turns one page from where the drag began, whichever page is nearest now.
            var direction = along > 0 ? 1 : -1;
            return Math.Clamp(currentPage + direction, 0, pageCount - 1);
        }

        return nearest;
    }

    private int NearestPage()
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < pageCount; i++)
        {
            var d = Vector2.Distance(PagePosition(i), content!.anchoredPosition);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }

    private Vector2 PagePosition(int page)
    {
        var (min, max) = Range();
        var p = content!.anchoredPosition;
        var t = pageCount > 1 ? page / (float)(pageCount - 1) : 0;
        return new Vector2(
            horizontal ? max.X - ((max.X - min.X) * t) : p.X,
            vertical ? min.Y + ((max.Y - min.Y) * t) : p.Y);
    }

    private void SetPage(int page)
    {
        currentPage = page;
        if (page != lastPage)
        {
            lastPage = page;
            onPageChanged.Invoke(page);
        }
    }

    private Vector2 Clamp(Vector2 position)
    {
        var (min, max) = Range();
        return new Vector2(Math.Clamp(position.X, min.X, max.X), Math.Clamp(position.Y, min.Y, max.Y));
    }

    /// <summary>
    /// The anchored positions the content may take so that it covers the view: moving it left shows more on
    /// the right, moving it up shows more below. A content smaller than the view stays at its start.
    /// </summary>
    private (Vector2 Min, Vector2 Max) Range()
    {
        if (content is null)
        {
            return (Vector2.Zero, Vector2.Zero);
        }

        var view = (viewport ?? gameObject.rectTransform)?.GetCanvasRect() ?? default;
        var c = content.GetCanvasRect();
        var p = content.anchoredPosition;

        // Where the content's left and top edges sit at the current position tells us the offsets of each end.
        var minX = p.X - (c.xMax - view.xMax);
        var maxX = p.X - (c.x - view.x);
        var minY = p.Y - (c.yMax - view.yMax);
        var maxY = p.Y - (c.y - view.y);
        if (minX > maxX)
        {
            minX = maxX;
        }

        if (maxY < minY)
        {
            maxY = minY;
        }

        return (new Vector2(horizontal ? minX : p.X, vertical ? minY : p.Y), new Vector2(horizontal ? maxX : p.X, vertical ? maxY : p.Y));
    }
}
