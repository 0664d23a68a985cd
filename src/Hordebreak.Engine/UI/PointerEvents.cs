using System.Numerics;

namespace Hordebreak.Engine.UI;

/// <summary>What a pointer event carries: positions in canvas units.</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    public Vector2 delta { get; internal set; }

    public bool dragging { get; internal set; }
}

/// <summary>Marks a behaviour that takes pointer events; the router hands each event to the nearest one above the hit graphic.</summary>
public interface IPointerHandler
{
}

public interface IPointerEnterHandler : IPointerHandler
{
    void OnPointerEnter(PointerEventData data);
}

public interface IPointerExitHandler : IPointerHandler
{
    void OnPointerExit(PointerEventData data);
}

public interface IPointerDownHandler : IPointerHandler
{
    void OnPointerDown(PointerEventData data);
}

public interface IPointerUpHandler : IPointerHandler
{
    void OnPointerUp(PointerEventData data);
}

public interface IPointerClickHandler : IPointerHandler
{
    void OnPointerClick(PointerEventData data);
}

public interface IDragHandler : IPointerHandler
{
    void OnBeginDrag(PointerEventData data);

    void OnDrag(PointerEventData data);

    void OnEndDrag(PointerEventData data);
}

public interface IScrollHandler : IPointerHandler
{
    /// <summary>The wheel turned over this handler; <paramref name="delta"/> is positive away from the player.</summary>
    void OnScroll(PointerEventData data, float delta);
}
