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

/// <summary>
/// The part every interactive widget shares: it tints (and squeezes) its graphic on hover and press, and
/// greys out when it, or a canvas group above it, is not interactable.
/// </summary>
public abstract class Selectable : Core.Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool hovered;
    private bool pressed;
    private bool canInteract = true;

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

    /// <summary>How much the widget shrinks while held, the squeeze of a mobile game's buttons; 1 for none.</summary>
    public float pressedScale { get; set; } = 0.94f;

    public SelectionState State { get; private set; }

    public virtual void OnPointerEnter(PointerEventData data)
    {
        hovered = true;
        Refresh();
    }

    public virtual void OnPointerExit(PointerEventData data)
    {
        hovered = false;
        Refresh();
    }

    public virtual void OnPointerDown(PointerEventData data)
    {
        pressed = true;
        Refresh();
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        pressed = false;
        Refresh();
    }

    public bool IsInteractable() => canInteract && isActiveAndEnabled && CanvasGroup.IsInteractable(gameObject);

    protected override void Awake() => targetGraphic ??= gameObject.GetComponent<Image>();

    // A widget shown again must lose the grey it took on when it was hidden.
    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        hovered = false;
        pressed = false;
        Refresh();
    }

    protected void Refresh()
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

        if (pressedScale != 1 && gameObject.rectTransform is { } rt)
        {
            var s = State == SelectionState.Pressed ? pressedScale : 1f;
            rt.localScale = new System.Numerics.Vector3(s, s, 1);
        }
    }
}
