using Hordebreak.Engine.UI;

namespace Hordebreak.Engine.Rendering;

/// <summary>Text drawn in the world (damage numbers, labels over objects); its size is in world units.</summary>
public sealed class TextMesh : Renderer
{
    public string text { get; set; } = string.Empty;

    /// <summary>Height of a line in world units.</summary>
    public float characterSize { get; set; } = 0.5f;

    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;

    public Color outlineColor { get; set; } = Color.clear;
}
