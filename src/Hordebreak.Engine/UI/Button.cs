using Hordebreak.Engine.Rendering;

namespace Hordebreak.Engine.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

public readonly record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color disabledColor)
{
    public static readonly ColorBlock Default = new(Color.white, new Color(1.08f, 1.08f, 1.08f), new Color(0.78f, 0.78f, 0.78f), new Color(0.6f, 0.6f, 0.6f, 0.8f));
}

/// <summary>A clickable widget: it tints (and squeezes) its graphic on hover and press and raises <see cref="onClick"/>.</summary>
public sealed class Button : Core.Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool hovered;
    private bool pressed;
    private bool canInteract = true;

    public UIEvent onClick { get; } = new();

    public bool interactable
    {
        get => canInteract;
        set
        {
            canInteract = value;
            Refresh();
        }
    }

    public Graphic? targetGraphic { get; set; }

    public ColorBlock colors { get; set; } = ColorBlock.Default;

    /// <summary>How much the button shrinks while held, the squeeze of a mobile game's buttons.</summary>
    public float pressedScale { get; set; } = 0.94f;

    public SelectionState State { get; private set; }

    public void OnPointerEnter(PointerEventData data)
    {
        hovered = true;
        Refresh();
    }

    public void OnPointerExit(PointerEventData data)
    {
        hovered = false;
        Refresh();
    }

    public void OnPointerDown(PointerEventData data)
    {
        pressed = true;
        Refresh();
    }

    public void OnPointerUp(PointerEventData data)
    {
        pressed = false;
        Refresh();
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }

    public bool IsInteractable() => canInteract && isActiveAndEnabled && CanvasGroup.IsInteractable(gameObject);

    protected override void Awake() => targetGraphic ??= gameObject.GetComponent<Image>();

    protected override void OnDisable()
    {
        hovered = false;
        pressed = false;
        Refresh();
    }

    private void Refresh()
    {
        State = !IsInteractable() ? SelectionState.Disabled
            : pressed && hovered ? SelectionState.Pressed
            : hovered ? SelectionState.Highlighted
            : SelectionState.Normal;

        var c = colors;
        var tint = State switch
        {
            SelectionState.Highlighted => c.highlightedColor,
            SelectionState.Pressed => c.pressedColor,
            SelectionState.Disabled => c.disabledColor,
            _ => c.normalColor,
        };

        if (targetGraphic is not null)
        {
            targetGraphic.StateTint = tint;
        }

        var s = State == SelectionState.Pressed ? pressedScale : 1f;
        if (gameObject.rectTransform is { } rt)
        {
            rt.localScale = new System.Numerics.Vector3(s, s, 1);
        }
    }
}
