using Hordebreak.Engine.Rendering;

namespace Hordebreak.Engine.UI;

public enum ImageType
{
    Simple,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>
/// A rectangle on the canvas: a sprite by id, or (without one) a flat panel with rounded corners and an outline,
/// the look of the game's screens. Filled images show only a part, for bars and cooldowns.
/// </summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    public string? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 starts the fill at the left (or bottom, or top of the circle), 1 at the other end.</summary>
    public int fillOrigin { get; set; }

    public bool fillClockwise { get; set; } = true;

    public float fillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }

    public bool preserveAspect { get; set; }

    /// <summary>Corner radius of a panel in canvas units.</summary>
    public float cornerRadius { get; set; }

    public float outlineWidth { get; set; }

    public Color outlineColor { get; set; } = Color.black;
}
