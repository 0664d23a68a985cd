using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Engine.UI;

/// <summary>Anything drawn on the canvas. With <see cref="raycastTarget"/> it also catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;

    public bool raycastTarget { get; set; } = true;

    /// <summary>The tint a button puts on its graphic for hover, press and disabled looks.</summary>
    public Color StateTint { get; internal set; } = Color.white;

    public RectTransform rectTransform => gameObject.rectTransform ?? throw new InvalidOperationException($"'{gameObject.name}' has no rectangle transform");
}
