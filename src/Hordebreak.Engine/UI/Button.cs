namespace Hordebreak.Engine.UI;

/// <summary>A clickable widget: raises <see cref="onClick"/> when released over itself.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; } = new();

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }
}
